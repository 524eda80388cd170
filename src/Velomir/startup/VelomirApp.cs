/*
 * Builds the host through AppHost.Create, then attaches the state snapshot and the log console,
 * which F1 toggles and ShowConsole opens at once.
 */
using Velomir.Platform.App;
using Velomir.Platform.Engine;
using Velomir.Platform.Input;
using Velomir.Util;

namespace Velomir.Startup;

// Puts the app together: the platform host, plus the start-up switches taken from the command line.
public static class VelomirApp
{
    public static AppHost Create(AppOptions options, IReadOnlyDictionary<string, string?> environment, IEnumerable<ILogSink> sinks,
        string? assetsDir = null, Velomir.Platform.Session.SessionReader? replay = null)
    {
        // noSdk is set before the first scene, so SDKMgr already has the switch when
        // OnInitCallBack chooses between MainMenu and a retry.
        var host = AppHost.Create(options, environment, sinks, beforeFirstScene: _ => SDKMgr.noSdk = options.NoSdk, assetsDir: assetsDir, replay: replay);
        host.StateSnapshot = () => AppStateSnapshot.Read(host.Engine);
        if (options.ShowConsole) Logw.SetConsoleEnabled(host.Engine, true);
        host.Ui.AddShortcut(UiKey.F1, () => Logw.ToggleConsole(host.Engine));
        return host;
    }
}
