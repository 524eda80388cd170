namespace Velomir.Startup;

// The progress target start-up writes into the stage record as each of its four stages completes.
public static class StageTarget
{
    public const float Started = 0.15f;
    public const float SdkReady = 0.3f;
    public const float LoggedIn = 0.45f;
    public const float LoginVerified = 0.65f;
}
