using Velomir.Platform.Scene;

namespace Velomir.Platform.Ui;

// A full-window panel that rises into place when shown and sinks away when closed (PanelMotion's run), instead
// of appearing and vanishing within a frame. While it leaves it takes no input; once gone it is hidden. It
// updates only while it moves.
public sealed class PanelTransition : Component, IUiInert
{
    // How far below its place the panel starts and ends, in canvas units.
    public float distance = CanvasSize.Height;

    private PanelMotion? _motion;
    private float _restY;
    // Set once the last pose of a run is placed; until then the panel updates.
    private bool _settled = true;

    public PanelMotion Motion => _motion ??= new PanelMotion(() => Engine.Clock.RealTime, () => Engine.Services.Ui?.ReduceMotion ?? false);

    // True while closing: seen, but no longer answering.
    public bool IsLeaving => _motion is { Showing: false, IsGone: false };

    public bool IsInert => IsLeaving;

    protected internal override bool WantsUpdate => !_settled;

    protected internal override void Awake() => _restY = GetComponent<UIRect>()?.rect.Y ?? 0;

    protected internal override void OnEnable()
    {
        Motion.Reset();
        Motion.Show();
        _settled = false;
        Place();
        if (!Motion.IsRunning) Settle();
    }

    protected internal override void OnDisable()
    {
        Motion.Reset();
        _settled = true;
        Place(atRest: true);
    }

    // Shows the panel; one on its way out comes in again from the start.
    public void Open()
    {
        if (IsLeaving) SceneObject.SetActive(false);
        SceneObject.SetActive(true);
    }

    // Starts the panel's way out; it is hidden once that is over (at once with reduced motion).
    public void Close()
    {
        if (!SceneObject.ActiveSelf || IsLeaving) return;
        Motion.Hide();
        _settled = false;
        Place();
        if (!Motion.IsRunning) Settle();
    }

    protected internal override void Update()
    {
        Place();
        if (!Motion.IsRunning) Settle();
    }

    private void Settle()
    {
        _settled = true;
        if (!Motion.Showing) SceneObject.SetActive(false);
    }

    private void Place(bool atRest = false)
    {
        if (GetComponent<UIRect>() is not { } rect) return;
        var offset = atRest ? 0 : (1 - Motion.Value) * distance;
        rect.rect = rect.rect with { Y = _restY + offset };
    }
}
