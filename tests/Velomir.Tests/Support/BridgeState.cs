/*
 * Reaches non-public static members of AndroidSDKBridge by reflection, so a renamed member fails
 * when a test runs, not when it compiles. Values set here are static and remain until something
 * overwrites them.
 */
using System.Reflection;
using Velomir.Bridge;

namespace Velomir.Tests.Support;

// Reads and sets the native bridge's class-wide fields that no operation of the app exposes.
public static class BridgeState
{
    public static void EnableNativeLog() => Field("isEnableLog").SetValue(null, true);

    public static object? Get(string name) => Field(name).GetValue(null);

    public static void Set(string name, object? value) => Field(name).SetValue(null, value);

    /// <summary>
    /// An exception inside the called method arrives wrapped in a TargetInvocationException.
    /// </summary>
    public static bool IsNullOrWhiteSpace(string? value) =>
        (bool)typeof(AndroidSDKBridge).GetMethod("IsNullOrWhiteSpace", BindingFlags.Static | BindingFlags.NonPublic)!.Invoke(null, [value])!;

    private static FieldInfo Field(string name) =>
        typeof(AndroidSDKBridge).GetField(name, BindingFlags.Static | BindingFlags.NonPublic)
        ?? throw new MissingFieldException(nameof(AndroidSDKBridge), name);
}
