namespace Velomir.Platform.Ui;

// A component whose object, with all inside it, is seen but answers no pointer and no key while IsInert
// (a panel on its way out).
public interface IUiInert
{
    bool IsInert { get; }
}
