namespace Velomir.Infra;

// Toolkit: kept for the system's other screens; no screen of this app reaches it.
// Moments reported to analytics: opening, closing and the first-time milestones.
public enum LoginType
{
    OpenApp = 1,
    OpenGame = 2,
    FirstBoold = 3,
    FirstPassLevel = 4,
    FirstHeCheng = 5,
    FirstShowBox = 6,
    CutBack = 7,
    FirstClickBox = 8,
    FirstClickBoxFree = 9,
    FirstDefeatedLevel = 10,
    FirstGameTime = 11,
    CloseGame = 12,
    SelectGiftone = 13,
    TaskReward = 14,
}
