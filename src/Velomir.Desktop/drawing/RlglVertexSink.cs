/*
 * Begin stores the colour and opens a triangle batch, Vertex scales that colour's alpha by
 * coverage, and End closes the batch.
 */
using Raylib_cs;
using Velomir.Platform.Ui;

namespace Velomir.Desktop.Drawing;

// Sends soft-edged shapes straight into raylib's batch as coloured triangles.
internal sealed class RlglVertexSink : IVertexSink
{
    private ColorRgba _color;

    public void Begin(ColorRgba color)
    {
        _color = color;
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin((int)DrawMode.Triangles);
        Rlgl.TexCoord2f(0, 0);
    }

    public void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void Vertex(float x, float y, float coverage)
    {
        // Adding 0.5 rounds rather than truncates: alpha 255 at coverage 0.5 becomes 128.
        Rlgl.Color4ub(_color.R, _color.G, _color.B, (byte)(_color.A * Math.Clamp(coverage, 0, 1) + 0.5f));
        Rlgl.Vertex2f(x, y);
    }
}
