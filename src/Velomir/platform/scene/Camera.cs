using System.Numerics;

namespace Velomir.Platform.Scene;

// An orthographic camera that looks along the engine's forward axis (+z) with +y up and no rotation.
// It sees a box centred on `position`, 2 * orthographicSize world units high and as wide as the
// screen's aspect makes it, so one world unit spans the same number of pixels across and up.
// Screen points are in pixels from the bottom-left corner of the engine's screen (480 x 800 unless
// the host says otherwise), with z the distance in front of the camera.
public sealed class Camera : Component
{
    public Vector3 position = new(0, 0, -10);
    public float orthographicSize = 5;

    public int PixelWidth => Engine.Screen.Width;

    public int PixelHeight => Engine.Screen.Height;

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        if (orthographicSize <= 0 || PixelWidth <= 0 || PixelHeight <= 0)
        {
            throw new InvalidOperationException("The camera sees nothing: its orthographic size and the screen must be positive.");
        }

        Vector3 offset = world - position;
        float pixelsPerUnit = PixelHeight / (2f * orthographicSize);
        return new Vector3(
            PixelWidth / 2f + offset.X * pixelsPerUnit,
            PixelHeight / 2f + offset.Y * pixelsPerUnit,
            offset.Z);
    }
}
