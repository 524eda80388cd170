using System.IO.Pipes;
using System.Runtime.InteropServices;
using System.Runtime.Versioning;
using Microsoft.Win32.SafeHandles;

namespace Velomir.Platform.Instance;

// A named pipe of the current user only (the pipe's access list and the client's check of its owner).
// A pipe ends with the process that made it, so nothing is left behind by a killed window.
[SupportedOSPlatform("windows")]
public sealed partial class NamedPipeChannel(string name) : IInstanceChannel
{
    private const int ConnectMilliseconds = 200;

    public string Address => @"\\.\pipe\" + name;

    public Stream? TryConnect()
    {
        var pipe = new NamedPipeClientStream(".", name, PipeDirection.InOut, PipeOptions.CurrentUserOnly);
        try
        {
            pipe.Connect(ConnectMilliseconds);
            AllowToTheFront(pipe.SafePipeHandle);
            return pipe;
        }
        catch (Exception ex) when (ex is TimeoutException or IOException)
        {
            pipe.Dispose();
            return null;
        }
    }

    public IInstanceListener Listen() => new Listener(name);

    // Windows brings to the front only the window of the process the user worked with last, or one it lets:
    // a start lets the window at the other end come forward when it asks it to show itself. Where the
    // system says no, the window still shows, and its taskbar button flashes instead.
    private static void AllowToTheFront(SafePipeHandle pipe)
    {
        try
        {
            if (GetNamedPipeServerProcessId(pipe, out var window)) _ = AllowSetForegroundWindow(window);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool GetNamedPipeServerProcessId(SafePipeHandle pipe, out uint processId);

    [LibraryImport("user32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AllowSetForegroundWindow(uint processId);

    private sealed class Listener : IInstanceListener
    {
        private readonly string _name;
        private readonly CancellationTokenSource _stop = new();
        private NamedPipeServerStream? _waiting;

        // The first end makes the pipe, or the listening fails: a pipe that is there already is another
        // process's (a window's pipe ends with it), and its ends would take this window's requests.
        public Listener(string name)
        {
            _name = name;
            _waiting = Create(PipeOptions.FirstPipeInstance);
        }

        public Stream Accept()
        {
            var pipe = Interlocked.Exchange(ref _waiting, null) ?? Create(PipeOptions.None);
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

        private NamedPipeServerStream Create(PipeOptions first) =>
            new(_name, PipeDirection.InOut, NamedPipeServerStream.MaxAllowedServerInstances, PipeTransmissionMode.Byte,
                PipeOptions.Asynchronous | PipeOptions.CurrentUserOnly | first);

        public void Dispose()
        {
            _stop.Cancel();
            Interlocked.Exchange(ref _waiting, null)?.Dispose();
        }
    }
}
