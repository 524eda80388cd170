using Raylib_cs;
using Velomir.Platform.Input;

namespace Velomir.Desktop;

// raylib's keys as the engine's. Kept in plain arrays: a dictionary or LINQ over these enums is not compiled
// ahead of time and would be compiled by the JIT on the main thread while the first frame waits.
internal static class KeyMap
{
    private static readonly KeyboardKey[] RaylibKeys;
    private static readonly UiKey[] UiKeys;

    static KeyMap()
    {
        KeyboardKey[] named =
        [
            KeyboardKey.Space, KeyboardKey.Enter, KeyboardKey.KpEnter, KeyboardKey.Escape, KeyboardKey.Tab,
            KeyboardKey.Backspace, KeyboardKey.Delete, KeyboardKey.Up, KeyboardKey.Down, KeyboardKey.Left,
            KeyboardKey.Right, KeyboardKey.Home, KeyboardKey.End, KeyboardKey.PageUp, KeyboardKey.PageDown,
        ];
        UiKey[] namedUi =
        [
            UiKey.Space, UiKey.Enter, UiKey.Enter, UiKey.Escape, UiKey.Tab,
            UiKey.Backspace, UiKey.Delete, UiKey.Up, UiKey.Down, UiKey.Left,
            UiKey.Right, UiKey.Home, UiKey.End, UiKey.PageUp, UiKey.PageDown,
        ];
        const int functionKeys = 12, letters = 26, digits = 10;
        RaylibKeys = new KeyboardKey[named.Length + functionKeys + letters + digits];
        UiKeys = new UiKey[RaylibKeys.Length];
        var n = 0;
        for (var i = 0; i < named.Length; i++, n++) (RaylibKeys[n], UiKeys[n]) = (named[i], namedUi[i]);
        for (var i = 0; i < functionKeys; i++, n++) (RaylibKeys[n], UiKeys[n]) = (KeyboardKey.F1 + i, UiKey.F1 + i);
        for (var i = 0; i < letters; i++, n++) (RaylibKeys[n], UiKeys[n]) = (KeyboardKey.A + i, UiKey.A + i);
        for (var i = 0; i < digits; i++, n++) (RaylibKeys[n], UiKeys[n]) = (KeyboardKey.Zero + i, UiKey.D0 + i);
    }

    // The keys the engine knows, by index.
    public static int Count => RaylibKeys.Length;

    public static KeyboardKey RaylibKeyAt(int index) => RaylibKeys[index];

    public static UiKey UiKeyAt(int index) => UiKeys[index];

    public static bool TryMap(KeyboardKey key, out UiKey uiKey)
    {
        for (var i = 0; i < RaylibKeys.Length; i++)
        {
            if (RaylibKeys[i] != key) continue;
            uiKey = UiKeys[i];
            return true;
        }

        uiKey = default;
        return false;
    }

    // Both Enter keys are one key to the engine: it is down while either is.
    public static bool IsDown(UiKey key)
    {
        for (var i = 0; i < UiKeys.Length; i++)
        {
            if (UiKeys[i] == key && Raylib.IsKeyDown(RaylibKeys[i])) return true;
        }

        return false;
    }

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
