/*
 * Converts input events to the texts of a session's input lines and back. Write parts the leading
 * word and the values by single spaces; Read splits on those spaces and picks a case by the
 * leading word and the word count, so no value may hold a space itself. Read also checks ranges,
 * and its null makes the replayer stop with a refusal.
 */
using System.Globalization;
using Velomir.Platform.Input;

namespace Velomir.Platform.Session;

// An input event as one short text in a session line: "move 240 400", "down 240 400", "up 240 400",
// "wheel 240 400 -1", "keydown Space Shift", "keyup Space None", "keyrepeat Backspace None", "text 97",
// "focus 1", "minimise 0", "resize 480 800". Pointer moves are most of a session's events: short is small.
public static class InputEventText
{
    public static string Write(InputEvent e) => e.Kind switch
    {
        InputEventKind.PointerMove => $"move {N(e.X)} {N(e.Y)}",
        InputEventKind.PointerDown => $"down {N(e.X)} {N(e.Y)}",
        InputEventKind.PointerUp => $"up {N(e.X)} {N(e.Y)}",
        InputEventKind.Wheel => $"wheel {N(e.X)} {N(e.Y)} {N(e.Delta)}",
        InputEventKind.KeyDown => $"keydown {e.Key} {Modifiers(e.Modifiers)}",
        InputEventKind.KeyUp => $"keyup {e.Key} {Modifiers(e.Modifiers)}",
        InputEventKind.KeyRepeat => $"keyrepeat {e.Key} {Modifiers(e.Modifiers)}",
        InputEventKind.Text => $"text {e.Codepoint.ToString(CultureInfo.InvariantCulture)}",
        InputEventKind.WindowFocus => $"focus {(e.On ? 1 : 0)}",
        InputEventKind.Minimise => $"minimise {(e.On ? 1 : 0)}",
        InputEventKind.Resize => $"resize {e.Width.ToString(CultureInfo.InvariantCulture)} {e.Height.ToString(CultureInfo.InvariantCulture)}",
        _ => throw new ArgumentOutOfRangeException(nameof(e), e.Kind, "an input event without a text form"),
    };

    // Null for a text this build does not accept as an input event.
    public static InputEvent? Read(string text)
    {
        var p = text.Split(' ');
        // The count is matched along with the word, so a case can index p freely: "move 240" has
        // two words and gives null, as does a doubled space, which adds an empty word. Split
        // returns at least one word, so p[0] exists even for an empty text.
        return (p[0], p.Length) switch
        {
            ("move", 3) => Point(p, InputEvent.PointerMove),
            ("down", 3) => Point(p, InputEvent.PointerDown),
            ("up", 3) => Point(p, InputEvent.PointerUp),
            ("wheel", 4) when F(p[1]) is { } x && F(p[2]) is { } y && F(p[3]) is { } d => InputEvent.Wheel(new(x, y), d),
            ("keydown", 3) => Key(p, InputEvent.KeyDown),
            ("keyup", 3) => Key(p, InputEvent.KeyUp),
            ("keyrepeat", 3) => Key(p, InputEvent.KeyRepeat),
            ("text", 2) when I(p[1]) is { } c && c is > 0 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF) => InputEvent.Text(c),
            ("focus", 2) when p[1] is "0" or "1" => InputEvent.WindowFocus(p[1] == "1"),
            ("minimise", 2) when p[1] is "0" or "1" => InputEvent.Minimise(p[1] == "1"),
            ("resize", 3) when I(p[1]) is { } w && I(p[2]) is { } h && w > 0 && h > 0 => InputEvent.Resize(w, h),
            _ => null,
        };
    }

    private static InputEvent? Point(string[] p, Func<System.Numerics.Vector2, InputEvent> make) =>
        F(p[1]) is { } x && F(p[2]) is { } y ? make(new(x, y)) : null;

    /// <summary>
    /// Enum.TryParse also takes plain numbers, hence the checks after it: the key must be a defined
    /// one, and modifiers given as "16" parse but fall outside 0 to 15 and give null.
    /// </summary>
    private static InputEvent? Key(string[] p, Func<UiKey, UiKeyModifiers, InputEvent> make) =>
        Enum.TryParse<UiKey>(p[1], out var key) && Enum.IsDefined(key) && key != UiKey.None
        && Enum.TryParse<UiKeyModifiers>(p[2].Replace('+', ','), out var mods) && (int)mods is >= 0 and < 16
            ? make(key, mods)
            : null;

    /// <summary>
    /// Combined flags print with a comma and a space between them; that space would add a word and
    /// spoil Read's count. Key turns the plus back into a comma for parsing.
    /// </summary>
    private static string Modifiers(UiKeyModifiers m) => m.ToString().Replace(", ", "+", StringComparison.Ordinal);

    /// <summary>
    /// The round-trip format lets F get the same float back, so a replayed pointer lands exactly
    /// where the recorded one did.
    /// </summary>
    private static string N(float v) => v.ToString("R", CultureInfo.InvariantCulture);

    private static float? F(string s) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v) ? v : null;

    private static int? I(string s) => int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) ? v : null;
}
