namespace Velomir.Infra;

public enum AssetSource
{
    IAP = 1,
    AD = 2,
    PassLevel = 3,
    Buy = 4,
}
