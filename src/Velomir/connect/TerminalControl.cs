using Velomir.Platform.Engine;
using Velomir.Platform.Instance;
using Velomir.Startup;

namespace Velomir.Connect;

// Carries out what a second start or a terminal command asks of the running window, on the main thread,
// through the same paths the screen's own controls take: the connect button's click, the picker's choice.
public sealed class TerminalControl
{
    public const int NoMatch = 2;
    public const int NotConnected = 4;
    private const int Refused = 1;

    public const string SigningIn = "velomir: the window asks for the phone's sign-in first";

    private readonly EngineHost _engine;
    private readonly Action _showWindow;
    private readonly bool _takesChanges;

    // showWindow runs on the main thread. takesChanges: false while a session is recorded, which keeps
    // only what happens in the window.
    public TerminalControl(EngineHost engine, Action showWindow, bool takesChanges)
    {
        _engine = engine;
        _showWindow = showWindow;
        _takesChanges = takesChanges;
    }

    // Safe from any thread: the work is posted to the main thread, which the post wakes.
    public Task<InstanceReply> Handle(InstanceRequest request)
    {
        var reply = new TaskCompletionSource<InstanceReply>(TaskCreationOptions.RunContinuationsAsynchronously);
        _engine.MainThread.Post(() =>
        {
            try
            {
                Carry(request, reply);
            }
            catch (Exception ex)
            {
                _engine.Log.LogError(ex);
                reply.TrySetResult(new InstanceReply(Refused, Error: "velomir: the running window could not do that"));
            }
        });
        return reply.Task;
    }

    private void Carry(InstanceRequest request, TaskCompletionSource<InstanceReply> reply)
    {
        if (request.Kind == InstanceRequestKind.Show)
        {
            _engine.Log.Announce("instance: another start asked for the window");
            _showWindow();
            reply.SetResult(new InstanceReply(0));
            return;
        }

        var ctrl = _engine.Scenes.FindComponent<ConnectCtrl>();
        var panel = _engine.Scenes.FindComponent<ConnectInfoPanel>();
        if (ctrl is null || panel is null)
        {
            reply.SetResult(new InstanceReply(Refused, Error: "velomir: the window is still starting; try again in a moment"));
            return;
        }

        if (request.Kind != InstanceRequestKind.Status && !_takesChanges)
        {
            reply.SetResult(new InstanceReply(Refused, Error: "velomir: the window is recording a session and takes no commands"));
            return;
        }

        _engine.Log.Announce($"instance: {request.ToLine()}");
        switch (request.Kind)
        {
            case InstanceRequestKind.Connect:
                ctrl.OnConnectClick();
                // Still disconnected, and not for want of trying: the state line alone would read as a failure.
                if (ctrl.IsSigningIn)
                {
                    reply.SetResult(new InstanceReply(0, StatusOf(ctrl, panel), SigningIn));
                    return;
                }

                break;
            case InstanceRequestKind.ConnectAndWait:
                new ConnectWait(ctrl, panel, reply).Start();
                return;
            case InstanceRequestKind.Disconnect:
                ctrl.OnUnconnectClick();
                break;
            case InstanceRequestKind.Country:
                if (CountrySearch.FirstMatch(panel.countries, request.Argument, ctrl.Engine.Services.Culture) is not { } country)
                {
                    reply.SetResult(new InstanceReply(NoMatch, Error: $"velomir: no country matches \"{request.Argument}\""));
                    return;
                }

                if (panel.countrySelectPanel is { } picker) picker.OnCountryItemSelect(country);
                else panel.OnCountrySelect(country);
                break;
        }

        reply.SetResult(new InstanceReply(0, Output: StatusOf(ctrl, panel)));
    }

    internal static string StatusOf(ConnectCtrl ctrl, ConnectInfoPanel panel) =>
        ConnectionStatusLine.For(ctrl.State, panel.CountryName?.text ?? "");

    // A connect that answers once the state settles: connected, or still disconnected after the sign-in said
    // no (with the hint's reason), or disconnected again before it came up.
    private sealed class ConnectWait(ConnectCtrl ctrl, ConnectInfoPanel panel, TaskCompletionSource<InstanceReply> reply)
    {
        public void Start()
        {
            ctrl.OnStateChanged.AddListener(OnStateChanged);
            SDKMgr.LoginAnswered += OnLoginAnswered;
            ctrl.OnConnectClick();
            if (ctrl.State == ConnectState.Collected) Settle(null);
        }

        private void OnStateChanged()
        {
            if (ctrl.State == ConnectState.Collected) Settle(null);
            else if (ctrl.State == ConnectState.Uncollected) Settle("velomir: disconnected before the connection came up");
        }

        private void OnLoginAnswered(bool signedIn)
        {
            if (signedIn) return;
            var hint = ctrl.Engine.Scenes.FindComponent<ConnectHint>()?.Shown;
            Settle("velomir: " + (string.IsNullOrEmpty(hint) ? "not signed in" : hint));
        }

        private void Settle(string? failure)
        {
            ctrl.OnStateChanged.RemoveListener(OnStateChanged);
            SDKMgr.LoginAnswered -= OnLoginAnswered;
            var status = StatusOf(ctrl, panel);
            reply.TrySetResult(failure is null ? new InstanceReply(0, status) : new InstanceReply(NotConnected, status, failure));
        }
    }
}
