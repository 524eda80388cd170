namespace Velomir.Platform.Ads;

// Error codes the simulated network reports, in the ranges mediation SDKs use.
public static class AdErrorCodes
{
    public const int NoFill = 204;
    public const int NotReady = -24;
}
