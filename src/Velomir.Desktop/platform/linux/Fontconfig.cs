/*
 * Runs fc-match on a pattern and returns the file path it prints, or null when it cannot be
 * started, takes too long, fails or prints nothing.
 */
using System.Diagnostics;

namespace Velomir.Desktop.Platform.Linux;

// Asks fontconfig's fc-match for a font file, the way the desktop resolves font names.
internal static class Fontconfig
{
    private const int WaitMilliseconds = 3000;

    public static string? Match(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            // Passed as one argument, so spaces in a font name need no quoting.
            start.ArgumentList.Add(pattern);
            using var process = Process.Start(start);
            if (process is null) return null;
            // Reading starts before the wait, since a process stuck on a full output pipe would
            // not exit.
            var output = process.StandardOutput.ReadToEndAsync();
            if (!process.WaitForExit(WaitMilliseconds))
            {
                process.Kill();
                return null;
            }

            var file = output.Result.Trim();
            return process.ExitCode == 0 && file.Length > 0 ? file : null;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // Process.Start throws Win32Exception when fc-match is not installed, which counts as
            // no match.
            return null;
        }
    }
}
