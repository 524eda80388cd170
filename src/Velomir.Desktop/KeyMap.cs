/*
 * Translates raylib keys to engine keys and back through one table, Keys: its rows can be read by
 * index, TryMap looks in a dictionary built from it, and IsDown scans it in the other direction.
 * Modifiers bypasses the table and asks raylib directly.
 */
using Raylib_cs;
using Velomir.Platform.Input;

namespace Velomir.Desktop;

// raylib's keys as the engine's: the named keys, F1 to F12, the letters and the digits. Both Enter keys are
// the engine's one Enter.
internal static class KeyMap
{
    /// <summary>
    /// The ranges add one offset to both enums, so each run must be consecutive in both: i = 3
    /// pairs raylib's D with the engine's D.
    /// </summary>
    private static readonly (KeyboardKey Raylib, UiKey Ui)[] Keys =
    [
        (KeyboardKey.Space, UiKey.Space), (KeyboardKey.Enter, UiKey.Enter), (KeyboardKey.KpEnter, UiKey.Enter),
        (KeyboardKey.Escape, UiKey.Escape), (KeyboardKey.Tab, UiKey.Tab), (KeyboardKey.Backspace, UiKey.Backspace),
        (KeyboardKey.Delete, UiKey.Delete), (KeyboardKey.Up, UiKey.Up), (KeyboardKey.Down, UiKey.Down),
        (KeyboardKey.Left, UiKey.Left), (KeyboardKey.Right, UiKey.Right), (KeyboardKey.Home, UiKey.Home),
        (KeyboardKey.End, UiKey.End), (KeyboardKey.PageUp, UiKey.PageUp), (KeyboardKey.PageDown, UiKey.PageDown),
        (KeyboardKey.Insert, UiKey.Insert),
        .. Enumerable.Range(0, 12).Select(i => (KeyboardKey.F1 + i, UiKey.F1 + i)),
        .. Enumerable.Range(0, 26).Select(i => (KeyboardKey.A + i, UiKey.A + i)),
        .. Enumerable.Range(0, 10).Select(i => (KeyboardKey.Zero + i, UiKey.D0 + i)),
    ];

    /// <summary>
    /// Must stay below Keys, as static fields initialise in textual order; a raylib key listed
    /// twice would throw here.
    /// </summary>
    private static readonly Dictionary<KeyboardKey, UiKey> ByRaylibKey = Keys.ToDictionary(k => k.Raylib, k => k.Ui);

    // The keys the engine knows, by index.
    public static int Count => Keys.Length;

    public static KeyboardKey RaylibKeyAt(int index) => Keys[index].Raylib;

    public static UiKey UiKeyAt(int index) => Keys[index].Ui;

    public static bool TryMap(KeyboardKey key, out UiKey uiKey) => ByRaylibKey.TryGetValue(key, out uiKey);

    // Down while any of its raylib keys is.
    public static bool IsDown(UiKey key)
    {
        // No stop at the first matching row: with only the keypad Enter held, the Enter row fails
        // and the KpEnter row answers.
        foreach (var (raylibKey, uiKey) in Keys)
        {
            if (uiKey == key && Raylib.IsKeyDown(raylibKey)) return true;
        }

        return false;
    }

    /// <summary>
    /// Left and right keys set the same flag, and flags combine: left Shift with right Control
    /// gives Shift | Control.
    /// </summary>
    public static UiKeyModifiers Modifiers()
    {
        var mods = UiKeyModifiers.None;
        if (Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift)) mods |= UiKeyModifiers.Shift;
        if (Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl)) mods |= UiKeyModifiers.Control;
        if (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt)) mods |= UiKeyModifiers.Alt;
        if (Raylib.IsKeyDown(KeyboardKey.LeftSuper) || Raylib.IsKeyDown(KeyboardKey.RightSuper)) mods |= UiKeyModifiers.Super;
        return mods;
    }
}
