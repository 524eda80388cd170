using System.Numerics;

namespace Velomir.Platform.Ui;

// A component that follows a dragging pointer. A press on it, or on a control inside it, becomes a drag
// once the pointer moves farther than UiSystem.TapSlop; the press is then cancelled, so no click follows.
public interface IUiDraggable
{
    void OnBeginDrag(Vector2 point);

    // delta: the pointer's movement since the last call, in canvas units.
    void OnDrag(Vector2 point, Vector2 delta);

    void OnEndDrag(Vector2 point);
}
