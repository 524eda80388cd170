namespace Velomir.Desktop;

// What the frame loop needs from a window; the raylib window in the app, a scripted one in tests.
public interface IFrameWindow
{
    // Seconds on a steady clock.
    double Now { get; }

    bool CloseRequested { get; }

    // Minimised, nothing of the window shows: the app still steps, but nothing is drawn for it.
    bool Minimised { get; }

    // Hands this tick's input to the app; true when the user did anything at all.
    bool PollInput();

    // Work beside the app's step that runs every tick (sound voices).
    void AfterStep();

    void Draw();

    // Returns on input, on a wake from another thread, or after the given seconds (infinity: only the first two).
    void Rest(double seconds);
}
