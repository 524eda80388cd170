namespace Velomir.Platform.Ui;

// A component that looks different in a right-to-left layout (RightToLeftLayout calls it once, as the screen is
// built): a text aligned to one side, an icon that points a way, a field typed from one side, a bar filled
// from one end.
public interface IMirrorable
{
    void MirrorForRightToLeft();
}
