using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Velomir.Platform.Engine;

namespace Velomir.Desktop;

// Receives raylib's log through a native callback and hands it to the engine log.
// NOTE: with a callback set raylib no longer exits on a fatal line, so a failed start is noted here
// for the window to act on.
internal static unsafe class RaylibLog
{
    private static EngineLog? _log;
    private static bool _verbose;

    public static string? PlatformFailure { get; private set; }

    public static void Route(EngineLog log, bool verbose)
    {
        _log = log;
        _verbose = verbose;
        Raylib.SetTraceLogCallback(&OnLine);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnLine(int level, sbyte* format, sbyte* args)
    {
        // An exception must never unwind into native code.
        try
        {
            var text = Logging.GetLogMessage((IntPtr)format, (IntPtr)args);
            var traceLevel = (TraceLogLevel)level;
            if (RaylibLogLine.IsPlatformFailure(text)) PlatformFailure ??= text;
            if (_log is { } log && RaylibLogLine.Shown(traceLevel, _verbose))
            {
                log.WriteHost(RaylibLogLine.EngineLevel(traceLevel), RaylibLogLine.Format(traceLevel, text));
            }
        }
        catch
        {
            // Nothing sensible to do inside a native callback.
        }
    }
}
