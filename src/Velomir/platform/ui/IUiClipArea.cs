namespace Velomir.Platform.Ui;

// A component whose object shows its descendants only inside its own rectangle: they are clipped when
// drawn and take no pointer or focus outside it (a scroll view's viewport).
public interface IUiClipArea
{
}
