namespace Velomir.Infra;

// Toolkit: kept for the system's other screens; no screen of this app reaches it.
public enum AssetAddOrReduce
{
    Add = 1,
    Reduce = 2,
}
