using System.Globalization;

namespace Velomir.Util;

// The console component: while enabled, its view (ConsoleOverlay) lies over everything the app and the
// phone draw. The frame rate is taken at each drawn frame, so an open console that shows nothing new lets
// the window rest like any other screen.
public partial class Logw
{
    private float m_LastUpdateShowTime = 0f;
    private float m_UpdateShowDeltaTime = 0.01f;
    private int m_FrameUpdate = 0;
    private float m_FPS = 0f;

    private ConsoleOverlay? _view;
    private float _figureOf = float.NaN;
    private string _figure = "";

    public Logw() => Touch();

    internal float FPS => m_FPS;

    internal ConsoleOverlay? View => _view;

    protected internal override void OnEnable()
    {
        if (Engine.Services.Ui is not { } ui) return;
        _view ??= MakeView();
        ui.Overlays.Remove(_view);
        ui.Overlays.Add(_view);
    }

    protected internal override void OnDisable()
    {
        if (_view is not null) Engine.Services.Ui?.Overlays.Remove(_view);
    }

    private ConsoleOverlay MakeView()
    {
        var view = new ConsoleOverlay(logstr, new ConsoleLayout(rect_btn, rect_fps, rect), ClearCaption, FigureText, ClearBuffer, () => Enabled = false);
        view.Drawing += CountFrame;
        view.AccessibleName = Engine.Services.Language?.Text("access.console") ?? view.AccessibleName;
        return view;
    }

    private string ClearCaption() => Engine.Services.Language?.Text("console.clearLog") ?? "Clear Log";

    // The threshold is small, so at ordinary frame rates nearly every drawn frame is a sample.
    private void CountFrame()
    {
        m_FrameUpdate++;
        var clock = Engine.Clock;
        if (clock.RealTime - m_LastUpdateShowTime >= m_UpdateShowDeltaTime)
        {
            m_FPS = m_FrameUpdate / (clock.RealTime - m_LastUpdateShowTime);
            m_FrameUpdate = 0;
            m_LastUpdateShowTime = clock.RealTime;
        }
    }

    // One decimal: more digits flicker from frame to frame and say nothing. Made again only when it changes.
    private string FigureText()
    {
        if (m_FPS != _figureOf)
        {
            _figureOf = m_FPS;
            _figure = "FPS: " + m_FPS.ToString("0.0", CultureInfo.InvariantCulture);
        }

        return _figure;
    }
}
