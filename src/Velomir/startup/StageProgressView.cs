using Velomir.Platform.Scene;
using Velomir.Platform.Ui;

namespace Velomir.Startup;

// The thin start-up progress line: its fill follows the stage record's target, easing towards it; in a
// right-to-left layout it fills from the right.
public class StageProgressView : Component, IMirrorable
{
    public LoginScene? stages;
    public UIRect? fill;
    public float width = 280;
    public float speed = 1.5f;

    private float _shown;
    private bool _fromRight;

    public float Shown => _shown;

    protected internal override bool WantsUpdate => stages is not null && Math.Abs(stages.target - _shown) > 0.001f;

    protected internal override void Start() => Apply();

    protected internal override void Update()
    {
        if (stages is null) return;
        var step = speed * Engine.Clock.DeltaTime;
        // Min and Max stop the step at the target: at speed 1.5, going from 0 to 0.15 takes 0.1 s.
        _shown = _shown < stages.target ? Math.Min(stages.target, _shown + step) : Math.Max(stages.target, _shown - step);
        Apply();
    }

    public void MirrorForRightToLeft() => _fromRight = true;

    private void Apply()
    {
        if (fill is null) return;
        var filled = width * Math.Clamp(_shown, 0, 1);
        fill.rect = _fromRight ? fill.rect with { X = width - filled, Width = filled } : fill.rect with { Width = filled };
    }
}
