/*
 * Checks KeyMap from both sides: its entries are walked by index and compared with the whole UiKey
 * enum, then single raylib keys are looked up through TryMap, one of which must not map.
 */
using Raylib_cs;
using Velomir.Desktop;
using Velomir.Platform.Input;

namespace Velomir.Desktop.Tests;

public sealed class KeyMapTests
{
    // Every key the engine knows comes from raylib, Enter from either Enter key, and no raylib key twice.
    [Fact]
    public void Every_engine_key_has_its_raylib_key_and_both_enters_are_enter()
    {
        var raylibKeys = Enumerable.Range(0, KeyMap.Count).Select(KeyMap.RaylibKeyAt).ToList();
        // A set, because two raylib keys may give the same UiKey; raylibKeys stays a list so that
        // a duplicate shows in the count.
        var uiKeys = Enumerable.Range(0, KeyMap.Count).Select(KeyMap.UiKeyAt).ToHashSet();

        Assert.Equal(Enum.GetValues<UiKey>().Where(k => k != UiKey.None).Order(), uiKeys.Order());
        Assert.Equal(raylibKeys.Count, raylibKeys.Distinct().Count());
        Assert.True(KeyMap.TryMap(KeyboardKey.KpEnter, out var keypad) && keypad == UiKey.Enter);
        Assert.True(KeyMap.TryMap(KeyboardKey.F12, out var f12) && f12 == UiKey.F12);
        Assert.True(KeyMap.TryMap(KeyboardKey.Nine, out var nine) && nine == UiKey.D9);
        Assert.False(KeyMap.TryMap(KeyboardKey.LeftShift, out _));
    }
}
