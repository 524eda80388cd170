namespace Velomir.WindowTests;

// Colours of the app's screens as the window draws them, in one place for every test that looks for them.
public static class ScreenColours
{
    public static readonly (byte R, byte G, byte B) Background = (14, 26, 43);

    // The connect button's core, the progress fill, the picker's chosen row.
    public static readonly (byte R, byte G, byte B) Accent = (31, 143, 255);

    // The disconnect button's core once connected.
    public static readonly (byte R, byte G, byte B) Connected = (43, 213, 118);

    public static readonly (byte R, byte G, byte B) HintPill = (38, 52, 78);

    public static readonly (byte R, byte G, byte B) AdScreen = (16, 16, 22);
}
