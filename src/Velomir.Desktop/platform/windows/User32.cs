/*
 * Binds the user32 calls and numbers for watching raylib's window, for a window and message loop
 * of the program's own, and for the tray's popup menu. WindowMessages swaps a window's procedure
 * and passes messages on to the old one; TrayPopupMenu creates, fills, tracks and destroys a menu,
 * in that order. GetMessage serves the calling thread's queue, while PostMessage may be called
 * from any thread.
 */
using System.Runtime.InteropServices;

namespace Velomir.Desktop.Platform.Windows;

// The parts of user32 the program calls itself, beside raylib's window.
internal static unsafe partial class User32
{
    private const string Library = "user32.dll";

    internal const uint WmLeftButtonDown = 0x0201;
    internal const uint WmLeftButtonUp = 0x0202;
    internal const uint WmLeftButtonDoubleClick = 0x0203;
    internal const int WindowProcedure = -4; // GWLP_WNDPROC
    internal const uint GetClientAreaAnimation = 0x1042; // SPI_GETCLIENTAREAANIMATION
    internal const uint WmNull = 0x0000;
    // WM_APP: from here up to 0xBFFF messages are an application's own; from 0xC000 on they are the ones
    // RegisterWindowMessage hands out, which any program may broadcast to every top-level window.
    internal const uint WmApp = 0x8000;
    internal const uint WmDestroy = 0x0002;
    internal const uint WmClose = 0x0010;
    internal const uint WmContextMenu = 0x007B;
    internal const uint WmRightButtonUp = 0x0205;
    /// <summary>
    /// An index for GetSystemMetrics, not a width: the call returns the pixels.
    /// </summary>
    internal const int SmallIconWidth = 49; // SM_CXSMICON
    /// <summary>
    /// Zero, so it adds no bit: an enabled entry's flags come to 0, a grayed one's to 1.
    /// </summary>
    internal const uint MenuString = 0x0000; // MF_STRING
    internal const uint MenuGrayed = 0x0001; // MF_GRAYED
    internal const uint MenuSeparator = 0x0800; // MF_SEPARATOR
    internal const uint TrackRightButton = 0x0002; // TPM_RIGHTBUTTON
    internal const uint TrackNoNotify = 0x0080; // TPM_NONOTIFY
    /// <summary>
    /// Makes TrackPopupMenuEx return the chosen entry's id rather than a success flag;
    /// TrayPopupMenu's three flags together are 0x0182.
    /// </summary>
    internal const uint TrackReturnCommand = 0x0100; // TPM_RETURNCMD

    /// <summary>
    /// Returns once the message is queued; true does not mean that it was handled.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "PostMessageW", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    internal static partial bool PostMessage(nint window, uint message, nuint wParam, nint lParam);

    [LibraryImport(Library, EntryPoint = "GetWindowLongPtrW")]
    internal static partial nint GetWindowLongPtr(nint window, int index);

    /// <summary>
    /// Returns the value replaced, or 0 on failure. WindowMessages.For has already ruled out a
    /// previous procedure of 0, so there 0 can only mean failure.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "SetWindowLongPtrW", SetLastError = true)]
    internal static partial nint SetWindowLongPtr(nint window, int index, nint value);

    /// <summary>
    /// The previous procedure may be a handle rather than an address, so it has to be called
    /// through here, not as a function pointer.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "CallWindowProcW")]
    internal static partial nint CallWindowProc(nint previous, nint window, uint message, nuint wParam, nint lParam);

    [LibraryImport(Library, EntryPoint = "SystemParametersInfoW")]
    [return: MarshalAs(UnmanagedType.Bool)]
    internal static partial bool SystemParametersInfo(uint action, uint param, out int value, uint update);

    /// <summary>
    /// Returns the class's atom, or 0 on failure.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "RegisterClassExW", SetLastError = true)]
    internal static partial ushort RegisterClassEx(WindowClass* windowClass);

    /// <summary>
    /// The window's procedure receives messages before this returns, so whatever it reads must be
    /// in place first.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "CreateWindowExW", SetLastError = true)]
    internal static partial nint CreateWindowEx(uint exStyle, char* className, char* title, uint style, int x, int y, int width, int height,
        nint parent, nint menu, nint instance, nint param);

    [LibraryImport(Library, EntryPoint = "DestroyWindow")]
    [return: MarshalAs(UnmanagedType.Bool)]
    internal static partial bool DestroyWindow(nint window);

    [LibraryImport(Library, EntryPoint = "DefWindowProcW")]
    internal static partial nint DefWindowProc(nint window, uint message, nuint wParam, nint lParam);

    /// <summary>
    /// An int, not a bool: above 0 for a message, 0 for WM_QUIT, -1 on error, so a loop has to test
    /// for more than 0.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "GetMessageW")]
    internal static partial int GetMessage(ThreadMessage* message, nint window, uint first, uint last);

    [LibraryImport(Library, EntryPoint = "TranslateMessage")]
    [return: MarshalAs(UnmanagedType.Bool)]
    internal static partial bool TranslateMessage(ThreadMessage* message);

    [LibraryImport(Library, EntryPoint = "DispatchMessageW")]
    internal static partial nint DispatchMessage(ThreadMessage* message);

    /// <summary>
    /// Ends the calling thread's own loop, by making its GetMessage return 0.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "PostQuitMessage")]
    internal static partial void PostQuitMessage(int exitCode);

    /// <summary>
    /// The same name gives every program in the session the same number, known only at run time; 0
    /// means failure.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "RegisterWindowMessageW", StringMarshalling = StringMarshalling.Utf16)]
    internal static partial uint RegisterWindowMessage(string name);

    [LibraryImport(Library, EntryPoint = "FindWindowW", StringMarshalling = StringMarshalling.Utf16)]
    internal static partial nint FindWindow(string? className, string? title);

    [LibraryImport(Library, EntryPoint = "GetSystemMetrics")]
    internal static partial int GetSystemMetrics(int index);

    [LibraryImport(Library, EntryPoint = "GetCursorPos")]
    [return: MarshalAs(UnmanagedType.Bool)]
    internal static partial bool GetCursorPos(ScreenPoint* point);

    [LibraryImport(Library, EntryPoint = "SetForegroundWindow")]
    [return: MarshalAs(UnmanagedType.Bool)]
    internal static partial bool SetForegroundWindow(nint window);

    [LibraryImport(Library, EntryPoint = "CreatePopupMenu")]
    internal static partial nint CreatePopupMenu();

    [LibraryImport(Library, EntryPoint = "AppendMenuW", StringMarshalling = StringMarshalling.Utf16)]
    [return: MarshalAs(UnmanagedType.Bool)]
    internal static partial bool AppendMenu(nint menu, uint flags, nuint id, string? text);

    /// <summary>
    /// Blocks until the menu closes. With TrackReturnCommand, 0 means no choice, so an entry that
    /// can be chosen needs another id.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "TrackPopupMenuEx")]
    internal static partial int TrackPopupMenuEx(nint menu, uint flags, int x, int y, nint window, nint parameters);

    [LibraryImport(Library, EntryPoint = "DestroyMenu")]
    [return: MarshalAs(UnmanagedType.Bool)]
    internal static partial bool DestroyMenu(nint menu);

    /// <summary>
    /// Copies the bitmaps it is given: the caller still has to delete those, and to free the icon
    /// with DestroyIcon.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "CreateIconIndirect")]
    internal static partial nint CreateIconIndirect(IconInfo* info);

    [LibraryImport(Library, EntryPoint = "DestroyIcon")]
    [return: MarshalAs(UnmanagedType.Bool)]
    internal static partial bool DestroyIcon(nint icon);
}
