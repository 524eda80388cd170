using System.Runtime.InteropServices;
using Velomir.Connect;
using Velomir.Desktop.Platform;
using Velomir.Desktop.Platform.Windows;

namespace Velomir.Desktop.Tests;

// The Windows notification-area icon's own logic: the picture it is made from and its pixels in the form an
// icon takes, the shell's callback read, the popup menu's entries, and the structure the shell is handed.
public sealed class NotificationAreaTests
{
    private static readonly TrayPixmap[] Pixmaps = [.. new[] { 16, 24, 32, 48, 64 }.Select(s => new TrayPixmap(s, s, new byte[s * s * 4]))];

    [Theory]
    [InlineData(16, 16)]
    [InlineData(8, 16)]
    // As near to both: the larger, scaled down.
    [InlineData(20, 24)]
    [InlineData(28, 32)]
    [InlineData(40, 48)]
    [InlineData(30, 32)]
    [InlineData(100, 64)]
    public void The_picture_is_the_one_nearest_the_small_icon_size(int size, int expected) =>
        Assert.Equal(expected, TrayIconBitmap.Nearest(Pixmaps, size).Width);

    [Fact]
    public void Pixels_go_from_alpha_red_green_blue_to_blue_green_red_alpha_unpremultiplied() =>
        Assert.Equal(
            [0x33, 0x22, 0x11, 0xFF, 0x99, 0x88, 0x77, 0x40],
            TrayIconBitmap.Bgra([0xFF, 0x11, 0x22, 0x33, 0x40, 0x77, 0x88, 0x99]));

    [Fact]
    public void The_mask_is_set_where_the_picture_is_transparent_each_row_padded_to_16_bits()
    {
        // 17 wide, 2 high: row 0 transparent at x 0, 7, 8 and 16; row 1 transparent but for x 1 (half alpha counts as shown).
        const int width = 17;
        var argb = new byte[width * 2 * 4];
        for (var x = 0; x < width; x++)
        {
            argb[x * 4] = x is 0 or 7 or 8 or 16 ? (byte)0 : (byte)255;
            argb[(width + x) * 4] = x == 1 ? (byte)128 : (byte)127;
        }

        Assert.Equal(4, TrayIconBitmap.MaskStride(width));
        Assert.Equal([0b1000_0001, 0b1000_0000, 0b1000_0000, 0, 0b1011_1111, 0xFF, 0x80, 0], TrayIconBitmap.Mask(argb, width, 2));
    }

    [Theory]
    // Version 4: the event in the low word, the icon's id in the high word; the mouse's own messages come
    // too and must not act a second time.
    [InlineData(true, 0x0001_0400, "Activate")]
    [InlineData(true, 0x0001_0401, "Activate")]
    [InlineData(true, 0x0001_007B, "Menu")]
    [InlineData(true, 0x0001_0202, "None")]
    [InlineData(true, 0x0001_0205, "None")]
    [InlineData(true, 0x0001_0200, "None")]
    // Without it: the mouse message alone.
    [InlineData(false, 0x0202, "Activate")]
    [InlineData(false, 0x0205, "Menu")]
    [InlineData(false, 0x0201, "None")]
    [InlineData(false, 0x0400, "None")]
    public void The_callback_says_activate_or_menu(bool version4, long lParam, string expected) =>
        Assert.Equal(expected, NotifyIconEvents.Of(version4, (nint)lParam).ToString());

    [Theory]
    [InlineData(300, 700)]
    [InlineData(-100, 20)]
    [InlineData(1900, -5)]
    public void The_menu_opens_at_the_icons_place_left_of_or_above_the_first_monitor_too(int x, int y) =>
        Assert.Equal((x, y), NotifyIconEvents.Anchor((nuint)(uint)((x & 0xFFFF) | ((y & 0xFFFF) << 16))));

    [Fact]
    public void The_popup_menu_has_the_tray_menus_entries_under_their_ids_the_country_greyed_an_ampersand_kept()
    {
        Assert.Equal(
        [
            new PopupMenuEntry(0x0, TrayMenu.ConnectId, "Connect"),
            new PopupMenuEntry(0x1, TrayMenu.CountryId, "Server: Bosnia && Herzegovina"),
            new PopupMenuEntry(0x800, 0, null),
            new PopupMenuEntry(0x0, TrayMenu.ShowWindowId, "Show window"),
            new PopupMenuEntry(0x0, TrayMenu.QuitId, "Quit"),
        ], PopupMenuEntry.From(TrayMenu.For(ConnectState.Uncollected, "Bosnia & Herzegovina")));
        Assert.Equal(new PopupMenuEntry(0x0, TrayMenu.DisconnectId, "Disconnect"), PopupMenuEntry.From(TrayMenu.For(ConnectState.Collecting, "Germany")).First());
    }

    [Theory]
    [InlineData("Velomir", 8, "Velomir\0")]
    [InlineData("abc", 6, "abc\0\0\0")]
    [InlineData("Connected — Germany", 10, "Connected\0")]
    // A character made of two halves is not cut through.
    [InlineData("ab\U0001F600", 4, "ab\0\0")]
    [InlineData("ab\U0001F600", 5, "ab\U0001F600\0")]
    public void Text_is_cut_to_the_buffer_and_always_ended(string text, int capacity, string expected)
    {
        var buffer = new char[capacity];
        buffer.AsSpan().Fill('x');
        FixedText.Copy(text, buffer);
        Assert.Equal(expected, new string(buffer));
    }

    [Fact]
    public void The_shells_structure_has_the_64_bit_layout_of_NOTIFYICONDATAW()
    {
        Assert.Equal(976, Marshal.SizeOf<NotifyIconData>());
        Assert.Equal([8, 32, 40, 296, 304, 816, 820, 948, 952, 968],
            new[] { "Window", "Icon", "Tip", "State", "Info", "TimeoutOrVersion", "InfoTitle", "InfoFlags", "Item", "BalloonIcon" }
                .Select(f => (int)Marshal.OffsetOf<NotifyIconData>(f)));
    }

    // What the calls are handed is the structure as it lies in the program's memory, through a pointer:
    // its own size and places must be Windows' 64-bit ones, not only those a marshaller would copy to.
    [Fact]
    public unsafe void The_structures_handed_to_windows_by_pointer_lie_in_memory_as_on_64_bit_windows()
    {
        Assert.Equal([976, 80, 48, 32, 40, 8],
            new[] { sizeof(NotifyIconData), sizeof(WindowClass), sizeof(ThreadMessage), sizeof(IconInfo), sizeof(BitmapInfoHeader), sizeof(ScreenPoint) });
        var data = new NotifyIconData();
        var d = &data;
        Assert.Equal([8, 32, 40, 296, 304, 816, 820, 948, 952, 968],
            new[] { At(d, &d->Window), At(d, &d->Icon), At(d, d->Tip), At(d, &d->State), At(d, d->Info), At(d, &d->TimeoutOrVersion),
                At(d, d->InfoTitle), At(d, &d->InfoFlags), At(d, &d->Item), At(d, &d->BalloonIcon) });
        var windowClass = new WindowClass();
        var c = &windowClass;
        Assert.Equal([8, 24, 64, 72], new[] { At(c, &c->Procedure), At(c, &c->Instance), At(c, &c->ClassName), At(c, &c->SmallIcon) });
        var message = new ThreadMessage();
        var m = &message;
        Assert.Equal([16, 24, 36], new[] { At(m, &m->WParam), At(m, &m->LParam), At(m, &m->X) });
        var info = new IconInfo();
        var i = &info;
        Assert.Equal([16, 24], new[] { At(i, &i->Mask), At(i, &i->Colour) });
    }

    private static unsafe int At(void* start, void* field) => (int)((byte*)field - (byte*)start);

    // A message a program takes as its own must lie below the registered ones, which any program may
    // broadcast to every top-level window: one of those with the value of the tray's close would take the
    // icon away.
    [Fact]
    public void The_programs_own_messages_are_in_the_application_range_and_each_its_own()
    {
        uint[] own = [WindowMessages.WakeMessage, NotifyIconShell.IconMessage, NotifyIconShell.ShowMessage, NotifyIconShell.NotifyMessage, NotifyIconShell.CloseMessage];
        Assert.All(own, m => Assert.InRange(m, 0x8000u, 0xBFFFu));
        Assert.Equal(own.Length, own.Distinct().Count());
    }
}
