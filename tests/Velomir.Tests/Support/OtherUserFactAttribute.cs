namespace Velomir.Tests.Support;

// A test that runs a process as another user (nobody) beside the test's own: it needs to run as root,
// with setpriv and the system's python3 (one under root's home would be out of nobody's reach). CI runs as root.
public sealed class OtherUserFactAttribute : FactAttribute
{
    public OtherUserFactAttribute()
    {
        if (OperatingSystem.IsWindows()) Skip = "There are no Unix users here.";
        else if (Environment.UserName != "root") Skip = "Only root can run a process as another user: run the tests as root (CI does).";
        else if (OnPath("setpriv") is null || !File.Exists(Python)) Skip = $"setpriv and {Python} are needed to ask as another user.";
    }

    public const string Python = "/usr/bin/python3";

    private static string? OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, program)).FirstOrDefault(File.Exists);
}
