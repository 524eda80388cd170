namespace Velomir.Infra;

// Toolkit: kept for the system's other screens; no screen of this app reaches it.
public enum AssetTypes
{
    Diamond = 1,
    Stamina = 2,
    Box = 3,
    Gun = 4,
    Gift = 5,
    Gold = 6,
}
