namespace Velomir.Platform.Engine;

// Class-wide state of the app (single instances, static slots) lives for the process. Each holder registers
// how to return to its first-use values, so a test can start from a fresh process's state.
public static class ClassState
{
    private static readonly List<Action> Resets = new();
    private static readonly object Gate = new();

    public static void Register(Action reset)
    {
        lock (Gate) Resets.Add(reset);
    }

    internal static void ResetAll()
    {
        List<Action> resets;
        lock (Gate)
        {
            resets = Resets.ToList();
            Resets.Clear();
        }

        foreach (var reset in resets) reset();
    }
}
