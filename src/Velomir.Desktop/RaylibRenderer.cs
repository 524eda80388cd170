using System.Numerics;
using Raylib_cs;
using Velomir.Desktop.Drawing;
using Velomir.Platform.Ui;

namespace Velomir.Desktop;

// The canvas drawn straight onto the window through a 2D camera (offset and zoom = the letterbox), so that
// shapes and text get the window's own resolution. Curves fade out over one window pixel, which smooths them
// on any GL without multisampling. Clips are scissor rectangles in screen units, intersected down a stack.
internal sealed class RaylibRenderer : IRenderer, IDisposable
{
    private readonly TextRenderer _text = new();
    private readonly SpriteTextures _sprites = new();
    private readonly Stack<ScreenRect> _clips = new();
    private readonly RlglVertexSink _sink = new();
    private readonly SoftShapes _shapes;
    private readonly ShapePicture _pictures;
    private Letterbox _box = new(1, Vector2.Zero);
    private float _shakeX;
    private float _density = 1;

    public RaylibRenderer()
    {
        _shapes = new SoftShapes(_sink);
        _pictures = new ShapePicture(_shapes, _sink);
    }

    public static Color ToColor(ColorRgba c) => new(c.R, c.G, c.B, c.A);

    // Everything between BeginCanvas and EndCanvas is in canvas units; shakeX moves the whole canvas sideways.
    public void BeginCanvas(Letterbox box, float shakeX, ColorRgba background)
    {
        _box = box;
        _shakeX = shakeX;
        _clips.Clear();
        var density = _density = WindowPixelsPerUnit();
        _shapes.Pixel = 1 / (box.Scale * density);
        _layOutAgain = false;
        _text.BeginFrame(box.Scale * density, ShakenOrigin() * density);
        var canvas = ScreenRect.From(box.CanvasOnScreen);
        _clips.Push(canvas);
        Raylib.BeginScissorMode(canvas.X, canvas.Y, canvas.Width, canvas.Height);
        Raylib.BeginMode2D(new Camera2D
        {
            Offset = ShakenOrigin(),
            Target = Vector2.Zero,
            Rotation = 0,
            Zoom = box.Scale,
        });
        // Inside the canvas's scissor a clear is the canvas fill: next to free on a software rasteriser,
        // where a full-canvas rectangle is a pass over all its pixels.
        Raylib.ClearBackground(ToColor(background));
    }

    public void FillCanvas(ColorRgba color)
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.ClearBackground(ToColor(color));
    }

    public void EndCanvas()
    {
        Raylib.EndMode2D();
        Raylib.EndScissorMode();
        _clips.Clear();
        _sprites.EndFrame();
        _text.EndFrame();
    }

    public void FillRect(RectF rect, ColorRgba color, float cornerRadius = 0)
    {
        if (rect.Width <= 0 || rect.Height <= 0 || color.A == 0) return;
        if (cornerRadius <= 0)
        {
            Raylib.DrawRectangleRec(ToRectangle(rect), ToColor(color));
            return;
        }

        _sink.Begin(color);
        _shapes.FillRoundedRect(rect, cornerRadius);
        _sink.End();
    }

    public void StrokeRect(RectF rect, ColorRgba color, float thickness, float cornerRadius = 0)
    {
        if (rect.Width <= 0 || rect.Height <= 0 || thickness <= 0 || color.A == 0) return;
        thickness = MathF.Min(thickness, MathF.Min(rect.Width, rect.Height) / 2);
        if (cornerRadius <= 0)
        {
            Raylib.DrawRectangleLinesEx(ToRectangle(rect), thickness, ToColor(color));
            return;
        }

        _sink.Begin(color);
        _shapes.StrokeRoundedRect(rect, cornerRadius, thickness);
        _sink.End();
    }

    public void FillCircle(Vector2 center, float radius, ColorRgba color)
    {
        if (radius <= 0 || color.A == 0) return;
        _sink.Begin(color);
        _shapes.FillCircle(center, radius);
        _sink.End();
    }

    public void FillPolygon(ReadOnlySpan<Vector2> points, Vector2 kernel, ColorRgba color)
    {
        if (points.Length < 3 || color.A == 0) return;
        _sink.Begin(color);
        _shapes.FillPolygon(points, kernel);
        _sink.End();
    }

    public void DrawRing(Vector2 center, float innerRadius, float outerRadius, float startAngle, float endAngle, ColorRgba color)
    {
        if (outerRadius <= 0 || color.A == 0 || startAngle == endAngle) return;
        _sink.Begin(color);
        _shapes.Ring(center, innerRadius, outerRadius, startAngle, endAngle);
        _sink.End();
    }

    public void DrawSprite(Sprite sprite, RectF destination, ColorRgba tint)
    {
        if (destination.Width <= 0 || destination.Height <= 0 || tint.A == 0) return;
        if (sprite.IsShapes)
        {
            // On whole pixels and clipped there, a picture's outer edges stay sharp and nothing bleeds past them.
            var snapped = SnapToPixels(destination);
            PushClip(snapped);
            _pictures.Draw(sprite, snapped, tint);
            PopClip();
            return;
        }

        var texture = _sprites.Get(sprite);
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, sprite.Width, sprite.Height), ToRectangle(destination), Vector2.Zero, 0, ToColor(tint));
    }

    public void DrawText(string text, Vector2 position, float fontSize, ColorRgba color)
    {
        if (string.IsNullOrEmpty(text) || fontSize <= 0 || color.A == 0) return;
        _text.Draw(text, position, fontSize, color);
    }

    public Vector2 MeasureText(string text, float fontSize)
    {
        if (string.IsNullOrEmpty(text) || fontSize <= 0) return new Vector2(0, MathF.Max(0, fontSize));
        return _text.Measure(text, fontSize);
    }

    // Glyphs are still being rasterised: another frame will show them.
    // A layout made from short measures asked for another frame, even if the glyphs were done by the frame's end.
    public bool NeedsRedraw => _text.Busy || _layOutAgain;

    private bool _layOutAgain;

    public bool GlyphsPending
    {
        get
        {
            if (!_text.Missing) return false;
            _layOutAgain = true;
            return true;
        }
    }

    public void PushClip(RectF rect)
    {
        var onScreen = ScreenRect.From(_box.ToScreen(rect.Offset(_shakeX, 0)));
        var clip = _clips.Count > 0 ? _clips.Peek().Intersect(onScreen) : onScreen;
        _clips.Push(clip);
        Scissor(clip);
    }

    public void PopClip()
    {
        // The canvas clip at the bottom of the stack stays until the frame ends.
        if (_clips.Count <= 1) return;
        _clips.Pop();
        Scissor(_clips.Peek());
    }

    public void Dispose()
    {
        _sprites.Dispose();
        _text.Dispose();
    }

    private static void Scissor(ScreenRect r)
    {
        Raylib.EndScissorMode();
        Raylib.BeginScissorMode(r.X, r.Y, r.Width, r.Height);
    }

    // Where the canvas's origin is on screen this frame, in logical screen units, moved sideways by the shake.
    private Vector2 ShakenOrigin() => _box.Offset + new Vector2(_shakeX * _box.Scale, 0);

    private static Rectangle ToRectangle(RectF r) => new(r.X, r.Y, r.Width, r.Height);

    private RectF SnapToPixels(RectF rect)
    {
        var ppu = _box.Scale * _density;
        var origin = ShakenOrigin() * _density;
        var left = MathF.Round(origin.X + rect.X * ppu);
        var top = MathF.Round(origin.Y + rect.Y * ppu);
        var right = MathF.Round(origin.X + rect.Right * ppu);
        var bottom = MathF.Round(origin.Y + rect.Bottom * ppu);
        return new RectF((left - origin.X) / ppu, (top - origin.Y) / ppu, (right - left) / ppu, (bottom - top) / ppu);
    }

    // Window pixels per logical screen unit: more than one on a high-density display.
    internal static float WindowPixelsPerUnit()
    {
        var width = Raylib.GetScreenWidth();
        return width > 0 ? MathF.Max(1, (float)Raylib.GetRenderWidth() / width) : 1;
    }
}
