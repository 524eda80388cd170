using System.Collections.Concurrent;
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
    private static readonly ConcurrentQueue<(LogLevel Level, string Line)> Early = new();
    private static EngineLog? _log;
    private static bool _verbose;

    public static string? PlatformFailure { get; private set; }

    // Lines logged before the engine log is attached wait for it.
    public static void Route(bool verbose)
    {
        _verbose = verbose;
        Raylib.SetTraceLogCallback(&OnLine);
    }

    public static void Attach(EngineLog log)
    {
        _log = log;
        while (Early.TryDequeue(out var early)) log.WriteHost(early.Level, early.Line);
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
            if (!RaylibLogLine.Shown(traceLevel, _verbose)) return;
            var engineLevel = RaylibLogLine.EngineLevel(traceLevel);
            var line = RaylibLogLine.Format(traceLevel, text);
            if (_log is { } log) log.WriteHost(engineLevel, line);
            else Early.Enqueue((engineLevel, line));
        }
        catch
        {
            // Nothing sensible to do inside a native callback.
        }
    }
}
