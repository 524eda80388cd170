/*
 * Tells ordinary log lines from errors, which EngineLog.Write passes on even when LogEnabled is
 * false.
 */
namespace Velomir.Platform.Engine;

public enum LogLevel
{
    Info,
    Error,
}
