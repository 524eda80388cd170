using System.Numerics;
using Velomir.Platform.Scene;

namespace Velomir.Platform.Ui;

// A visible object of the UI as the walk meets it: its canvas rectangle and the clip its ancestors impose.
// An inert node is drawn but answers nothing.
internal readonly record struct UiNode(SceneObject Object, RectF Rect, RectF? Clip, bool Inert = false)
{
    public bool Reaches(Vector2 point) => !Inert && Rect.Contains(point) && (Clip is not { } clip || clip.Contains(point));
}
