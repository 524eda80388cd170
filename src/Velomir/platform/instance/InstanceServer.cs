using System.Text;

namespace Velomir.Platform.Instance;

// Answers the instance channel: a thread of its own waits in the system's accept (no CPU while nobody asks),
// reads one request line from each asking process and writes back what the handler answers. Anything that
// is not a request gets an error reply; a process that sends nothing, or too much, is dropped.
public sealed class InstanceServer : IDisposable
{
    private static readonly TimeSpan ReadLimit = TimeSpan.FromSeconds(2);

    private readonly IInstanceListener _listener;
    private readonly Func<InstanceRequest, Task<InstanceReply>> _handle;
    private readonly Action<string> _log;
    private readonly Thread _thread;
    private volatile bool _stopped;

    private InstanceServer(IInstanceListener listener, Func<InstanceRequest, Task<InstanceReply>> handle, Action<string> log)
    {
        _listener = listener;
        _handle = handle;
        _log = log;
        _thread = new Thread(AcceptLoop) { IsBackground = true, Name = "instance channel" };
    }

    // handle is called on the channel's threads; it hands the request to the app and completes with the reply.
    public static InstanceServer Start(IInstanceChannel channel, Func<InstanceRequest, Task<InstanceReply>> handle, Action<string> log)
    {
        var server = new InstanceServer(channel.Listen(), handle, log);
        server._thread.Start();
        return server;
    }

    private void AcceptLoop()
    {
        while (!_stopped)
        {
            Stream client;
            try
            {
                client = _listener.Accept();
            }
            catch (Exception) when (_stopped)
            {
                return;
            }
            catch (Exception ex)
            {
                _log($"instance channel stopped: {ex.Message}");
                return;
            }

            _ = Task.Run(() => ServeAsync(client));
        }
    }

    private async Task ServeAsync(Stream client)
    {
        await using var _ = client;
        try
        {
            using var timeout = new CancellationTokenSource(ReadLimit);
            var line = await ReadLineAsync(client, timeout.Token);
            var request = InstanceRequest.Parse(line);
            var reply = request is null ? InstanceReply.Malformed : await _handle(request);
            await client.WriteAsync(Encoding.UTF8.GetBytes(reply.ToText()));
            await client.FlushAsync();
        }
        catch (Exception ex) when (ex is IOException or OperationCanceledException or ObjectDisposedException)
        {
            // The asking process went away or never finished its line.
        }
    }

    // One line of at most MaxLineLength bytes, without its end; null when the line is longer or never ends.
    private static async Task<string?> ReadLineAsync(Stream stream, CancellationToken cancel)
    {
        var buffer = new byte[InstanceRequest.MaxLineLength * 4 + 1];
        var length = 0;
        while (length < buffer.Length)
        {
            var read = await stream.ReadAsync(buffer.AsMemory(length), cancel);
            if (read == 0) return null;
            var end = Array.IndexOf(buffer, (byte)'\n', length, read);
            length += read;
            if (end >= 0) return DecodeOrNull(buffer.AsSpan(0, end));
        }

        return null;
    }

    private static string? DecodeOrNull(ReadOnlySpan<byte> bytes)
    {
        try
        {
            return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            return null;
        }
    }

    public void Dispose()
    {
        _stopped = true;
        _listener.Dispose();
    }
}
