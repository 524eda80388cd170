using Velomir.Platform.Resources;

namespace Velomir.Tests.Platform;

// A data asset that can name another of its kind, or itself.
public sealed class SelfNamingAsset : DataAsset
{
    public SelfNamingAsset? next;
}
