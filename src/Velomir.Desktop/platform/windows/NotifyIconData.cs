using System.Runtime.InteropServices;

namespace Velomir.Desktop.Platform.Windows;

// NOTIFYICONDATAW as Shell_NotifyIconW takes it: the icon of one window in the notification area, its
// tooltip and its balloon. Laid out field for field, so that it goes to the shell as it is.
[StructLayout(LayoutKind.Sequential)]
internal unsafe struct NotifyIconData
{
    public const int TipCapacity = 128;
    public const int InfoCapacity = 256;
    public const int InfoTitleCapacity = 64;

    public uint Size;
    public nint Window;
    public uint Id;
    public uint Flags;
    public uint CallbackMessage;
    public nint Icon;
    public fixed char Tip[TipCapacity];
    public uint State;
    public uint StateMask;
    public fixed char Info[InfoCapacity];
    public uint TimeoutOrVersion;
    public fixed char InfoTitle[InfoTitleCapacity];
    public uint InfoFlags;
    public Guid Item;
    public nint BalloonIcon;
}
