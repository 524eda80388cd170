namespace Velomir.Bridge;

// The codes the facade's ad-load callbacks carry. Not the show callbacks' codes: there 2 means "not ready".
public static class AdLoadCode
{
    public const int Loaded = 1;
    public const int Failed = 2;
}
