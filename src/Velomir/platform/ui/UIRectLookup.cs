/*
 * Finds the nearest UIRect from an object upwards, itself included, so UIRect.WorldRect starts at
 * the parent.
 */
using Velomir.Platform.Scene;

namespace Velomir.Platform.Ui;

internal static class UIRectLookup
{
    public static UIRect? GetComponentInParents(this SceneObject obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            var r = o.GetComponent<UIRect>();
            if (r is not null) return r;
        }

        return null;
    }
}
