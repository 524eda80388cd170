/*
 * Numbers four kinds of receipt; an unset value reads as Gold.
 */
namespace Velomir.Infra;

public enum ReceiveType
{
    Gold = 0,
    Diamond = 1,
    Stamina = 2,
    Synthesize = 3,
}
