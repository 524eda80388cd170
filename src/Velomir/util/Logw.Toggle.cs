using Velomir.Platform.Engine;

namespace Velomir.Util;

// Switches the scene's diagnostics console on and off, for a window key or a command-line option.
public partial class Logw
{
    // The console's new state; false when the scene has no console.
    public static bool ToggleConsole(EngineHost engine)
    {
        var console = FindConsole(engine);
        if (console is null) return false;
        console.Enabled = !console.Enabled;
        return console.Enabled;
    }

    // False when the scene has no console.
    public static bool SetConsoleEnabled(EngineHost engine, bool enabled)
    {
        var console = FindConsole(engine);
        if (console is null) return false;
        console.Enabled = enabled;
        return true;
    }

    private static Logw? FindConsole(EngineHost engine) => engine.Scenes.FindComponent<Logw>(includeInactive: true);
}
