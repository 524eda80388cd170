/*
 * Receives log lines with their level, and trace lines without.
 */
using Velomir.Platform.Engine;

namespace Velomir.Platform.Session;

public interface ISessionLogObserver
{
    void Logged(LogLevel level, string message);

    void Traced(string message);
}
