namespace Velomir.Desktop.Platform;

// A waker that can also put the window back on the screen: where the window system lets a client leave the
// minimised state only by mapping its window again (X11), raylib's restore misses a window minimised
// without its knowing.
internal interface IWindowMapper
{
    void MapRaised();
}
