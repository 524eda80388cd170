namespace Velomir.Infra;

// Toolkit: kept for the system's other screens; no screen of this app reaches it.
public enum EventDefine
{
    ShowGamePanel = 0,
    DecidePath = 1,
    AddScore = 2,
    UpdateScoreText = 3,
    PlayerMove = 4,
    AddDiamond = 5,
    UpdateDiamondText = 6,
    ShowGameOverPanel = 7,
    ShowShopPanel = 8,
    ShowMainPanel = 9,
    ChangeSkin = 10,
    Hint = 11,
    ShowResetPanel = 12,
    ShowRankPanel = 13,
    PlayClikAudio = 14,
    IsMusicOn = 15,
}
