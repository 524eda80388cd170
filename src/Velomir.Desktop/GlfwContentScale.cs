using Raylib_cs;
using Velomir.Desktop.Platform;

namespace Velomir.Desktop;

// The content scale GLFW reports for the window: live on Windows and macOS, where a change of monitor or
// setting reaches it; on X11 it is the value read when the window opened.
internal sealed class GlfwContentScale : IContentScaleSource
{
    public float Scale => ContentScale.Sanitize(Raylib.GetWindowScaleDPI().X);

    public Action? Changed { get; set; }

    public void Dispose()
    {
    }
}
