using Raylib_cs;
using Velomir.Platform.Input;

namespace Velomir.Desktop;

// raylib's keys as the engine's.
internal static class KeyMap
{
    public static readonly IReadOnlyDictionary<KeyboardKey, UiKey> Keys = Build();

    // Both Enter keys are one key to the engine: it is down while either is.
    private static readonly Dictionary<UiKey, KeyboardKey[]> RaylibKeys =
        Keys.GroupBy(k => k.Value).ToDictionary(g => g.Key, g => g.Select(k => k.Key).ToArray());

    public static bool IsDown(UiKey key)
    {
        foreach (var raylibKey in RaylibKeys[key])
        {
            if (Raylib.IsKeyDown(raylibKey)) return true;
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

    private static Dictionary<KeyboardKey, UiKey> Build()
    {
        var map = new Dictionary<KeyboardKey, UiKey>
        {
            [KeyboardKey.Space] = UiKey.Space,
            [KeyboardKey.Enter] = UiKey.Enter,
            [KeyboardKey.KpEnter] = UiKey.Enter,
            [KeyboardKey.Escape] = UiKey.Escape,
            [KeyboardKey.Tab] = UiKey.Tab,
            [KeyboardKey.Backspace] = UiKey.Backspace,
            [KeyboardKey.Delete] = UiKey.Delete,
            [KeyboardKey.Up] = UiKey.Up,
            [KeyboardKey.Down] = UiKey.Down,
            [KeyboardKey.Left] = UiKey.Left,
            [KeyboardKey.Right] = UiKey.Right,
            [KeyboardKey.Home] = UiKey.Home,
            [KeyboardKey.End] = UiKey.End,
            [KeyboardKey.PageUp] = UiKey.PageUp,
            [KeyboardKey.PageDown] = UiKey.PageDown,
        };
        for (var i = 0; i < 12; i++) map[KeyboardKey.F1 + i] = UiKey.F1 + i;
        for (var i = 0; i < 26; i++) map[KeyboardKey.A + i] = UiKey.A + i;
        for (var i = 0; i < 10; i++) map[KeyboardKey.Zero + i] = UiKey.D0 + i;
        return map;
    }
}
