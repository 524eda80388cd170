namespace Velomir.Infra;

public enum AssetAddOrReduce
{
    Add = 1,
    Reduce = 2,
}
