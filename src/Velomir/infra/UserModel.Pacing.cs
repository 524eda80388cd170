/*
 * Decides whether an interstitial may appear by weighing engine time, hours since FristOpenTime
 * and HomeBack against settings in UserModel; SetVideoTime is driven by the video-close hook added
 * in the constructor.
 */
namespace Velomir.Infra;

// Ad pacing: when an interstitial may be shown, from two cool-downs and the count of returns to the home page.
public partial class UserModel
{
    public void SetInterstitialAdTimeSetCD() => LastShowNextAdTime = EngineTime();

    public void SetVideoTime()
    {
        LastVideoAdTime = EngineTime();
        VideoNum = m_VideoNum + 1;
    }

    public bool ShowInterstitial_gameover_Ad() => true;

    public bool ShowInterstitial_homepage_Ad()
    {
        var now = EngineTime();
        if (!(now - LastShowNextAdTime > cd1)) return false;
        if (!(now - LastVideoAdTime > cd2)) return false;
        if (interstitial_homepage_JuNum_before == 0) return false;

        var hours = (Now() - FristOpenTime).TotalHours;
        int cycle, shows;
        if (hours < gameHour)
        {
            cycle = interstitial_homepage_JuNum_before;
            shows = show_interstitial_homepage_num_before;
        }
        else
        {
            cycle = interstitial_homepage_JuNum_later;
            if (cycle == 0) return false;
            shows = show_interstitial_homepage_num_later;
        }

        // The last shows places of a cycle qualify. With cycle 5 and shows 1, HomeBack 4 gives 1 <
        // 1, no; HomeBack 5 maps from 0 to 5 and gives 0 < 1, yes.
        var position = HomeBack % cycle;
        if (position == 0) position = cycle;
        return cycle - position < shows;
    }
}
