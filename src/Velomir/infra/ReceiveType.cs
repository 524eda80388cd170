namespace Velomir.Infra;

// Toolkit: kept for the system's other screens; no screen of this app reaches it.
public enum ReceiveType
{
    Gold = 0,
    Diamond = 1,
    Stamina = 2,
    Synthesize = 3,
}
