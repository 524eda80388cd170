using Velomir.Platform.Scene;

namespace Velomir.Startup;

// Hides the start screen once start-up reached its last stage, or after a short wait at most, so the
// connection screen beneath it (which runs from the start) comes into view. Desktop start-up writes only
// its first stage, so there the shorter wait applies.
public class StartScreenHandoff : Component
{
    public LoginScene? stages;
    public float maxSeconds = 3;
    public float desktopSeconds = 1.5f;
    public float settleSeconds = 1;

    private float _elapsed;
    private float? _reachedAt;

    protected internal override void Update()
    {
        _elapsed += Engine.Clock.DeltaTime;
        if (_reachedAt is null && stages is not null && stages.target >= StageTarget.LoginVerified) _reachedAt = _elapsed;
        var limit = SDKMgr.IsWindows ? desktopSeconds : maxSeconds;
        // A moment on the full progress line, so the last stage is seen before the screen goes.
        var done = _elapsed >= limit || (_reachedAt is { } at && _elapsed >= at + settleSeconds);
        if (done) SceneObject.SetActive(false);
    }
}
