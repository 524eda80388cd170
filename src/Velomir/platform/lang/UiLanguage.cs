using System.Globalization;
using System.Text.Json;

namespace Velomir.Platform.Lang;

// The language the screens speak: its texts by key, read from its strings file, with English for any key the
// file lacks. Log lines stay in English, so a text can also be had in English.
public sealed class UiLanguage
{
    private readonly IReadOnlyDictionary<string, string> _texts;
    private readonly IReadOnlyDictionary<string, string> _english;

    private UiLanguage(string code, IReadOnlyDictionary<string, string> texts, IReadOnlyDictionary<string, string> english)
    {
        Code = code;
        _texts = texts;
        _english = english;
        Culture = CultureInfo.GetCultureInfo(code);
        IsRightToLeft = Culture.TextInfo.IsRightToLeft;
    }

    public string Code { get; }

    public CultureInfo Culture { get; }

    public bool IsRightToLeft { get; }

    public bool IsEnglish => Code == UiLanguages.English;

    public static string FileOf(string assetsDir, string code) => Path.Combine(assetsDir, "Lang", code + ".json");

    public static UiLanguage Load(string assetsDir, string code)
    {
        var english = ReadFile(FileOf(assetsDir, UiLanguages.English));
        return code == UiLanguages.English ? new UiLanguage(code, english, english) : new UiLanguage(code, ReadFile(FileOf(assetsDir, code)), english);
    }

    // A strings file: one JSON object of texts by key.
    public static IReadOnlyDictionary<string, string> ReadFile(string path)
    {
        using var stream = File.OpenRead(path);
        using var doc = JsonDocument.Parse(stream);
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var entry in doc.RootElement.EnumerateObject()) texts[entry.Name] = entry.Value.GetString() ?? "";
        return texts;
    }

    // A key no file has shows as itself, so a missing text is seen rather than blank.
    public string Text(string key) => _texts.TryGetValue(key, out var text) || _english.TryGetValue(key, out text) ? text : key;

    public string English(string key) => _english.TryGetValue(key, out var text) ? text : key;

    // A whole number in the language's own digits (Persian ۵, Arabic ٥), as its readers write numbers.
    public string Number(int value)
    {
        var text = value.ToString(CultureInfo.InvariantCulture);
        var digits = Culture.NumberFormat.NativeDigits;
        if (digits.Length != 10 || digits[0] == "0") return text;
        var native = new System.Text.StringBuilder(text.Length);
        foreach (var c in text) native.Append(c is >= '0' and <= '9' ? digits[c - '0'] : c.ToString());
        return native.ToString();
    }

    // The text with each {name} replaced by its value.
    public string Format(string key, string name, string value) => Text(key).Replace("{" + name + "}", value, StringComparison.Ordinal);
}
