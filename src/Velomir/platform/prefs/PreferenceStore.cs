using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Velomir.Platform.Files;

namespace Velomir.Platform.Prefs;

// The typed key-value store that outlives the process. Every write reaches the disk at once and atomically
// (AtomicFile), so a process killed at any moment leaves either the old or the new store behind. A store
// that cannot be written (a folder in its place, a full or read-only disk) keeps its values in memory: the
// failure costs a log line, never the caller's work.
public sealed class PreferenceStore
{
    // Invariant general form to the whole second: a change of the user's culture cannot break stored dates.
    public const string DateTimeFormat = "G";

    private readonly string _path;
    private readonly Action<string> _log;
    private readonly Dictionary<string, JsonNode?> _values = new(StringComparer.Ordinal);
    private bool _inMemoryOnly;
    private bool _lastSaveFailed;

    public PreferenceStore(string path, Action<string>? log = null)
    {
        _path = path;
        _log = log ?? (_ => { });
        // Load uses both the path and the log, so it must come after they are set.
        Load();
    }

    public string FilePath => _path;

    public IReadOnlyCollection<string> Keys => _values.Keys;

    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>
    /// Only the exact text "true" reads as true; another text, such as "True", is false. The
    /// default is for a missing key or a stored integer.
    /// </summary>
    public bool GetBool(string key, bool defaultValue) =>
        _values.TryGetValue(key, out var node) && node is JsonValue v && v.TryGetValue(out string? text)
            ? text == "true"
            : defaultValue;

    public int GetInt(string key, int defaultValue) =>
        _values.TryGetValue(key, out var node) && node is JsonValue v && v.TryGetValue(out int number) ? number : defaultValue;

    public string GetString(string key, string defaultValue) =>
        _values.TryGetValue(key, out var node) && node is JsonValue v && v.TryGetValue(out string? text) ? text : defaultValue;

    /// <summary>
    /// A missing key gives the default silently. A value that is present but unreadable is logged
    /// first; a stored integer counts as that, because GetString then yields an empty text, which
    /// does not parse.
    /// </summary>
    public DateTime GetDateTime(string key, DateTime defaultValue)
    {
        if (!_values.ContainsKey(key)) return defaultValue;
        var text = GetString(key, "");
        if (TryParseDateTime(text, out var value)) return value;
        _log($"Stored date-time \"{key}\" could not be read; using the default.");
        return defaultValue;
    }

    public void SetBool(string key, bool value) => Put(key, JsonValue.Create(value ? "true" : "false"));

    public void SetInt(string key, int value) => Put(key, JsonValue.Create(value));

    public void SetString(string key, string value) => Put(key, JsonValue.Create(value));

    public void SetDateTime(string key, DateTime value) => Put(key, JsonValue.Create(FormatDateTime(value)));

    public void DeleteKey(string key)
    {
        // Deleting an unknown key leaves the file untouched.
        if (_values.Remove(key)) Save();
    }

    public void DeleteAll()
    {
        _values.Clear();
        Save();
    }

    /// <summary>
    /// Fractions of a second and the DateTimeKind are lost: 5 March 2001, 14:07:09.5 becomes
    /// "03/05/2001 14:07:09" and reads back with kind Unspecified.
    /// </summary>
    public static string FormatDateTime(DateTime value) => value.ToString(DateTimeFormat, CultureInfo.InvariantCulture);

    public static bool TryParseDateTime(string text, out DateTime value) =>
        DateTime.TryParseExact(text, DateTimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out value);

    private void Put(string key, JsonNode node)
    {
        _values[key] = node;
        Save();
    }

    private void Load()
    {
        switch (KeptFile.Read(_path, out var content, out var problem))
        {
            case KeptFileState.Missing:
                return;
            case KeptFileState.NotAFile:
                // Not ours to move: someone made it. The run goes on without a store on disk.
                _inMemoryOnly = true;
                _log($"The preference store {Path.GetFileName(_path)} is {problem}; preferences are kept in memory for this run only.");
                return;
            case KeptFileState.Unreadable:
                // Replaced at the first save.
                _log($"The preference store could not be read ({problem}); starting empty.");
                return;
        }

        var values = PreferenceFile.Read(content, out var fault);
        if (values is null)
        {
            var aside = AsideCopies.MoveAside(_path);
            _log($"The preference store was unreadable ({fault}) and was moved aside to {aside}; starting empty.");
            return;
        }

        foreach (var (key, value) in values) _values[key] = value;
    }

    private void Save()
    {
        if (_inMemoryOnly) return;
        var root = new JsonObject();
        foreach (var (key, value) in _values) root[key] = value?.DeepClone();
        try
        {
            AtomicFile.Write(_path, Encoding.UTF8.GetBytes(root.ToJsonString()));
            if (_lastSaveFailed) _log("The preference store is saved again.");
            _lastSaveFailed = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Said once until a save works again; the values stay in memory meanwhile.
            if (!_lastSaveFailed) _log($"The preference store could not be saved ({ex.Message}); changes are kept in memory.");
            _lastSaveFailed = true;
        }
    }
}
