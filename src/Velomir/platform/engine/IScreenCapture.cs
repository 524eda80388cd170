namespace Velomir.Platform.Engine;

// Saves what the window shows into a file; the window provides it.
public interface IScreenCapture
{
    void CaptureScreenshot(string path);
}
