namespace Velomir.Platform.Engine;

// Codes as the engine reports them.
public enum RuntimePlatform
{
    OSXEditor = 0,
    WindowsPlayer = 2,
    WindowsEditor = 7,
    Android = 11,
    LinuxPlayer = 13,
}
