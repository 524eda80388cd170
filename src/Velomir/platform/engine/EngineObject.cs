namespace Velomir.Platform.Engine;

// Base of everything the engine owns or hands around: scene objects, components, resources and payloads.
public class EngineObject
{
    public string Name { get; set; } = "";

    public bool IsDestroyed { get; internal set; }

    // Mirrors the engine's notion of a "live" reference: a destroyed object compares as absent.
    public static bool IsAlive(EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    public override string ToString() => $"{Name} ({GetType().Name})";
}
