/*
 * Asks the fc-match tool for the family's file and falls back to a fixed path when that yields no
 * existing file. Nothing is cached, so each search starts a process and may block for about three
 * seconds. Null means neither place had a file.
 */
using System.Diagnostics;

namespace Velomir.Desktop;

// Finds the UI font file through fontconfig, the way the desktop itself resolves font names.
public static class FontLocator
{
    public const string Family = "DejaVu Sans";

    // Debian's place for it, for a machine without fontconfig's tools.
    private const string WellKnownPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    public static string? Find()
    {
        var path = AskFontconfig(Family);
        // fc-match names its closest match when the family is missing, so this may be another
        // font's file.
        if (path is not null && File.Exists(path)) return path;
        return File.Exists(WellKnownPath) ? WellKnownPath : null;
    }

    private static string? AskFontconfig(string family)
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
            start.ArgumentList.Add(family);
            using var process = Process.Start(start);
            if (process is null) return null;
            // Reading starts before the wait, so a full output pipe cannot stall the child until
            // the timeout.
            var output = process.StandardOutput.ReadToEndAsync();
            if (!process.WaitForExit(3000))
            {
                process.Kill();
                return null;
            }

            var file = output.Result.Trim();
            return process.ExitCode == 0 && file.Length > 0 ? file : null;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // A missing fc-match throws Win32Exception at the start and counts as no answer.
            return null;
        }
    }
}
