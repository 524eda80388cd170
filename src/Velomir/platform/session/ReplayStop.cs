namespace Velomir.Platform.Session;

// Why a replay ended early. Refused: the session holds something this build does not accept.
// Diverged: the app, given the same session, did something else than it did when recorded.
public sealed record ReplayStop(bool Refused, string Message);
