/*
 * Sends the tray icon's requests to the shell: one of the first four constants says what to do,
 * and the flag bits, ORed together, say which fields of the data are filled in.
 */
using System.Runtime.InteropServices;

namespace Velomir.Desktop.Platform.Windows;

// The notification area's one call.
internal static unsafe partial class Shell32
{
    internal const uint Add = 0x0; // NIM_ADD
    internal const uint Modify = 0x1; // NIM_MODIFY
    internal const uint Delete = 0x2; // NIM_DELETE
    internal const uint SetVersion = 0x4; // NIM_SETVERSION

    internal const uint MessageFlag = 0x1; // NIF_MESSAGE
    internal const uint IconFlag = 0x2; // NIF_ICON
    internal const uint TipFlag = 0x4; // NIF_TIP
    internal const uint InfoFlag = 0x10; // NIF_INFO
    /// <summary>
    /// Under version 4 the shell leaves out the standard tooltip unless this is set.
    /// </summary>
    internal const uint ShowTipFlag = 0x80; // NIF_SHOWTIP

    internal const uint Version4 = 4; // NOTIFYICON_VERSION_4

    [LibraryImport("shell32.dll", EntryPoint = "Shell_NotifyIconW")]
    [return: MarshalAs(UnmanagedType.Bool)]
    internal static partial bool NotifyIcon(uint message, NotifyIconData* data);
}
