using System.Diagnostics;

namespace Velomir.Tests.Support;

// The preference writer as a process of its own, for killing a writer where a real crash would.
public static class PrefsWriterProcess
{
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(30);

    // Starts the writer on the store at path and kills it once it is well under way: most likely in the middle of
    // one of its many writes.
    public static void KillMidWrite(string path)
    {
        var writer = Path.Combine(AppContext.BaseDirectory, "Velomir.PrefsWriter.dll");
        using var process = Process.Start(new ProcessStartInfo("dotnet", [writer, path]) { RedirectStandardError = true })!;
        var ready = path + ".ready";
        var deadline = Stopwatch.StartNew();
        while (!File.Exists(ready) && deadline.Elapsed < StartLimit && !process.HasExited) Thread.Yield();
        Assert.True(File.Exists(ready), process.HasExited ? process.StandardError.ReadToEnd() : "writer never got going");
        process.Kill();
        process.WaitForExit();
        File.Delete(ready);
    }
}
