using System.Numerics;

namespace Velomir.Platform.Ui;

// What the phone or an SDK draws over the app (a sheet, a full-window ad, a banner). Overlays see pointer
// events before the app; a modal one claims every point.
public interface IUiOverlay : IUiKeyHandler
{
    // Whether a pointer at this point belongs to the overlay rather than to the app beneath.
    bool Claims(Vector2 point);

    // Whether something at this point answers a click (for the pointer's look).
    bool IsClickableAt(Vector2 point);

    void PointerMove(Vector2 point);

    void PointerDown(Vector2 point);

    void PointerUp(Vector2 point);

    // Wheel notches over the overlay where it claims the point (positive when turned away from the user).
    void Wheel(Vector2 point, float notches) { }

    void Draw(IRenderer renderer);

    // True while it moves by itself (a sheet rising), so each frame until then is drawn.
    bool IsMoving => false;
}
