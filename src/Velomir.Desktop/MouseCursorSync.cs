using Raylib_cs;
using Velomir.Platform.Ui;

namespace Velomir.Desktop;

// Shows the pointer the UI asks for (a hand over what can be clicked), setting it only when it changes.
internal sealed class MouseCursorSync
{
    private UiCursor _shown = UiCursor.Default;

    public void Show(UiCursor cursor)
    {
        if (cursor == _shown) return;
        _shown = cursor;
        Raylib.SetMouseCursor(cursor switch
        {
            UiCursor.Hand => MouseCursor.PointingHand,
            UiCursor.Text => MouseCursor.IBeam,
            _ => MouseCursor.Default,
        });
    }
}
