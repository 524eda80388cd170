namespace Velomir.Platform.Access;

// An overlay that tells a screen reader what it shows now: nothing while it is not up.
public interface IAccessibleOverlay
{
    IReadOnlyList<AccessOverlay> Accessible();
}
