namespace Velomir.Platform.Engine;

// Class-wide state of the app (single instances, static slots) lives for the process. Each holder registers,
// once and from its static constructor, how to return to its first-use values; every reset runs them all,
// so a test starts from a fresh process's state. A holder whose static constructor has not run yet is fresh.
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
        lock (Gate) resets = Resets.ToList();
        foreach (var reset in resets) reset();
    }
}
