using Velomir.Platform.Engine;

namespace Velomir.Connect;

// Follows the connection screen's state and country for what shows them outside the window (the tray, the
// notifications). On the main thread; Current may be read from any thread.
public sealed class ConnectionWatch
{
    private readonly ConnectCtrl _ctrl;
    private readonly ConnectInfoPanel _panel;
    private volatile ConnectionSnapshot _current;

    private ConnectionWatch(ConnectCtrl ctrl, ConnectInfoPanel panel)
    {
        _ctrl = ctrl;
        _panel = panel;
        _current = Read();
        ctrl.OnStateChanged.AddListener(Update);
        panel.countrySelectPanel?.OnCountrySelect.AddListener(_ => Update());
    }

    public ConnectionSnapshot Current => _current;

    // The previous snapshot and the new one.
    public event Action<ConnectionSnapshot, ConnectionSnapshot>? Changed;

    // Null when the scene has no connection screen.
    public static ConnectionWatch? Find(EngineHost engine)
    {
        var ctrl = engine.Scenes.FindComponent<ConnectCtrl>(includeInactive: true);
        var panel = engine.Scenes.FindComponent<ConnectInfoPanel>(includeInactive: true);
        return ctrl is null || panel is null ? null : new ConnectionWatch(ctrl, panel);
    }

    private ConnectionSnapshot Read() => new(_ctrl.State, _panel.CountryName?.text ?? "");

    private void Update()
    {
        var previous = _current;
        var now = Read();
        if (now == previous) return;
        _current = now;
        Changed?.Invoke(previous, now);
    }
}
