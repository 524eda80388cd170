/*
 * Exercises the user model as a layer of in-memory values over a preference store: its defaults,
 * the keys it reads and writes, and what outlives a restart. Creating the model reads the store
 * and counts an open for the current day, so tests that prepare stored values do it before they
 * first touch UserModel.Instance. Restart imitates a new process by resetting class state and
 * reopening the same file. Comparing values before and after it separates stored properties from
 * those held in memory only.
 */
using Velomir.Infra;
using Velomir.Platform.Engine;
using Velomir.Platform.Prefs;
using Velomir.Startup;
using Velomir.Tests.Support;

namespace Velomir.Tests.Infra;

public class UserModelTests : IDisposable
{
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    // A new process on the same store: class-wide state starts over, the file stays.
    private UserModel Restart()
    {
        // Both the old instance and the old store have to go before Instance is read, because
        // creating the model already loads values and adds to the day's open count.
        ClassState.ResetAll();
        _world.Engine.Services.Prefs = new PreferenceStore(_world.Prefs.FilePath);
        return UserModel.Instance;
    }

    [Fact]
    public void An_empty_store_gives_first_run_values()
    {
        var user = UserModel.Instance;
        var now = _world.Now;

        Assert.True(user.NewInstal);
        Assert.True(user.IsFristPlayGame);
        Assert.All(FirstTimeFlags(user), Assert.True);
        Assert.False(user.AgreedGDPR);
        Assert.False(user.IsFacebookLoginRewarded);
        Assert.False(user.HasEnteredGame);
        // OpenNum is 1 on an empty store because creating the model counts as an open.
        Assert.Equal((0, 0, 0, 1), (user.ShowNotNetNum, user.VideoNum, user.ShowRateNum, user.OpenNum));
        Assert.Equal(now, user.CloseRate);
        Assert.Equal(now, user.FristOpenTime);
        Assert.Equal(now, user.CurrentOpenTime);
        Assert.Equal(DateTime.MinValue, user.CrateTime);
        Assert.Equal((24, 50, 0, 0), (user.gameHour, user.facebookShareRewardNum, user.cd1, user.cd2));
        Assert.Equal((5, 1, 3, 1), (user.interstitial_homepage_JuNum_before, user.show_interstitial_homepage_num_before,
            user.interstitial_homepage_JuNum_later, user.show_interstitial_homepage_num_later));
        // The open counter's key is the day itself, as year-month-day, taken from the test world's
        // clock.
        Assert.Equal(1, _world.Prefs.GetInt("2026-12-22", 0));
    }

    [Fact]
    public void A_filled_store_is_read_under_each_of_its_keys()
    {
        var prefs = _world.Prefs;
        prefs.SetDateTime("m_CloseRate", new DateTime(2025, 5, 6, 7, 8, 9));
        prefs.SetInt("ShowRateNum", 3);
        prefs.SetBool("m_NewInstal", false);
        // Four opens are already stored for today, so creating the model makes it five, both in
        // OpenNum and in the store.
        prefs.SetInt("2026-12-22", 4);
        prefs.SetInt("m_ShowNotNetNum", 5);
        prefs.SetBool("m_AgreedGDPR", true);
        prefs.SetBool("UserModelIsFristPlayGame", false);
        prefs.SetBool("UserModelIsFacebookLoginRewarded", true);
        prefs.SetBool("UserModelHasEnteredGame", true);
        // This time is stored as month/day/year text, whereas CloseRate goes through SetDateTime.
        prefs.SetString("UserModel_FristOpenTime", "11/30/2026 08:15:00");
        prefs.SetBool("m_FirstClickBoxFree", false);
        prefs.SetInt("m_VideoNum", 6);

        var user = UserModel.Instance;
        Assert.Equal(new DateTime(2025, 5, 6, 7, 8, 9), user.CloseRate);
        Assert.Equal((3, 5, 6, 5), (user.ShowRateNum, user.ShowNotNetNum, user.VideoNum, user.OpenNum));
        Assert.Equal((false, true, false, true, true), (user.NewInstal, user.AgreedGDPR, user.IsFristPlayGame, user.IsFacebookLoginRewarded, user.HasEnteredGame));
        Assert.Equal(new DateTime(2026, 11, 30, 8, 15, 0), user.FristOpenTime);
        Assert.False(user.FirstClickBoxFree);
        // Only the similarly named FirstClickBoxFree was stored as false, so a true here shows
        // that the two keys are not mixed up.
        Assert.True(user.FirstClickBox);
        Assert.Equal(5, prefs.GetInt("2026-12-22", 0));
    }

    [Theory]
    [InlineData("ShowRateNum")]
    [InlineData("m_ShowNotNetNum")]
    [InlineData("m_VideoNum")]
    [InlineData("m_NewInstal")]
    [InlineData("m_AgreedGDPR")]
    [InlineData("UserModelIsFristPlayGame")]
    [InlineData("UserModelIsFacebookLoginRewarded")]
    [InlineData("UserModelHasEnteredGame")]
    [InlineData("m_CloseRate")]
    public void Each_stored_property_writes_its_own_key(string key)
    {
        var user = UserModel.Instance;
        // The key must be absent once the model exists; otherwise its presence at the end would
        // not prove that the setter wrote it.
        Assert.False(_world.Prefs.HasKey(key));
        switch (key)
        {
            case "ShowRateNum": user.ShowRateNum = 1; break;
            case "m_ShowNotNetNum": user.ShowNotNetNum = 1; break;
            case "m_VideoNum": user.VideoNum = 1; break;
            case "m_NewInstal": user.NewInstal = false; break;
            case "m_AgreedGDPR": user.AgreedGDPR = true; break;
            case "UserModelIsFristPlayGame": user.IsFristPlayGame = false; break;
            case "UserModelIsFacebookLoginRewarded": user.IsFacebookLoginRewarded = true; break;
            case "UserModelHasEnteredGame": user.HasEnteredGame = true; break;
            // Only m_CloseRate reaches the default branch, so a new row in the theory needs its
            // own case.
            default: user.CloseRate = _world.Now; break;
        }

        Assert.True(_world.Prefs.HasKey(key));
    }

    [Fact]
    public void First_open_time_is_taken_to_the_whole_second()
    {
        // The 700 ms are cut off, not rounded: 10:30:15.700 becomes 10:30:15.
        _world.Now = new DateTime(2026, 12, 22, 10, 30, 15, 700);
        Assert.Equal(new DateTime(2026, 12, 22, 10, 30, 15), UserModel.Instance.FristOpenTime);
    }

    [Fact]
    public void Opens_are_counted_per_day_and_old_day_keys_stay()
    {
        Assert.Equal(1, UserModel.Instance.OpenNum);
        Assert.Equal(2, Restart().OpenNum);
        // The new day has no key yet, so its count starts again at 1 while the earlier day keeps
        // its 2.
        _world.Now = _world.Now.AddDays(1);
        Assert.Equal(1, Restart().OpenNum);
        Assert.Equal(2, _world.Prefs.GetInt("2026-12-22", 0));
        Assert.Equal(1, _world.Prefs.GetInt("2026-12-23", 0));
    }

    [Fact]
    public void Stored_properties_write_through_and_memory_ones_start_afresh()
    {
        var user = UserModel.Instance;
        user.ShowNotNetNum = 4;
        user.VideoNum = 9;
        user.ShowRateNum = 2;
        user.NewInstal = false;
        user.HasEnteredGame = true;
        user.IsFacebookLoginRewarded = true;
        user.IsFristPlayGame = false;
        user.CloseRate = new DateTime(2026, 1, 2, 3, 4, 5, 600);
        user.FacebookLogined = true;
        user.cd1 = 30;
        user.HomeBack = 3;
        user.gameHour = 2;

        var next = Restart();
        Assert.Equal((4, 9, 2), (next.ShowNotNetNum, next.VideoNum, next.ShowRateNum));
        Assert.Equal((false, true, true, false), (next.NewInstal, next.HasEnteredGame, next.IsFacebookLoginRewarded, next.IsFristPlayGame));
        // Stored times carry whole seconds, so the 600 ms set above are lost on the way through
        // the store.
        Assert.Equal(new DateTime(2026, 1, 2, 3, 4, 5), next.CloseRate);
        // Properties without a key return to their initial values, which for gameHour is 24 and
        // not 0.
        Assert.Equal((false, 0, 0, 24), (next.FacebookLogined, next.cd1, next.HomeBack, next.gameHour));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_first_time_flag_reads_false_at_once_and_the_written_value_after_a_restart(bool written)
    {
        var user = UserModel.Instance;
        user.FirstOpenApp = written;
        user.DefeatedLevel = written;
        // Once set, a flag reads false in this run whatever was written; the written value goes to
        // the store and counts only from the next start.
        Assert.False(user.FirstOpenApp);
        Assert.False(user.DefeatedLevel);
        Assert.Equal(written ? "true" : "false", _world.Prefs.GetString("m_FirstOpenApp", ""));

        var next = Restart();
        Assert.Equal(written, next.FirstOpenApp);
        Assert.Equal(written, next.DefeatedLevel);
        // This flag was never written, so it still has its default of true after the restart.
        Assert.True(next.FirstBoold);
    }

    [Fact]
    public void Withdrawing_consent_wipes_every_key_but_keeps_memory()
    {
        var user = UserModel.Instance;
        user.AgreedGDPR = true;
        user.VideoNum = 3;
        // These three keys are written past the model, to show that withdrawal empties the whole
        // store and not just the model's own entries.
        _world.Prefs.SetBool("SOUND", false);
        _world.Prefs.SetBool("MUSIC", false);
        _world.Prefs.SetBool("CREATEROLE", true);
        Assert.NotEmpty(_world.Prefs.Keys);

        user.AgreedGDPR = false;
        Assert.Empty(_world.Prefs.Keys);
        Assert.Equal(3, user.VideoNum);
        Assert.Contains("gdpr _________________________", _world.Log.Messages);

        var next = Restart();
        // The day's counter was wiped with the rest, so the restart counts from zero to 1 and
        // VideoNum falls from 3 to 0.
        Assert.Equal((1, 0, true), (next.OpenNum, next.VideoNum, next.NewInstal));
    }

    [Fact]
    public void Giving_consent_deletes_nothing()
    {
        UserModel.Instance.AgreedGDPR = true;
        Assert.True(_world.Prefs.HasKey("2026-12-22"));
        Assert.True(Restart().AgreedGDPR);
    }

    [Fact]
    public void An_unreadable_first_open_time_falls_back_to_now_with_a_log_line()
    {
        _world.Prefs.SetString("UserModel_FristOpenTime", "yesterday-ish");
        Assert.Equal(_world.Now, UserModel.Instance.FristOpenTime);
        Assert.Contains(_world.Log.Messages, m => m.Contains("first-open time"));
    }

    [Fact]
    public void Every_paid_out_video_counts_through_the_watch_list()
    {
        var user = UserModel.Instance;
        Assert.Contains((Action)user.SetVideoTime, SDKMgr.WatchVideoClose);
        // Iterating over a copy keeps the loop valid even if an action changes the list.
        foreach (var action in SDKMgr.WatchVideoClose.ToList()) action();
        user.SetVideoTime();
        // One count comes through the list and one from the direct call, so the model is
        // registered there exactly once.
        Assert.Equal(2, user.VideoNum);
        Assert.Equal(2, _world.Prefs.GetInt("m_VideoNum", 0));
    }

    /// <summary>
    /// The first-run test expects true from each entry, so a flag belongs here only if it starts as
    /// true.
    /// </summary>
    private static bool[] FirstTimeFlags(UserModel u) =>
    [
        u.FirstOpenApp, u.FirstBoold, u.FirstPassLevel, u.FirstHeCheng, u.FirstShowBox, u.FirstClickBox, u.FirstClickBoxFree,
        u.DefeatedLevel, u.FirstGameTime, u.FirstCloseApp,
    ];
}
