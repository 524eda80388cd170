/*
 * Collects a glyph's contours by letting HarfBuzz walk the outline and call back into managed code
 * for each move, line, curve and close. The callbacks are static, so the sink that gathers the
 * edges travels through the native call as a GCHandle and is looked up again in each callback.
 * Curves are cut into short lines before they reach the sink, which closes each contour, so the
 * result can be filled as closed shapes. The table of callbacks is built once and shared by all
 * calls, while each call has a sink of its own.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Velomir.Desktop.Drawing;

// A glyph's outline as HarfBuzz draws it, flattened into straight edges, in font units (y up). HarfBuzzSharp has
// no wrapper for the drawing calls, so they are called directly, with callbacks that need no code made at run
// time.
internal static unsafe partial class GlyphOutline
{
    private const string Library = "libHarfBuzzSharp";
    /// <summary>
    /// Lines per curve, whatever its size: more steps give smoother shapes but more edges to fill.
    /// </summary>
    private const int CurveSteps = 8;

    /// <summary>
    /// Lazy makes the table once even when several threads ask for it first, as atlas workers may.
    /// </summary>
    private static readonly Lazy<IntPtr> Funcs = new(MakeFuncs);

    // The edges of one glyph, each a pair of points.
    public static List<(Vector2 From, Vector2 To)> Edges(HarfBuzzFont font, int glyphId)
    {
        // The handle keeps the sink alive and gives native code a value to carry. It need not be
        // pinned, since native code never reads the object itself.
        var sink = new EdgeSink();
        var handle = GCHandle.Alloc(sink);
        try
        {
            hb_font_draw_glyph(font.Font.Handle, (uint)glyphId, Funcs.Value, GCHandle.ToIntPtr(handle));
        }
        finally
        {
            // Freed only after the draw call has returned, because the callbacks run inside that
            // call and resolve the handle.
            handle.Free();
        }

        // Closes a last contour that was left open; adds nothing when it already ended at its
        // start.
        sink.Close();
        return sink.Edges;
    }

    /// <summary>
    /// The two zero arguments are the callback's user data and its destroy function: neither is
    /// needed, as the sink arrives with each draw call instead.
    /// </summary>
    private static IntPtr MakeFuncs()
    {
        var funcs = hb_draw_funcs_create();
        hb_draw_funcs_set_move_to_func(funcs, &MoveTo, IntPtr.Zero, IntPtr.Zero);
        hb_draw_funcs_set_line_to_func(funcs, &LineTo, IntPtr.Zero, IntPtr.Zero);
        hb_draw_funcs_set_quadratic_to_func(funcs, &QuadraticTo, IntPtr.Zero, IntPtr.Zero);
        hb_draw_funcs_set_cubic_to_func(funcs, &CubicTo, IntPtr.Zero, IntPtr.Zero);
        hb_draw_funcs_set_close_path_func(funcs, &ClosePath, IntPtr.Zero, IntPtr.Zero);
        // No callback can be replaced after this, which lets threads share the table.
        hb_draw_funcs_make_immutable(funcs);
        return funcs;
    }

    private static EdgeSink Sink(IntPtr data) => (EdgeSink)GCHandle.FromIntPtr(data).Target!;

    /// <summary>
    /// Callable only from native code through its address. The parameters and calling convention
    /// must match the function pointer type in the import that registers it, and no exception may
    /// escape into HarfBuzz.
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void MoveTo(IntPtr funcs, IntPtr data, IntPtr state, float x, float y, IntPtr user) => Sink(data).MoveTo(new Vector2(x, y));

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void LineTo(IntPtr funcs, IntPtr data, IntPtr state, float x, float y, IntPtr user) => Sink(data).LineTo(new Vector2(x, y));

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void QuadraticTo(IntPtr funcs, IntPtr data, IntPtr state, float cx, float cy, float x, float y, IntPtr user)
    {
        var sink = Sink(data);
        // Read before the loop, because each LineTo moves Current and the formula needs the
        // curve's fixed start.
        var p0 = sink.Current;
        var c = new Vector2(cx, cy);
        var p1 = new Vector2(x, y);
        for (var i = 1; i <= CurveSteps; i++)
        {
            var t = (float)i / CurveSteps;
            var u = 1 - t;
            // From (0, 0) to (8, 0) with control point (4, 8), step 4 has t = 0.5 and gives (4,
            // 4); step 8 has t = 1 and lands on the end point.
            sink.LineTo(u * u * p0 + 2 * u * t * c + t * t * p1);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void CubicTo(IntPtr funcs, IntPtr data, IntPtr state, float c1x, float c1y, float c2x, float c2y, float x, float y, IntPtr user)
    {
        var sink = Sink(data);
        var p0 = sink.Current;
        var c1 = new Vector2(c1x, c1y);
        var c2 = new Vector2(c2x, c2y);
        var p1 = new Vector2(x, y);
        for (var i = 1; i <= CurveSteps; i++)
        {
            var t = (float)i / CurveSteps;
            var u = 1 - t;
            // At t = 0.5 the four points weigh 1/8, 3/8, 3/8 and 1/8.
            sink.LineTo(u * u * u * p0 + 3 * u * u * t * c1 + 3 * u * t * t * c2 + t * t * t * p1);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void ClosePath(IntPtr funcs, IntPtr data, IntPtr state, IntPtr user) => Sink(data).Close();

    private sealed class EdgeSink
    {
        private Vector2 _start;

        public List<(Vector2 From, Vector2 To)> Edges { get; } = new();

        public Vector2 Current { get; private set; }

        public void MoveTo(Vector2 p)
        {
            // Ends the previous contour before its start is overwritten. On the first move both
            // points are still zero, so no edge is added.
            Close();
            _start = p;
            Current = p;
        }

        public void LineTo(Vector2 p)
        {
            // Zero-length edges are dropped, which also makes closing twice harmless.
            if (p != Current) Edges.Add((Current, p));
            Current = p;
        }

        // Every contour ends where it began.
        public void Close() => LineTo(_start);
    }

    [LibraryImport(Library)]
    private static partial IntPtr hb_draw_funcs_create();

    [LibraryImport(Library)]
    private static partial void hb_draw_funcs_make_immutable(IntPtr funcs);

    [LibraryImport(Library)]
    private static partial void hb_draw_funcs_set_move_to_func(IntPtr funcs, delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr, float, float, IntPtr, void> func, IntPtr user, IntPtr destroy);

    [LibraryImport(Library)]
    private static partial void hb_draw_funcs_set_line_to_func(IntPtr funcs, delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr, float, float, IntPtr, void> func, IntPtr user, IntPtr destroy);

    [LibraryImport(Library)]
    private static partial void hb_draw_funcs_set_quadratic_to_func(IntPtr funcs, delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr, float, float, float, float, IntPtr, void> func, IntPtr user, IntPtr destroy);

    [LibraryImport(Library)]
    private static partial void hb_draw_funcs_set_cubic_to_func(IntPtr funcs, delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr, float, float, float, float, float, float, IntPtr, void> func, IntPtr user, IntPtr destroy);

    [LibraryImport(Library)]
    private static partial void hb_draw_funcs_set_close_path_func(IntPtr funcs, delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr, IntPtr, void> func, IntPtr user, IntPtr destroy);

    /// <summary>
    /// The data value is handed unchanged to each callback as its second argument.
    /// </summary>
    [LibraryImport(Library)]
    private static partial void hb_font_draw_glyph(IntPtr font, uint glyph, IntPtr funcs, IntPtr data);
}
