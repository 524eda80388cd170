namespace Velomir.Util;

// Where the console's view of its lines stands: an offset from the top of the content, never before its
// start or past its end. It follows the newest lines while it is at the end, and stays where the user put it
// once scrolled back, until scrolled to the end again.
public sealed class ConsoleScroll
{
    public float ContentHeight { get; private set; }

    public float ViewHeight { get; private set; }

    public float Offset { get; private set; }

    public bool Following { get; private set; } = true;

    public float MaxOffset => Math.Max(0, ContentHeight - ViewHeight);

    public bool Overflows => MaxOffset > 0;

    // The content grew or shrank (new lines, lines dropped, a cleared log), or the view changed size.
    public void Resize(float contentHeight, float viewHeight)
    {
        ContentHeight = Math.Max(0, contentHeight);
        ViewHeight = Math.Max(0, viewHeight);
        Offset = Following ? MaxOffset : Math.Clamp(Offset, 0, MaxOffset);
    }

    public void ScrollTo(float offset)
    {
        Offset = Math.Clamp(offset, 0, MaxOffset);
        Following = Offset >= MaxOffset - 0.5f;
    }

    public void ScrollBy(float delta) => ScrollTo(Offset + delta);

    // The content shifted up by this much (its oldest lines went): the lines in view stay in view.
    public void ContentDropped(float height)
    {
        if (!Following) Offset = Math.Max(0, Offset - height);
    }

    // The thumb of a scroll bar along a track of this length: where it starts and how long it is.
    public (float Start, float Length) Thumb(float track, float minLength)
    {
        if (!Overflows || ContentHeight <= 0) return (0, track);
        var length = Math.Clamp(track * ViewHeight / ContentHeight, Math.Min(minLength, track), track);
        return ((track - length) * (Offset / MaxOffset), length);
    }

    // Moving the thumb by this much along the track moves the content by the matching share of its travel.
    public void DragThumb(float delta, float track, float minLength)
    {
        var travel = track - Thumb(track, minLength).Length;
        if (travel > 0) ScrollBy(delta * MaxOffset / travel);
    }
}
