namespace Velomir.Platform.Ui;

// The system's clipboard, as text.
public interface IClipboard
{
    // Null when the clipboard holds no text.
    string? GetText();

    void SetText(string text);
}
