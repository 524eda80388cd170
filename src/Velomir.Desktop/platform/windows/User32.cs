using System.Runtime.InteropServices;

namespace Velomir.Desktop.Platform.Windows;

// The parts of user32 the program calls itself, beside raylib's window.
internal static partial class User32
{
    private const string Library = "user32.dll";

    internal const uint WmLeftButtonDown = 0x0201;
    internal const uint WmLeftButtonUp = 0x0202;
    internal const uint WmLeftButtonDoubleClick = 0x0203;
    internal const int WindowProcedure = -4; // GWLP_WNDPROC
    internal const uint GetClientAreaAnimation = 0x1042; // SPI_GETCLIENTAREAANIMATION

    [LibraryImport(Library, EntryPoint = "PostMessageW", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    internal static partial bool PostMessage(nint window, uint message, nuint wParam, nint lParam);

    [LibraryImport(Library, EntryPoint = "GetWindowLongPtrW")]
    internal static partial nint GetWindowLongPtr(nint window, int index);

    [LibraryImport(Library, EntryPoint = "SetWindowLongPtrW", SetLastError = true)]
    internal static partial nint SetWindowLongPtr(nint window, int index, nint value);

    [LibraryImport(Library, EntryPoint = "CallWindowProcW")]
    internal static partial nint CallWindowProc(nint previous, nint window, uint message, nuint wParam, nint lParam);

    [LibraryImport(Library, EntryPoint = "SystemParametersInfoW")]
    [return: MarshalAs(UnmanagedType.Bool)]
    internal static partial bool SystemParametersInfo(uint action, uint param, out int value, uint update);
}
