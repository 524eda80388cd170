using Velomir.Platform.Engine;

namespace Velomir.Desktop;

// Tells the app when the window loses or regains focus and when it is minimised or restored. Going away,
// focus goes before pause; coming back, pause ends before focus returns, as on a phone.
internal sealed class WindowLifecycle
{
    private bool _focused = true;
    private bool _paused;

    public void Update(EngineHost engine, bool focused, bool minimised)
    {
        if (!focused && _focused) SetFocus(engine, false);
        if (minimised && !_paused) SetPause(engine, true);
        if (!minimised && _paused) SetPause(engine, false);
        if (focused && !_focused) SetFocus(engine, true);
    }

    private void SetFocus(EngineHost engine, bool focused)
    {
        _focused = focused;
        engine.SendApplicationFocus(focused);
    }

    private void SetPause(EngineHost engine, bool paused)
    {
        _paused = paused;
        engine.SendApplicationPause(paused);
    }
}
