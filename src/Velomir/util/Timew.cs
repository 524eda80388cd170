using Velomir.Platform.Engine;
using Velomir.Platform.Scene;

namespace Velomir.Util;

// Toolkit: kept for the system's other screens; no screen of this app reaches it.
// Publishes the real (unscaled) time between two frames, so pausing or slowing the game clock leaves it alone.
public class Timew : Component
{
    public float lastTime;

    static Timew() => ClassState.Register(ResetClassState);

    // As measured by the timer that ran last; only Timew writes it.
    public static float DeltaTime;

    protected internal override void Update()
    {
        DeltaTime = Engine.Clock.RealTime - lastTime;
        lastTime = Engine.Clock.RealTime;
    }

    private static void ResetClassState()
    {
        DeltaTime = 0;
    }
}
