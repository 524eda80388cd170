namespace Velomir.Platform.Session;

// The session file: JSON Lines, the first line naming the format and its version.
public static class SessionFormat
{
    public const string Name = "velomir-session";
    public const int Version = 1;

    // Stands where a secret setting's value would be.
    public const string SecretMarker = "(secret)";

    // A foreign file is judged by its first line alone, read no further than this.
    public const int MaxHeaderBytes = 4096;

    // Frame runs are written at least this often, so a crash loses only the last few seconds of steps.
    public const int MaxFramesPerLine = 600;

    // A run this long is written before the next event; a shorter one goes on through it.
    public const int MinFramesBeforeEvent = 60;

    // Recorded steps are whole multiples of this (1/600 s): a steady 60 or 10 frames a second then gives
    // one repeated value, which a run of frames stores in a few bytes.
    public const long StepQuantumTicks = TimeSpan.TicksPerSecond / 600;
}
