using System.Diagnostics;

namespace Velomir.WindowTests;

// A Windows machine as far as Wine gives one, made once for the tests that share it: its own prefix (the C:
// drive and registry), the published Windows program copied onto C:, and the drive that maps the Linux file
// system removed, so that the program finds only what Windows itself would have.
public sealed class WinePrefix : IDisposable
{
    public const string ProgramFolder = @"C:\velomir";

    public WinePrefix()
    {
        if (Program is null) return;
        Folder = Directory.CreateTempSubdirectory("velomir-wine-").FullName;
        Run("wineboot", "-i");
        // The desktop process that set-up started has no display; the program's run starts one that has.
        Run("wineserver", "-k");
        CopyFolder(Program, Path.Combine(Folder, "drive_c", "velomir"));
        File.Delete(Path.Combine(Folder, "dosdevices", "z:"));
    }

    // The folder of the published win-x64 program, which test.sh names.
    public static string? Program => Environment.GetEnvironmentVariable("VELOMIR_WINDOWS_TEST_APP") is { Length: > 0 } path ? path : null;

    public static string? SkipReason =>
        Program is null ? "No published Windows program is named (test.sh names one)."
        : VirtualScreen.FindOnPath("wine") is null ? "Wine is not installed: install wine (./test.sh does) to run the Windows program"
        : null;

    public string Folder { get; } = "";

    public string Executable => ProgramFolder + @"\Velomir.Desktop.exe";

    // The first user's roaming and local application data folders, as Linux paths.
    public string RoamingData => UserFolder("Roaming");

    public string LocalData => UserFolder("Local");

    // A shell line that waits up to 30 s for the program's window to show and sets $WID to it.
    public const string AwaitWindow =
        "for i in $(seq 300); do WID=$(xdotool search --name '^Velomir$' 2>/dev/null | head -1); [ -n \"$WID\" ] && break; sleep 0.1; done";

    // Shell lines that point wine commands at this prefix, printing only the program's own lines.
    public string ShellSetup => $"export WINEPREFIX='{Folder}' WINEDEBUG=-all";

    public void Dispose()
    {
        if (Folder.Length == 0) return;
        try
        {
            Run("wineserver", "-k");
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }

        Directory.Delete(Folder, recursive: true);
    }

    private string UserFolder(string kind)
    {
        var users = Path.Combine(Folder, "drive_c", "users");
        var user = Directory.GetDirectories(users).First(d => Path.GetFileName(d) != "Public");
        return Path.Combine(user, "AppData", kind);
    }

    private void Run(string command, params string[] args)
    {
        var start = new ProcessStartInfo(command) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in args) start.ArgumentList.Add(arg);
        start.Environment["WINEPREFIX"] = Folder;
        start.Environment["WINEDEBUG"] = "-all";
        start.Environment.Remove("DISPLAY");
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"Cannot start {command}.");
        _ = process.StandardOutput.ReadToEndAsync();
        _ = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(120))) process.Kill(entireProcessTree: true);
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories)) Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories)) File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }
}
