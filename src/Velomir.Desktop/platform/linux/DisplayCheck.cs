namespace Velomir.Desktop.Platform.Linux;

// raylib's window layer speaks X11 only and may crash rather than fail when there is no X display,
// so look before opening the window.
public static class DisplayCheck
{
    public static string? Problem(IReadOnlyDictionary<string, string?> environment)
    {
        if (environment.TryGetValue("DISPLAY", out var display) && !string.IsNullOrWhiteSpace(display)) return null;
        var wayland = environment.TryGetValue("WAYLAND_DISPLAY", out var w) && !string.IsNullOrWhiteSpace(w)
            ? "; the window needs X11 or XWayland"
            : "";
        return $"velomir: no display (DISPLAY is not set{wayland}); run ./run.sh, which starts a virtual screen";
    }
}
