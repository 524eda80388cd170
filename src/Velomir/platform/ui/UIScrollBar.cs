using System.Numerics;
using Velomir.Platform.Scene;

namespace Velomir.Platform.Ui;

// The scroll bar of a scroll view, shown only while its content overflows: a thin track and a thumb whose
// length and place follow the view. The object's rectangle is the grip area, wider than the bar drawn at its
// centre, so the bar is easy to hit. Dragging the thumb scrolls; a tap on the track pages towards the tap.
public sealed class UIScrollBar : Component, IUiGraphic, IUiClickable, IUiDraggable
{
    public UIScrollView? scrollView;
    public float barWidth = 6;
    public float minThumbLength = 36;
    public ColorRgba trackColor = new(255, 255, 255, 20);
    public ColorRgba thumbColor = new(255, 255, 255, 110);
    public ColorRgba activeThumbColor = new(255, 255, 255, 190);

    private bool _dragging;

    public bool Interactable => scrollView is { Overflows: true };

    // Not a stop of the focus ring: the keys scroll the view already.
    public bool IsControl => false;

    public void Draw(IRenderer renderer, RectF area)
    {
        if (scrollView is not { Overflows: true } view) return;
        var track = Track(area);
        renderer.FillRect(track, trackColor, barWidth / 2);
        var hot = _dragging || (Engine.Services.Ui is { } ui && area.Contains(ui.PointerPosition));
        renderer.FillRect(Thumb(track, view), hot ? activeThumbColor : thumbColor, barWidth / 2);
    }

    public void OnPointerDown() { }

    public void OnClick()
    {
        if (scrollView is not { Overflows: true } view || Engine.Services.Ui is not { } ui) return;
        if (GetComponent<UIRect>() is not { } own) return;
        var thumb = Thumb(Track(own.WorldRect), view);
        var y = ui.PointerPosition.Y;
        if (y < thumb.Y) view.ScrollTo(view.Offset - view.ViewportHeight);
        else if (y >= thumb.Bottom) view.ScrollTo(view.Offset + view.ViewportHeight);
    }

    public void OnBeginDrag(Vector2 point) => _dragging = true;

    public void OnDrag(Vector2 point, Vector2 delta)
    {
        if (scrollView is not { Overflows: true } view || GetComponent<UIRect>() is not { } own) return;
        var track = Track(own.WorldRect);
        var travel = track.Height - Thumb(track, view).Height;
        if (travel > 0) view.ScrollTo(view.Offset + delta.Y * view.MaxOffset / travel);
    }

    public void OnEndDrag(Vector2 point) => _dragging = false;

    private RectF Track(RectF area) => new(area.X + (area.Width - barWidth) / 2, area.Y, barWidth, area.Height);

    private RectF Thumb(RectF track, UIScrollView view)
    {
        var length = Math.Clamp(track.Height * view.ViewportHeight / Math.Max(1, view.ContentHeight), Math.Min(minThumbLength, track.Height), track.Height);
        var at = view.MaxOffset > 0 ? view.Offset / view.MaxOffset : 0;
        return track with { Y = track.Y + (track.Height - length) * at, Height = length };
    }
}
