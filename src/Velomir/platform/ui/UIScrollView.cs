using System.Numerics;
using Velomir.Platform.Scene;

namespace Velomir.Platform.Ui;

// A viewport onto a taller content object: it clips the content to its own rectangle and moves it up and
// down, by the wheel, by dragging, and on request, never before the content's top or past its bottom.
// The content is a child object; its height is what its vertical layout arranges, else its own rectangle.
// A press anywhere in the view can become a drag, between rows as well as on them.
public sealed class UIScrollView : Component, IUiClipArea, IUiScrollable, IUiDraggable, IUiClickable
{
    public SceneObject? content;
    public float wheelStep = 100;

    public float Offset { get; private set; }

    public float ViewportHeight => GetComponent<UIRect>()?.rect.Height ?? 0;

    public float ContentHeight
    {
        get
        {
            if (content is null) return 0;
            if (content.GetComponent<VerticalLayout>() is { } layout)
            {
                layout.Arrange();
                return Math.Max(0, layout.ContentHeight);
            }

            return content.GetComponent<UIRect>()?.rect.Height ?? 0;
        }
    }

    public float MaxOffset => Math.Max(0, ContentHeight - ViewportHeight);

    public bool Overflows => MaxOffset > 0;

    public bool IsDragging { get; private set; }

    public void ScrollTo(float offset)
    {
        Offset = Math.Clamp(offset, 0, MaxOffset);
        if (content?.GetComponent<UIRect>() is { } r) r.rect = r.rect with { Y = -Offset };
    }

    public void Scroll(float delta) => ScrollTo(Offset - delta * wheelStep);

    // Scrolls as little as it takes to show the rectangle (canvas units) whole, its top first if it is taller.
    public void Reveal(RectF canvasRect)
    {
        if (GetComponent<UIRect>() is not { } own) return;
        var view = own.WorldRect;
        var shift = 0f;
        if (canvasRect.Bottom > view.Bottom) shift = canvasRect.Bottom - view.Bottom;
        if (canvasRect.Y - shift < view.Y) shift = canvasRect.Y - view.Y;
        if (shift != 0) ScrollTo(Offset + shift);
    }

    // The same for one object of the content, placed where the layout puts it now.
    public void RevealChild(SceneObject child)
    {
        content?.GetComponent<VerticalLayout>()?.Arrange();
        if (child.GetComponent<UIRect>() is { } r) Reveal(r.WorldRect);
    }

    public bool Interactable => true;

    public bool IsControl => false;

    public void OnPointerDown() { }

    public void OnClick() { }

    public void OnBeginDrag(Vector2 point) => IsDragging = true;

    public void OnDrag(Vector2 point, Vector2 delta) => ScrollTo(Offset - delta.Y);

    public void OnEndDrag(Vector2 point) => IsDragging = false;
}
