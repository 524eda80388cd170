namespace Velomir.Platform.Instance;

// A start's claim on its data folder: it becomes the folder's window (it holds the lock), or it hands its
// request to the window already there. A window that just started holds the lock before it listens (its
// channel opens after its first frame), so the hand-over keeps trying for a while.
public static class InstanceClaim
{
    public static readonly TimeSpan HandOverWait = TimeSpan.FromSeconds(1.5);

    // The lock when this start is the folder's window; null when the request went to the window there.
    // Throws InstanceClaimException when neither can be done.
    public static InstanceLock? TakeOrHandOver(string dataDir, IReadOnlyDictionary<string, string?> environment, InstanceRequest request)
    {
        var channel = InstanceChannels.For(dataDir, environment);
        var giveUp = DateTime.UtcNow + HandOverWait;
        while (true)
        {
            if (InstanceLock.TryTake(dataDir) is { } taken) return taken;
            if (channel is null)
            {
                // Nothing to hand over to: only the other window's end frees the lock. Waited for, not spun on.
                Thread.Sleep(InstanceClient.RetryMilliseconds);
            }
            else if (InstanceClient.Send(channel, request, TimeSpan.FromMilliseconds(100), HandOverWait) is not null)
            {
                return null;
            }

            if (DateTime.UtcNow >= giveUp) throw new InstanceClaimException($"another Velomir runs on {dataDir} and does not answer");
        }
    }
}
