namespace Velomir.Desktop.Drawing;

// Receives triangles, three vertices at a time, each with the share of the colour it covers (0 to 1).
public interface IVertexSink
{
    void Vertex(float x, float y, float coverage);
}
