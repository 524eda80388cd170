using System.Runtime.InteropServices;

namespace Velomir.Desktop.Platform.Windows;

// The Windows program is a window program, so that starting it opens no console window of its own. Started
// from a console, it writes into that console instead: --help and the log lines show there as on the other
// systems. Output sent to a file or a pipe already has its handles and is left as it is.
internal static partial class WindowsConsole
{
    private const int ParentProcess = -1; // ATTACH_PARENT_PROCESS
    private const int StandardOutput = -11;
    private const int StandardError = -12;

    // Before anything writes to the console.
    public static void AttachToParent()
    {
        if (HasHandle(StandardOutput) && HasHandle(StandardError)) return;
        _ = AttachConsole(ParentProcess);
    }

    private static bool HasHandle(int which)
    {
        var handle = GetStdHandle(which);
        return handle != 0 && handle != -1;
    }

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);

    [LibraryImport("kernel32.dll")]
    private static partial nint GetStdHandle(int which);
}
