using System.Numerics;
using Velomir.Platform.Scene;

namespace Velomir.Platform.Ui;

// A visible object of the UI as the walk meets it: its canvas rectangle and the clip its ancestors impose.
internal readonly record struct UiNode(SceneObject Object, RectF Rect, RectF? Clip)
{
    public bool Reaches(Vector2 point) => Rect.Contains(point) && (Clip is not { } clip || clip.Contains(point));
}
