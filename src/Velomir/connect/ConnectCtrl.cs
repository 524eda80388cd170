using System.Collections;
using System.Globalization;
using Velomir.Infra;
using Velomir.Platform.Scene;
using Velomir.Platform.Ui;
using Velomir.Startup;

namespace Velomir.Connect;

// The connect button's state machine. Connecting is a presentation state: a tap makes sure the user is
// logged in, requests an interstitial and reports connected five seconds later; no network is touched.
public class ConnectCtrl : Component
{
    public const float ConnectSeconds = 5;

    public EngineEvent OnStateChanged = new();
    public SceneObject? loginBtn;
    public ConnectHandler? connectBtnHandler;
    public ConnectHandler? unconnectBtnHandler;
    public Animator? connectAnimator;
    public Animator? unconnectAnimator;

    private bool _logining;
    private ConnectState _state = ConnectState.Uncollected;
    private DelayedTask? _delayConnected;

    public ConnectState State
    {
        get => _state;
        set
        {
            if (_state == value) return;
            _state = value;
            Trace("connection state " + value);
            OnStateChanged.Invoke();
        }
    }

    protected internal override void Start()
    {
        unconnectBtnHandler?.SceneObject.SetActive(false);
        connectBtnHandler?.SceneObject.SetActive(true);
        connectBtnHandler?.OnAnimationEvent.AddListener(OnBtnAnimationHandler);
        unconnectBtnHandler?.OnAnimationEvent.AddListener(OnBtnAnimationHandler);
    }

    // A connect tap is held by the phone's sign-in until it answers.
    public bool IsSigningIn => _logining;

    public void OnConnectClick()
    {
        if (_logining || _state is ConnectState.Collecting or ConnectState.Collected) return;
        if (UserModel.Instance.FacebookLogined) DoConnect();
        else OnLoginClick();
    }

    public void OnUnconnectClick()
    {
        if (!_logining && _state != ConnectState.Uncollected) DoUnconnect();
    }

    // The ring turns from the tap on while the sign-in is asked for, so the tap shows at once that it is at work.
    public void OnLoginClick()
    {
        if (_logining) return;
        _logining = true;
        SetEnabled(connectAnimator, true);
        SDKMgr.doLogin(LoginCallback, false);
    }

    private void LoginCallback(bool result)
    {
        _logining = false;
        // A no ends the turning at once, on the ring at rest.
        if (!result && _state == ConnectState.Uncollected) connectAnimator?.Rewind();
        var user = UserModel.Instance;
        if (result)
        {
            user.FacebookLogined = true;
            if (!user.IsFacebookLoginRewarded) user.IsFacebookLoginRewarded = true;
            loginBtn?.SetActive(false);
            DoConnect();
        }

        user.HasEnteredGame = true;
    }

    private void DoConnect()
    {
        SDKMgr.ShowInterstital("connecting", (_, _) => { });
        SetEnabled(connectAnimator, true);
        State = ConnectState.Collecting;
        StopCoroutine(_delayConnected);
        _delayConnected = StartCoroutine(DelayConnected());
    }

    private IEnumerator DelayConnected()
    {
        yield return new WaitForSeconds(ConnectSeconds);
        State = ConnectState.Collected;
    }

    // The pending connection ends with the disconnect: left running, it would report connected later
    // on an idle screen, or cut a quick reconnect's five seconds short.
    private void DoUnconnect()
    {
        StopCoroutine(_delayConnected);
        _delayConnected = null;
        State = ConnectState.Uncollected;
        SetEnabled(unconnectAnimator, true);
    }

    // The connecting clip raises ConnectedOutComplete eight times a turn, every 0.15 s, so the swap to the
    // disconnect button waits for the next of them after the state becomes Collected: at most 0.15 s, on a
    // point of the ring's turn, not at once and not for a whole turn.
    private void OnBtnAnimationHandler(int type)
    {
        switch (type)
        {
            case ButtonAnimationCode.ConnectedIn when _state == ConnectState.Collected:
                SetEnabled(unconnectAnimator, false);
                break;
            case ButtonAnimationCode.UnconnectOut when _state == ConnectState.Uncollected:
                unconnectBtnHandler?.SceneObject.SetActive(false);
                connectBtnHandler?.SceneObject.SetActive(true);
                SetEnabled(connectAnimator, true);
                Trace("connect button shown");
                break;
            // The ring keeps turning while a sign-in is asked for.
            case ButtonAnimationCode.UnconnectIn when _state == ConnectState.Uncollected && !_logining:
                SetEnabled(connectAnimator, false);
                break;
            case ButtonAnimationCode.ConnectedOut when _state == ConnectState.Collected:
                connectBtnHandler?.SceneObject.SetActive(false);
                unconnectBtnHandler?.SceneObject.SetActive(true);
                SetEnabled(unconnectAnimator, true);
                Trace("disconnect button shown");
                break;
        }
    }

    // When the status and the button change, in frames and engine time, for a look at how closely they follow.
    private void Trace(string what) =>
        Engine.Log.Log(what + " at frame " + Engine.Clock.FrameCount.ToString(CultureInfo.InvariantCulture)
                       + " (" + Engine.Clock.Time.ToString("0.000", CultureInfo.InvariantCulture) + " s)");

    private static void SetEnabled(Animator? animator, bool enabled)
    {
        if (animator is not null) animator.Enabled = enabled;
    }
}
