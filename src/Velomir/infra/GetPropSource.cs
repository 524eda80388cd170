namespace Velomir.Infra;

// Toolkit: kept for the system's other screens; no screen of this app reaches it.
public enum GetPropSource
{
    NoviceGuide = 1,
    BattleStore = 2,
    Turntable = 3,
    Gift = 4,
    // 666, not 5: the reported value is fixed and must not follow the sequence.
    No = 666,
}
