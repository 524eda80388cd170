/*
 * Loads the user's stored facts once, in the constructor, and then answers reads from memory.
 * Setters of stored properties update the field and the preference store together, while plain
 * auto-properties hold settings and counters that start afresh with each process. Creating the
 * model has effects of its own: it raises today's open count in the store and hooks SetVideoTime
 * to the closing of videos. An engine host with a preference store must therefore exist before
 * Instance is first used. The other parts of the class add the first-time flags and the ad pacing.
 */
using Velomir.Platform.Engine;
using Velomir.Platform.Prefs;
using Velomir.Startup;
using Velomir.Util;

namespace Velomir.Infra;

// The one record of facts about the user and the installation. Stored properties write through to the
// preference store on every write; the rest lives only as long as the process.
public partial class UserModel : Singleton<UserModel>
{
    private bool m_NewInstal;
    private int m_ShowNotNetNum;
    private bool m_AgreedGDPR;
    private int m_OpenNum;
    private bool m_IsStartOneDay;
    private int m_VideoNum;
    private int m_ShowRateNum;
    private DateTime m_CloseRate;
    private bool m_FirstOpenApp;
    private bool m_FirstBoold;
    private bool m_FirstPassLevel;
    private bool m_FirstHeCheng;
    private bool m_FirstShowBox;
    private bool m_FirstClickBox;
    private bool m_FirstClickBoxFree;
    private bool m_FirstDefeatedLevel;
    private bool m_FirstGameTime;
    private bool m_FirstCloseApp;
    private bool m_FacebookLoginRewarded;
    private bool m_HasEnteredGame;
    /// <summary>
    /// Engine times, not dates, and not stored. Both start at 0, so the cool-downs first count from
    /// engine time zero: with cd1 at 30, the first check passes once the clock is beyond 30.
    /// </summary>
    private float LastShowNextAdTime;
    private float LastVideoAdTime;

    public UserModel()
    {
        var prefs = Prefs;
        var now = Now();

        m_CloseRate = prefs.GetDateTime("m_CloseRate", now);
        m_ShowRateNum = prefs.GetInt("ShowRateNum", 0);
        m_NewInstal = prefs.GetBool("m_NewInstal", true);

        gameHour = 24;
        facebookShareRewardNum = 50;
        interstitial_gameover_JuNum_before = 1;
        show_interstitial_gameover_num_before = 1;
        interstitial_gameover_JuNum_later = 1;
        show_interstitial_gameover_num_later = 1;
        // With these values the home page qualifies on one return in five until gameHour hours
        // have passed since FristOpenTime, and on one in three after that. The setters are public,
        // so other code may replace them.
        interstitial_homepage_JuNum_before = 5;
        show_interstitial_homepage_num_before = 1;
        interstitial_homepage_JuNum_later = 3;
        show_interstitial_homepage_num_later = 1;
        CrateTime = DateTime.MinValue;

        CurrentOpenTime = now;

        var dayKey = DayKey(now);
        // Counts starts per day under a key made from the local date. The second start of a day
        // reads 1 and stores 2; the first on a new day finds no key and stores 1.
        m_OpenNum = prefs.GetInt(dayKey, 0) + 1;
        prefs.SetInt(dayKey, m_OpenNum);

        m_ShowNotNetNum = prefs.GetInt("m_ShowNotNetNum", 0);
        m_AgreedGDPR = prefs.GetBool("m_AgreedGDPR", false);
        // This field backs IsFristPlayGame, not the IsStartOneDay property, which has storage of
        // its own.
        m_IsStartOneDay = prefs.GetBool("UserModelIsFristPlayGame", true);
        m_FacebookLoginRewarded = prefs.GetBool("UserModelIsFacebookLoginRewarded", false);
        m_HasEnteredGame = prefs.GetBool("UserModelHasEnteredGame", false);
        FristOpenTime = ReadFirstOpenTime(prefs, now);

        m_FirstOpenApp = prefs.GetBool("m_FirstOpenApp", true);
        m_FirstBoold = prefs.GetBool("m_FirstBoold", true);
        m_FirstPassLevel = prefs.GetBool("m_FirstPassLevel", true);
        m_FirstHeCheng = prefs.GetBool("m_FirstHeCheng", true);
        m_FirstShowBox = prefs.GetBool("m_FirstShowBox", true);
        m_FirstClickBox = prefs.GetBool("m_FirstClickBox", true);
        m_FirstClickBoxFree = prefs.GetBool("m_FirstClickBoxFree", true);
        m_FirstDefeatedLevel = prefs.GetBool("m_FirstDefeatedLevel", true);
        m_FirstGameTime = prefs.GetBool("m_FirstGameTime", true);
        m_FirstCloseApp = prefs.GetBool("m_FirstCloseApp", true);

        m_VideoNum = prefs.GetInt("m_VideoNum", 0);

        // Comes after m_VideoNum is loaded, because SetVideoTime adds one to that field and stores
        // the sum; from zero it would overwrite the saved count.
        SDKMgr.WatchVideoClose.Add(SetVideoTime);
    }

    public DateTime FristOpenTime { get; private set; }

    public DateTime CrateTime { get; private set; }

    public DateTime CurrentOpenTime { get; private set; }

    public bool IsStartOneDay { get; private set; }

    public int GameTimes { get; set; }

    public int HomeBack { get; set; }

    public bool FacebookLogined { get; set; }

    public int InterstitialNum { get; set; }

    /// <summary>
    /// Compared with a difference of engine times; while it is 0, any time elapsed since the last
    /// ad is enough.
    /// </summary>
    public int cd1 { get; set; }

    public int cd2 { get; set; }

    public int gameHour { get; set; }

    public int facebookShareRewardNum { get; set; }

    public int interstitial_gameover_JuNum_before { get; set; }

    public int show_interstitial_gameover_num_before { get; set; }

    public int interstitial_gameover_JuNum_later { get; set; }

    public int show_interstitial_gameover_num_later { get; set; }

    public int interstitial_homepage_JuNum_before { get; set; }

    public int show_interstitial_homepage_num_before { get; set; }

    public int interstitial_homepage_JuNum_later { get; set; }

    public int show_interstitial_homepage_num_later { get; set; }

    public int OpenNum => m_OpenNum;

    public bool IsFristPlayGame
    {
        get => m_IsStartOneDay;
        // The inner assignment sets the field and passes on the same value, so memory and store
        // agree after the call. The other stored setters written this way work alike.
        set => Prefs.SetBool("UserModelIsFristPlayGame", m_IsStartOneDay = value);
    }

    public bool IsFacebookLoginRewarded
    {
        get => m_FacebookLoginRewarded;
        set => Prefs.SetBool("UserModelIsFacebookLoginRewarded", m_FacebookLoginRewarded = value);
    }

    public bool HasEnteredGame
    {
        get => m_HasEnteredGame;
        set => Prefs.SetBool("UserModelHasEnteredGame", m_HasEnteredGame = value);
    }

    public bool NewInstal
    {
        get => m_NewInstal;
        set => Prefs.SetBool("m_NewInstal", m_NewInstal = value);
    }

    // Withdrawing consent wipes every stored key, the model's and everyone else's; memory keeps its values.
    public bool AgreedGDPR
    {
        get => m_AgreedGDPR;
        set
        {
            m_AgreedGDPR = value;
            var prefs = Prefs;
            // Runs before the wipe, so on withdrawal this key goes with the rest. The next start
            // then reads the defaults: consent false, NewInstal and the first-time flags true,
            // counts zero. A stored property set after the wipe writes its key again.
            prefs.SetBool("m_AgreedGDPR", value);
            if (value) return;
            EngineHost.Current?.Log.Log("gdpr _________________________");
            prefs.DeleteAll();
        }
    }

    public int ShowNotNetNum
    {
        get => m_ShowNotNetNum;
        set => Prefs.SetInt("m_ShowNotNetNum", m_ShowNotNetNum = value);
    }

    public int VideoNum
    {
        get => m_VideoNum;
        set => Prefs.SetInt("m_VideoNum", m_VideoNum = value);
    }

    public int ShowRateNum
    {
        get => m_ShowRateNum;
        set => Prefs.SetInt("ShowRateNum", m_ShowRateNum = value);
    }

    public DateTime CloseRate
    {
        get => m_CloseRate;
        set => Prefs.SetDateTime("m_CloseRate", m_CloseRate = value);
    }

    public static string DayKey(DateTime localNow) => UtilTools.ToTimeYYYYMMDD(localNow);

    /// <summary>
    /// Looked up on each use rather than held, so writes go to the store of the engine that is
    /// current at that moment.
    /// </summary>
    private static PreferenceStore Prefs
    {
        get
        {
            var engine = EngineHost.RequireCurrent();
            return engine.Services.Require(engine.Services.Prefs, "preference store");
        }
    }

    private static DateTime Now() => EngineHost.RequireCurrent().LocalNow();

    private static float EngineTime() => EngineHost.RequireCurrent().Clock.Time;

    private static DateTime ReadFirstOpenTime(PreferenceStore prefs, DateTime now)
    {
        // Now is turned into text and parsed back, so a missing entry and an unreadable one both
        // give the time at the precision the text format keeps. A missing entry returns through
        // the first parse; only unreadable text is logged.
        var fallback = PreferenceStore.FormatDateTime(now);
        var text = prefs.GetString("UserModel_FristOpenTime", fallback);
        if (PreferenceStore.TryParseDateTime(text, out var stored)) return stored;
        EngineHost.Current?.Log.Log("Stored first-open time could not be read; using now.");
        PreferenceStore.TryParseDateTime(fallback, out var rounded);
        return rounded;
    }
}
