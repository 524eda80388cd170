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

    // raylib 5.5 carries on after its platform layer failed to start and crashes at its first GL call; while
    // the window opens, a line saying the start failed ends the process there, with the reason.
    public static bool WindowOpening { get; set; }

    // Loads raylib and routes its log here at the level of a run without --verbose; any thread may do it,
    // before the window opens. A raylib that cannot be loaded is reported when the window opens.
    public static void Load()
    {
        try
        {
            Route(verbose: false);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
        }
    }

    // Lines logged before the engine log is attached wait for it.
    public static void Route(bool verbose)
    {
        _verbose = verbose;
        // Lines that would not be shown are dropped by raylib itself, before a call into managed code
        // (about thirty while the window opens); the failures it is watched for are warnings.
        Raylib.SetTraceLogLevel(verbose ? TraceLogLevel.All : TraceLogLevel.Warning);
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
            if (RaylibLogLine.IsPlatformFailure(text))
            {
                PlatformFailure ??= text;
                if (WindowOpening) EndFailedStart(text);
            }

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

    private static void EndFailedStart(string line)
    {
        Console.Error.WriteLine(RaylibLogLine.CannotOpenWindow(line));
        Environment.Exit(ExitCodes.Failure);
    }
}
