using System.Collections.Concurrent;
using Velomir.Platform.Engine;

namespace Velomir.Platform.Session;

// No session: answers come from where they come from and land at the next frame.
public sealed class LiveSession : ISessionTap
{
    private readonly ConcurrentQueue<(Action<string> Land, string Answer)> _landed = new();

    public bool HasArrivals => !_landed.IsEmpty;

    public void FrameStarted(EngineHost engine) { }

    public string Answer(string kind, Func<string> live) => live();

    public void Await(string kind, Action<string> land, Action<Action<string>> startLive) =>
        startLive(answer => _landed.Enqueue((land, answer)));

    public void LandArrivals(EngineHost engine)
    {
        var count = _landed.Count;
        for (var i = 0; i < count && _landed.TryDequeue(out var arrival); i++) Land(engine, arrival);
    }

    // Apart, so that the closure is made for an arrival only, not at every frame's look at the queue.
    private static void Land(EngineHost engine, (Action<string> Land, string Answer) arrival) =>
        engine.Safely(() => arrival.Land(arrival.Answer));

    public void Logged(LogLevel level, string message) { }

    public void Traced(string message) { }

    public void NativeCalled(string call) { }
}
