namespace Velomir.Platform.Analytics;

// The phone's analytics service, simulated: nothing is sent anywhere. The newest events stay in memory, for a
// look at what the app reported; they are neither logged nor stored, since their tokens are secrets.
public sealed class AnalyticsRecord
{
    public const int Capacity = 1000;

    private readonly Queue<AnalyticsEvent> _events = new();

    public IReadOnlyList<AnalyticsEvent> Events => _events.ToList();

    public void Track(string? name, string? token)
    {
        if (_events.Count == Capacity) _events.Dequeue();
        _events.Enqueue(new AnalyticsEvent(name ?? "", token ?? ""));
    }
}
