using Raylib_cs;
using Velomir.Platform.Ui;

namespace Velomir.Desktop;

// The desktop's clipboard, through the window (GLFW asks the X server's selection owner).
internal sealed class RaylibClipboard : IClipboard
{
    public string? GetText()
    {
        var text = Raylib.GetClipboardText_();
        return string.IsNullOrEmpty(text) ? null : text;
    }

    public void SetText(string text) => Raylib.SetClipboardText(text);
}
