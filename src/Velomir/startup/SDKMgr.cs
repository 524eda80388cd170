using System.Collections;
using System.Globalization;
using Velomir.Bridge;
using Velomir.Infra;
using Velomir.Platform.Engine;
using Velomir.Platform.Scene;
using Velomir.Util;

namespace Velomir.Startup;

// The app's one controller for start-up, login and advertising. It lives on a scene object of the start
// scene that survives every scene change.
public partial class SDKMgr : Component
{
    public delegate void LoginDelegate(bool result);

    public static readonly string GAME_NAME = "Velomir";

    // The toast shown when start-up stops after the third failed login verification.
    public const string SignInNotVerifiedToastKey = "toast.signInNotVerified";

    public static SDKMgr? Instacne;

    /// <summary>
    /// ResetClassState repeats these starting values, so a changed default has to be changed there
    /// too.
    /// </summary>
    public static int interstitial_gameover_JuNum_before = 3;
    public static int show_interstitial_gameover_num_before = 1;
    public static int interstitial_gameover_JuNum_later = 3;
    public static int show_interstitial_gameover_num_later = 2;
    public static int interstitial_homepage_JuNum_before = 3;
    public static int show_interstitial_homepage_num_before = 1;
    public static int interstitial_homepage_JuNum_later = 3;
    public static int show_interstitial_homepage_num_later = 2;

    public static bool canShowInterstitial;
    public static bool testData;
    public static bool test;
    public static bool noSdk;
    public static bool isFristShowAd;
    public static DateTime lastShowADTime;
    public static float lastClickTime = -6;
    public static SDKBridge.SDKRewardedVideoAdCallbackDelegate? OnVideoCallBack;
    public static List<Action> WatchVideoSuss = new();
    public static List<Action> WatchVideoClose = new();
    public static SDKBridge.SDKInterstitalAdCallbackDelegate? OnInterstitalCallBack;

    // Checks each login the facade reports before start-up completes.
    public static ILoginVerifier LoginVerifier { get; set; } = new LocalLoginVerifier();

    private bool createRole;

    // The start screen's stage record, where start-up writes its progress; found on Awake.
    private LoginScene? termsOfService;

    // Kept for the account screens, which this app does not have: nothing assigns them, so what reads them
    // finds them unset.
#pragma warning disable CS0169, CS0649
    private BasicInfo? _basicInfo;
    private string? _userId;
    private string? _token;
    private int isInstallFacebook;
#pragma warning restore CS0169, CS0649

    public int interstitial_cd;
    public int video_cd;
    public int game_hour = 24;
    private int num;

    private readonly RetryBackoff _initRetry = new();
    private readonly RetryBackoff _loginRetry = new();

    /// <summary>
    /// Hands ResetClassState to ClassState the first time the class is used; a static field added
    /// to the class needs a line in that method, or it keeps its value across a reset.
    /// </summary>
    static SDKMgr() => ClassState.Register(ResetClassState);

    /// <summary>
    /// Also true in the macOS editor, so it means desktop rather than Windows. With no current
    /// engine the platform is null, matches none of the three and gives false.
    /// </summary>
    public static bool IsWindows => EngineHost.Current?.Platform is RuntimePlatform.WindowsPlayer or RuntimePlatform.WindowsEditor
        or RuntimePlatform.OSXEditor;

    public BasicInfo? CurBasicInfo => _basicInfo;

    public string? userId => _userId;

    internal bool CreateRole => createRole;

    internal int FailedVerifications => num;

    internal LoginScene? StageRecord => termsOfService;

    protected internal override void Awake()
    {
        Instacne = this;
        SceneObject.DontDestroyOnLoad();
        termsOfService = Engine.Scenes.FindComponent<LoginScene>(includeInactive: true);
        if (termsOfService is null) Engine.Log.Log("The start scene has no LoginScene; start-up stages are not recorded.");
        Engine.Screen.SleepTimeout = ScreenInfo.NeverSleep;
        // Log output stays on only for the platforms IsWindows covers. It is set after the
        // missing-LoginScene message, so that message does not depend on it.
        Engine.Log.LogEnabled = IsWindows;
        lastShowADTime = Engine.LocalNow();
        isFristShowAd = true;
    }

    protected internal override void Start()
    {
        Engine.Log.Log("Sdk start");
        Dispatcher.Instance.AddObserver(SceneObject, EventName.UI_NetError, NetErrorCallBack);
        SetStage(r => r.target = StageTarget.Started);
        var prefs = Engine.Services.Prefs;
        createRole = prefs?.GetBool("CREATEROLE", false) ?? false;
        SetStage(r => r.sdkInitTime = Engine.Clock.Time);
        Engine.Log.Log("IsWindows = " + IsWindows);
        if (!IsWindows)
        {
            // Without this call isCheckingLogined would stay true, and a doLogin request would
            // wait for its time limit instead of reaching the native login.
            CheckLogin();
            StartCoroutine(InitSkd());
        }
    }

    protected internal override void OnApplicationPause(bool pause) => SDKBridge.OnAppPause(pause);

    /// <summary>
    /// Gaining focus opens the way for interstitials, and losing it does not close it again.
    /// </summary>
    protected internal override void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus && !canShowInterstitial) canShowInterstitial = true;
    }

    private IEnumerator InitSkd()
    {
        // Registered ahead of the wait and the bridge, so the ad handlers are in place before
        // InitSdk can run.
        SDKBridge.InitAdEventHandlers(OnInterstitalAdHandler, OnRewardAdHandler);
        yield return new WaitForSeconds(1);
        SDKBridge.InitBridge(() => SDKBridge.InitSdk(OnInitCallBack));
    }

    /// <summary>
    /// Success is tested first, so noSdk leads to MainMenu only when initialisation fails.
    /// </summary>
    private void OnInitCallBack(bool result)
    {
        Logw.Log("OnInitCallBack" + result);
        if (result)
        {
            _initRetry.Reset();
            SetStage(r =>
            {
                // The field holds the start time until now and the duration from here on: begun at
                // 2 s and answered at 5.5 s, it ends as 3.5.
                r.sdkInitTime = Engine.Clock.Time - r.sdkInitTime;
                r.target = StageTarget.SdkReady;
                r.sdkLoginTime = Engine.Clock.Time;
            });
            RequestLogin();
        }
        else if (noSdk || IsWindows)
        {
            Engine.Scenes.LoadScene("MainMenu");
        }
        else
        {
            // A facade that keeps failing must not recurse: retry later, a little later each time.
            RetryLater(_initRetry, () => SDKBridge.InitSdk(OnInitCallBack));
        }
    }

    private void OnLogin(bool result, string? userId, string? token, string? desc)
    {
        Logw.Log("OnLogin" + result);
        if (!result)
        {
            RetryLater(_loginRetry, RequestLogin);
            return;
        }

        _loginRetry.Reset();
        SetStage(r =>
        {
            r.sdkLoginTime = Engine.Clock.Time - r.sdkLoginTime;
            r.target = StageTarget.LoggedIn;
        });
        var user = UserModel.Instance;
        user.cd1 = interstitial_cd;
        user.cd2 = video_cd;
        user.gameHour = game_hour;
        SetStage(r => r.veriflLoginTime = Engine.Clock.Time);
        LoginVerifier.Verify(userId, token, VeriflLoginCallback);
    }

    private void VeriflLoginCallback(string json)
    {
        var verified = UtilTools.GetIndex(json ?? "", 10) == "1";
        Logw.Log("二次验证结果: " + Engine.Clock.Time.ToString(CultureInfo.InvariantCulture) + "+++++++" + json);
        if (verified)
        {
            SetStage(r =>
            {
                r.veriflLoginTime = Engine.Clock.Time - r.veriflLoginTime;
                r.target = StageTarget.LoginVerified;
            });
            return;
        }

        Logw.Log(json);
        num++;
        if (num > 2)
        {
            // No screen here observes UI_NotNet: it is the system's no-network prompt, whose retry calls action.
            Dispatcher.Instance.Notify(EventName.UI_NotNet, new NotNetArgs { action = RequestLogin, closeAction = null });
            // Start-up stops here until that retry: the log says why, and the screen says so through the
            // network-error notification this manager observes (its toast).
            Engine.Log.LogError($"Login verification failed {num.ToString(CultureInfo.InvariantCulture)} times; start-up waits for a retry.");
            var text = Engine.Services.Language?.Text(SignInNotVerifiedToastKey) ?? SignInNotVerifiedToastKey;
            Dispatcher.Instance.Notify(EventName.UI_NetError, new MessageArgs { message = text });
        }
        else
        {
            RequestLogin();
        }
    }

    private void NetErrorCallBack(EngineObject? obj)
    {
        if (obj is MessageArgs args) SDKBridge.ShowToast(args.message);
        else Engine.Log.Log("UI_NetError without a message payload was ignored.");
    }

    private void RequestLogin() => SDKBridge.Login(OnLogin, PlatformDef.GUEST);

    /// <summary>
    /// Initialisation and login pass separate backoffs, so failures of one do not lengthen the
    /// delays of the other; the callback that sees success resets its own.
    /// </summary>
    private void RetryLater(RetryBackoff backoff, Action retry)
    {
        var delay = backoff.NextDelay();
        Engine.Log.Log($"Start-up step failed; retrying in {delay} s.");
        SDKBridge.StartDelayedAction(this, retry, delay);
    }

    /// <summary>
    /// Does nothing without a LoginScene, so start-up also runs in a scene that has no stage
    /// record.
    /// </summary>
    private void SetStage(Action<LoginScene> write)
    {
        if (termsOfService is not null) write(termsOfService);
    }

    private static void ResetClassState()
    {
        Instacne = null;
        interstitial_gameover_JuNum_before = 3;
        show_interstitial_gameover_num_before = 1;
        interstitial_gameover_JuNum_later = 3;
        show_interstitial_gameover_num_later = 2;
        interstitial_homepage_JuNum_before = 3;
        show_interstitial_homepage_num_before = 1;
        interstitial_homepage_JuNum_later = 3;
        show_interstitial_homepage_num_later = 2;
        canShowInterstitial = false;
        testData = false;
        test = false;
        noSdk = false;
        ResetAdLoading();
        isFristShowAd = false;
        lastShowADTime = default;
        lastClickTime = -6;
        OnVideoCallBack = null;
        WatchVideoSuss = new List<Action>();
        WatchVideoClose = new List<Action>();
        OnInterstitalCallBack = null;
        LoginVerifier = new LocalLoginVerifier();
        ResetLoginGate();
    }
}
