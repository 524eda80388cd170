namespace Velomir.Platform.Analytics;

// One analytics event as the app reported it; the token may be a secret and is never printed.
public readonly record struct AnalyticsEvent(string Name, string Token)
{
    public override string ToString() => Token.Length == 0 ? Name : $"{Name} (with a token)";
}
