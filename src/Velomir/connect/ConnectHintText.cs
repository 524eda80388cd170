namespace Velomir.Connect;

// Which hint a sign-in answer calls for: none after a yes; on the desktop, where no sign-in exists, that
// connecting needs the phone's; on the phone, that the sign-in did not complete (declined, cancelled or
// never answered) and a tap tries again.
public static class ConnectHintText
{
    public static string? For(bool signedIn, bool isDesktop, string notSignedIn, string noSignInHere) =>
        signedIn ? null : isDesktop ? noSignInHere : notSignedIn;
}
