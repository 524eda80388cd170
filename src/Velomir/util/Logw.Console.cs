using System.Globalization;
using Velomir.Platform.Ui;

namespace Velomir.Util;

// The console component: a "Clear Log" button, the buffered log text and a frame-rate figure, drawn in the GUI pass
// over a dark translucent backdrop, the log wrapped to the screen's width.
public partial class Logw
{
    private float m_LastUpdateShowTime = 0f;
    private float m_UpdateShowDeltaTime = 0.01f;
    private int m_FrameUpdate = 0;
    private float m_FPS = 0f;
    // The backdrop darkens the app behind the console; the frame rate keeps this gap from the button.
    private static readonly ColorRgba Backdrop = new(6, 9, 14, 224);
    private const float FpsGap = 14;

    private GuiStyle gUIStyle = new();
    private GuiStyle fpsStyle = new();
    private float updateTimer = 1f;
    private float timer;

    public Logw() => Touch();

    internal float FPS => m_FPS;

    // Once any console is enabled, Log buffers for the rest of the process.
    protected internal override void OnEnable() => isEnable = true;

    protected internal override void Start()
    {
        gUIStyle = new GuiStyle { fontSize = 40, wordWrap = true, padding = 8 };
        fpsStyle = new GuiStyle { fontSize = gUIStyle.fontSize, padding = FpsGap };
        timer = updateTimer;
    }

    // The threshold is small, so at ordinary frame rates nearly every frame is a sample.
    protected internal override void Update()
    {
        m_FrameUpdate++;
        var clock = Engine.Clock;
        if (clock.RealTime - m_LastUpdateShowTime >= m_UpdateShowDeltaTime)
        {
            m_FPS = m_FrameUpdate / (clock.RealTime - m_LastUpdateShowTime);
            m_FrameUpdate = 0;
            m_LastUpdateShowTime = clock.RealTime;
        }

        timer += clock.DeltaTime;
        if (timer >= updateTimer) timer -= updateTimer;
    }

    // The button comes first, so a click empties the text this same pass draws.
    protected internal override void OnGUI()
    {
        if (Engine.Services.Ui?.Gui is not { } gui) return;
        gui.Box(new RectF(0, 0, Engine.Screen.Width, Engine.Screen.Height), Backdrop);
        if (gui.Button(rect_btn, Engine.Services.Language?.Text("console.clearLog") ?? "Clear Log")) ClearBuffer();
        gui.Label(rect, BufferText, gUIStyle);
        // The figure may run on past its rectangle to the screen's edge rather than be cut off.
        var fps = rect_fps with { Width = Math.Max(rect_fps.Width, Engine.Screen.Width - rect_fps.X) };
        // One decimal: more digits flicker from frame to frame and say nothing.
        gui.Label(fps, "FPS: " + m_FPS.ToString("0.0", CultureInfo.InvariantCulture), fpsStyle);
    }
}
