/*
 * Hands log messages to an interchangeable destination, such as RotatingFileLogSink's size-limited
 * file.
 */
namespace Velomir.Platform.Engine;

public interface ILogSink
{
    void Write(LogLevel level, string message);
}
