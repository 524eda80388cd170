using System.Runtime.InteropServices;

namespace Velomir.Desktop.Platform.Windows;

// The program's own module, which window classes are registered for.
internal static partial class Kernel32
{
    [LibraryImport("kernel32.dll", EntryPoint = "GetModuleHandleW")]
    internal static partial nint GetModuleHandle(nint name);
}
