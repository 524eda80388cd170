using System.Text;

namespace Velomir.Platform.Instance;

// The asking side: sends one request to the window running on a data folder and reads its reply.
public static class InstanceClient
{
    internal const int RetryMilliseconds = 50;

    // The window's reply; null when none listens within the wait (a window just starting opens its channel
    // after its first frame) or the reply is broken. waitForReply: how long the window may take to answer
    // (a connect that waits for the connection takes as long as the connection does).
    public static InstanceReply? Send(IInstanceChannel channel, InstanceRequest request, TimeSpan waitForListener, TimeSpan waitForReply)
    {
        var giveUp = DateTime.UtcNow + waitForListener;
        Stream? stream;
        while ((stream = channel.TryConnect()) is null)
        {
            if (DateTime.UtcNow >= giveUp) return null;
            Thread.Sleep(RetryMilliseconds);
        }

        using (stream)
        {
            try
            {
                stream.Write(Encoding.UTF8.GetBytes(request.ToLine() + "\n"));
                stream.Flush();
                using var reading = new CancellationTokenSource(waitForReply);
                using var reader = new StreamReader(stream, new UTF8Encoding(false));
                return InstanceReply.Parse(reader.ReadToEndAsync(reading.Token).GetAwaiter().GetResult());
            }
            catch (Exception ex) when (ex is IOException or OperationCanceledException)
            {
                return null;
            }
        }
    }
}
