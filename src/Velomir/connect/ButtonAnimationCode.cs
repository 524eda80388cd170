namespace Velomir.Connect;

// The codes the connect-screen buttons' animation clips report when they end.
public static class ButtonAnimationCode
{
    public const int ConnectedIn = 1;
    public const int UnconnectOut = 2;
    public const int UnconnectIn = 3;
    public const int ConnectedOut = 4;
}
