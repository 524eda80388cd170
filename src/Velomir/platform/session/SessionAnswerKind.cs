namespace Velomir.Platform.Session;

// What the answers and arrivals of a session answer (their SessionKey.Kind): every value from outside the
// app that a recording keeps and a replay gives back.
public static class SessionAnswerKind
{
    // The phone's answer to whether an account is signed in.
    public const string CheckLog = "checkLog";

    // The phone's answer to a sign-in.
    public const string Login = "login";

    // Whether the machine has a sound device: "present" or "none".
    public const string SoundDevice = "soundDevice";

    // The text pasted from the desktop's clipboard.
    public const string Clipboard = "clipboard";

    // A random draw, "random." and what it is for ("random.adFill").
    public const string RandomPrefix = "random.";

    // A web reply, as an arrival.
    public const string Http = "http";
}
