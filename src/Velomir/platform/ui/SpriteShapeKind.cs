/*
 * Tells how a SpriteShape's Points are read: as size, radius or corners.
 */
namespace Velomir.Platform.Ui;

public enum SpriteShapeKind
{
    Rect,
    Circle,
    Polygon,
}
