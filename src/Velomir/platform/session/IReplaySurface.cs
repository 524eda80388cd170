namespace Velomir.Platform.Session;

// Where a replay's frames go: the window, at the recorded pace, or a command list, as fast as it goes.
public interface IReplaySurface
{
    // True once the user closed the window: the replay ends there, without its end checks.
    bool Closed { get; }

    // Right after a frame's step. drawn: the recording drew this frame, so the replay draws it too.
    void Stepped(bool drawn);

    // Before the next frame's step.
    void Pace(bool drawn);
}
