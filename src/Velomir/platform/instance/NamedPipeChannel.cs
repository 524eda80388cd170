using System.IO.Pipes;
using System.Runtime.Versioning;

namespace Velomir.Platform.Instance;

// A named pipe of the current user only (the pipe's access list and the client's check of its owner).
// A pipe ends with the process that made it, so nothing is left behind by a killed window.
[SupportedOSPlatform("windows")]
public sealed class NamedPipeChannel(string name) : IInstanceChannel
{
    private const int ConnectMilliseconds = 200;

    public string Address => @"\\.\pipe\" + name;

    public Stream? TryConnect()
    {
        var pipe = new NamedPipeClientStream(".", name, PipeDirection.InOut, PipeOptions.CurrentUserOnly);
        try
        {
            pipe.Connect(ConnectMilliseconds);
            return pipe;
        }
        catch (Exception ex) when (ex is TimeoutException or IOException)
        {
            pipe.Dispose();
            return null;
        }
    }

    public IInstanceListener Listen() => new Listener(name);

    private sealed class Listener(string name) : IInstanceListener
    {
        private readonly CancellationTokenSource _stop = new();

        public Stream Accept()
        {
            var pipe = new NamedPipeServerStream(name, PipeDirection.InOut, NamedPipeServerStream.MaxAllowedServerInstances,
                PipeTransmissionMode.Byte, PipeOptions.Asynchronous | PipeOptions.CurrentUserOnly);
            try
            {
                pipe.WaitForConnectionAsync(_stop.Token).GetAwaiter().GetResult();
                return pipe;
            }
            catch
            {
                pipe.Dispose();
                throw;
            }
        }

        public void Dispose() => _stop.Cancel();
    }
}
