using Velomir.Desktop.Platform;

namespace Velomir.Desktop.Tests;

// The tray icon's state colours over the emblem's pixels, in the byte order trays read.
public sealed class TrayIconsTests
{
    [Theory]
    // Emblem blue becomes the state's colour, white stays white, a half blend stays a half blend; alpha is kept.
    [InlineData(0x1F, 0x8F, 0xFF, 255, TrayIcons.Connecting, 255, 0xF0, 0xA0, 0x20)]
    [InlineData(0xFF, 0xFF, 0xFF, 255, TrayIcons.Disconnected, 255, 0xFF, 0xFF, 0xFF)]
    [InlineData(0x1F, 0x8F, 0xFF, 128, TrayIcons.Disconnected, 128, 0x7A, 0x86, 0x99)]
    [InlineData(0x8F, 0xC7, 0xFF, 255, TrayIcons.Disconnected, 255, 0xBC, 0xC2, 0xCC)]
    [InlineData(0x1F, 0x8F, 0xFF, 0, TrayIcons.Connected, 0, 0x1F, 0x8F, 0xFF)]
    public void Each_pixel_takes_the_states_colour_as_much_as_it_was_blue(byte r, byte g, byte b, byte a, int colour,
        byte alpha, byte red, byte green, byte blue) =>
        Assert.Equal([alpha, red, green, blue], TrayIcons.Tint([r, g, b, a], colour));
}
