namespace Velomir.Infra;

// Toolkit: kept for the system's other screens; no screen of this app reaches it.
public enum AssetSource
{
    IAP = 1,
    AD = 2,
    PassLevel = 3,
    Buy = 4,
}
