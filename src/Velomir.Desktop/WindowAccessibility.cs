using Raylib_cs;
using Velomir.Desktop.Platform;
using Velomir.Platform.Access;
using Velomir.Platform.App;

namespace Velomir.Desktop;

// The window's side of the screen reader bridge: opened once the first frame is drawn, refreshed after
// each frame drawn while a reader is there, closed with the window.
internal sealed class WindowAccessibility : IDisposable
{
    private readonly AccessibilityContext _context;
    private readonly IDisposable? _bridge;

    private WindowAccessibility(AccessibilityContext context, IDisposable? bridge)
    {
        _context = context;
        _bridge = bridge;
    }

    public static WindowAccessibility Open(AppHost app, string title)
    {
        var access = new UiAccessibility(app.Engine, app.Ui, title);
        var context = new AccessibilityContext(access, app.Engine.MainThread, app.Engine.Log, title, MeasurePlacement,
            () => Raylib.IsWindowFocused(), takesActions: app.Recorder is null);
        return new WindowAccessibility(context, DesktopPlatform.Current.OpenScreenReaderBridge(context));
    }

    public void AfterFrame() => _context.Refresh();

    public void Dispose() => _bridge?.Dispose();

    private static ScreenPlacement MeasurePlacement()
    {
        var position = Raylib.GetWindowPosition();
        return new ScreenPlacement((int)position.X, (int)position.Y, Raylib.GetRenderWidth(), Raylib.GetRenderHeight(),
            Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), RaylibRenderer.WindowPixelsPerUnit());
    }
}
