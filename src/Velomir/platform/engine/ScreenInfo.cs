/*
 * Holds the screen size, 480 x 800 until set, and the sleep timeout.
 */
namespace Velomir.Platform.Engine;

public sealed class ScreenInfo
{
    public const int NeverSleep = -1;
    public const int SystemSetting = -2;

    public int Width { get; set; } = 480;

    public int Height { get; set; } = 800;

    public int SleepTimeout { get; set; } = SystemSetting;
}
