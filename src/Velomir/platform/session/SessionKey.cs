namespace Velomir.Platform.Session;

// The keys of a session line, as the file spells them. Every line has its type first; an event line then its
// frame, then what the event holds. Short keys keep a session small: pointer moves are most of its lines.
public static class SessionKey
{
    public const string Type = "t";
    public const string Frame = "f";

    // The value of an answer, an arrival, a log line, a native call or a trace.
    public const string Value = "v";

    // What an answer or an arrival answers ("login", "random.adFill", ...).
    public const string Kind = "kind";

    // Which awaited answer an arrival lands on.
    public const string Id = "id";

    // An input event in its text form (InputEventText).
    public const string InputEvent = "e";

    public const string Level = "level";

    // The first line.
    public const string Format = "format";
    public const string Version = "version";

    // The start line.
    public const string LocalTime = "localTime";
    public const string Preferences = "prefs";
    public const string AccountSignedIn = "accountSignedIn";

    // A frames line: its first frame, the runs of steps and the runs of drawn or undrawn frames.
    public const string From = "from";
    public const string Steps = "steps";
    public const string Draw = "draw";

    // A measure line.
    public const string Text = "text";
    public const string Size = "size";
    public const string Width = "w";
    public const string Height = "h";

    // The end line.
    public const string State = "state";
}
