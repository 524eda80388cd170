using Velomir.Platform.Engine;

namespace Velomir.Infra;

// Toolkit: kept for the system's other screens; no screen of this app reaches it.
// Game defaults and the advertising placement names.
public static class Const
{
    public static bool isInit = false;

    static Const() => ClassState.Register(() => isInit = false);

    public static readonly int Default_Gold = 1000;
    public static readonly int Default_Diamond = 0;
    public static readonly int Default_Stamina = 100;
    public static readonly int Default_RevertStamina = 10;
    public static readonly int Default_RecoverTime = 10;
    public static readonly int Default_OnceGameStamina = 5;
    public static readonly int Default_Sensitivity = 15;
    public static readonly int Default_AcceleratedTime = 150;
    public static readonly int Default_AcceleratedRewardNun = 6;
    public static readonly int Default_GiftBoxNum = 6;
    public static readonly int Default_OfflineTime = 300;
    public static readonly int Default_AdReward_Stamina = 1;

    public const string interstitial_gameover = "interstitial_gameover";
    public const string interstitial_homepage = "interstitial_homepage";

    public const string show_reward_offlineearning = "show_reward_offlineearning";
    public const string show_reward_supplypackage = "show_reward_supplypackage";
    public const string show_reward_luckybox = "show_reward_luckybox";
    public const string show_reward_earning3X = "show_reward_earning3X";
    public const string show_reward_victory = "show_reward_victory";
    public const string show_reward_energy = "show_reward_energy";
    // Ends in a blank on purpose; trimming it would name a different placement.
    public const string show_reward_guntrail = "show_reward_guntrail ";

    // Rewarded-video placements that carry an analytics token.
    public const string reward_offlineearning = "reward_offlineearning";
    public const string reward_supplypackage = "reward_supplypackage";
    public const string reward_luckybox = "reward_luckybox";
    public const string reward_earning3X = "reward_earning3X";
    public const string reward_victory = "reward_victory";
    public const string reward_energy = "reward_energy";
    public const string reward_guntrial = "reward_guntrial";
    public const string reward_diamandshop = "reward_diamandshop";
    public const string reward_turntable = "reward_turntable";
    public const string reward_failearning3X = "reward_failearning3X";
    public const string reward_failsupplybox = "reward_failsupplybox";
    public const string reward_newlevelgun = "reward_newlevelgun";

    // The one list of them; their tokens are settings (analytics.token.<placement>).
    public static readonly IReadOnlyList<string> TokenPlacements =
    [
        reward_luckybox, reward_victory, reward_diamandshop, reward_supplypackage, reward_energy, reward_failsupplybox,
        reward_earning3X, reward_guntrial, reward_newlevelgun, reward_offlineearning, reward_turntable, reward_failearning3X,
    ];
}
