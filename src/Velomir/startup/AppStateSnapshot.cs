using Velomir.Connect;
using Velomir.Platform.Engine;

namespace Velomir.Startup;

// The app's state as a session keeps it at its end, for a replay to arrive at the same.
public static class AppStateSnapshot
{
    public static IReadOnlyDictionary<string, string> Read(EngineHost engine)
    {
        var state = new Dictionary<string, string>(StringComparer.Ordinal)
        {
            ["frame"] = engine.Clock.FrameCount.ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["engineTicks"] = engine.Clock.Ticks.ToString(System.Globalization.CultureInfo.InvariantCulture),
        };
        var ctrl = engine.Scenes.FindComponent<ConnectCtrl>(includeInactive: true);
        if (ctrl is not null) state["connection"] = ctrl.State.ToString();
        var panel = engine.Scenes.FindComponent<ConnectInfoPanel>(includeInactive: true);
        if (panel?.statusTxt is { } status) state["status"] = status.text;
        if (panel?.CountryName is { } country) state["country"] = country.text;
        return state;
    }
}
