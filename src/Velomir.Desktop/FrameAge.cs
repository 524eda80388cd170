namespace Velomir.Desktop;

// The frame count of a cache of GPU copies (glyph atlases, sprite textures): a copy left unused for 600 frames,
// ten seconds of drawing, is let go.
internal sealed class FrameAge
{
    public const long UnusedFramesBeforeUnload = 600;

    public long Frame { get; private set; }

    // Once every so many frames: for a cache that looks over its copies now and then rather than every frame.
    public bool SweepDue => Frame % UnusedFramesBeforeUnload == 0;

    public void EndFrame() => Frame++;

    public bool Unused(long lastUsed) => Frame - lastUsed > UnusedFramesBeforeUnload;
}
