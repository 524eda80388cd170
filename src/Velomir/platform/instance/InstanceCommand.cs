namespace Velomir.Platform.Instance;

// A terminal command (status, connect, ...) sent to the window running on a data folder, its reply
// printed and its exit code returned.
public static class InstanceCommand
{
    public const int NotRunning = 3;
    public const string NotRunningLine = "velomir is not running";

    // A connect that waits lasts as long as a sign-in may wait, and the connection's seconds after it.
    private static readonly TimeSpan ReplyWait = TimeSpan.FromMinutes(30);

    public static int Run(InstanceRequest request, string dataDir, IReadOnlyDictionary<string, string?> environment,
        TextWriter output, TextWriter error)
    {
        var folder = Path.GetFullPath(dataDir);
        var channel = InstanceChannels.For(folder, environment);
        // A socket left by a killed window answers nothing; a free lock says at once that none runs.
        var running = channel is not null && Directory.Exists(folder) && InstanceLock.IsHeld(folder);
        var reply = running ? InstanceClient.Send(channel!, request, InstanceClaim.HandOverWait, ReplyWait) : null;
        if (reply is null)
        {
            error.WriteLine(running ? "velomir: the running window did not answer" : NotRunningLine);
            return running ? 1 : NotRunning;
        }

        if (reply.Output is not null) output.WriteLine(reply.Output);
        if (reply.Error is not null) error.WriteLine(reply.Error);
        return reply.ExitCode;
    }
}
