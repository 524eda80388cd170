using System.Diagnostics;

namespace Velomir.WindowTests;

// An Xvfb of the test's own, resetting as Xvfb does by default; Display is its name once it is ready.
public sealed class PrivateXServer : IDisposable
{
    private readonly Process _server;

    public PrivateXServer()
    {
        // It writes its display number once ready.
        var start = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", "64x64x24", "-nolisten", "tcp" }) start.ArgumentList.Add(arg);
        _server = Process.Start(start) ?? throw new InvalidOperationException("Cannot start Xvfb.");
        _server.ErrorDataReceived += (_, _) => { };
        _server.BeginErrorReadLine();
        Display = ":" + (_server.StandardOutput.ReadLine() ?? throw new InvalidOperationException("Xvfb gave no display number.")).Trim();
    }

    public string Display { get; }

    public void Dispose()
    {
        _server.Kill();
        _server.WaitForExit();
        _server.Dispose();
    }
}
