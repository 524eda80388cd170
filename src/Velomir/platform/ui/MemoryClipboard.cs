namespace Velomir.Platform.Ui;

// A clipboard of the process's own, for a run without a window.
public sealed class MemoryClipboard : IClipboard
{
    private string? _text;

    public string? GetText() => _text;

    public void SetText(string text) => _text = text;
}
