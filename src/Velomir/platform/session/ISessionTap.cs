using Velomir.Platform.Engine;

namespace Velomir.Platform.Session;

// What the engine hands to a session: every answer from outside it, every random draw, and the lines a
// person would compare between two runs (log lines, native calls, states). Live, answers pass straight
// through; a recorder writes them down; a replayer gives back what was written instead.
public interface ISessionTap : ISessionLogObserver
{
    // Right after the clock advanced, before input is dispatched.
    void FrameStarted(EngineHost engine);

    // An answer taken at a point the engine's own code decides (the phone's login check, a random draw).
    string Answer(string kind, Func<string> live);

    // An answer that lands by itself, later, from another thread (a network reply). startLive begins the live
    // work and is given the function to call with the answer; land runs on the main thread with it.
    void Await(string kind, Action<string> land, Action<Action<string>> startLive);

    bool HasArrivals { get; }

    // Runs the answers that landed, before posted work runs.
    void LandArrivals(EngineHost engine);

    // A call that crossed the Java bridge.
    void NativeCalled(string call);
}
