/*
 * Fixes the canvas extent, in the units IRenderer coordinates use.
 */
namespace Velomir.Platform.Ui;

public static class CanvasSize
{
    public const int Width = 480;
    public const int Height = 800;
}
