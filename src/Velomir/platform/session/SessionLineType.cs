namespace Velomir.Platform.Session;

// The types a session line has under SessionKey.Type: four header lines in this order, then events, frames
// lines between them, and the end line last.
public static class SessionLineType
{
    public const string Session = "session";
    public const string Options = "options";
    public const string Settings = "settings";
    public const string Start = "start";

    // What the user did.
    public const string Input = "input";

    // An answer taken at a point the app decides.
    public const string Answer = "answer";

    // An answer that landed by itself.
    public const string Arrive = "arrive";

    // What a replay compares itself with.
    public const string Log = "log";
    public const string Call = "call";
    public const string Trace = "trace";

    public const string Measure = "measure";
    public const string Frames = "frames";
    public const string End = "end";
}
