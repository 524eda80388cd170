/*
 * Exercises the request channel of a data folder end to end: a lock says which start owns the
 * folder, and a Unix socket carries requests to that owner. InstanceChannels.For picks the
 * socket's address, InstanceServer answers there through the handler a test supplies, and
 * InstanceClient, InstanceCommand and InstanceClaim are the asking side. Raw goes round the client
 * to send text that is no proper request. Servers and locks are declared after their TempFolder,
 * so `using` disposes of them before the folder.
 */
using System.Net.Sockets;
using System.Text;
using Velomir.Platform.Instance;
using Velomir.Tests.Support;

namespace Velomir.Tests.Instance;

// The channel between starts on one data folder, with real sockets in a scratch folder.
public class InstanceChannelTests
{
    /// <summary>
    /// An environment without variables, so the result does not hang on the machine's own
    /// XDG_RUNTIME_DIR.
    /// </summary>
    private static readonly Dictionary<string, string?> NoEnv = new();

    [Fact]
    public void Requests_reach_the_handler_and_anything_else_gets_an_error_without_stopping_the_channel()
    {
        using var folder = new TempFolder();
        var channel = InstanceChannels.For(folder.Path, NoEnv)!;
        var seen = new List<InstanceRequest>();
        using var server = InstanceServer.Start(channel, r =>
        {
            // The lock keeps the list whole even if handler calls overlap on different threads.
            lock (seen) seen.Add(r);
            return Task.FromResult(new InstanceReply(0, "got " + r.ToLine()));
        }, _ => { });

        // Only the owner may read and write the socket file. Windows has no such modes, and asking
        // for them there throws.
        if (!OperatingSystem.IsWindows()) Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(channel.Address));
        // In turn: an unknown word, an argument where none is allowed, bytes that are not UTF-8,
        // an unknown command, and a good command whose line end never comes.
        foreach (var malformed in new[] { "bogus\n", "status now\n", "\xff\xfe\n", "quit\n", "status" })
        {
            Assert.Equal(InstanceReply.Malformed.ToText(), Raw(channel.Address, malformed));
        }

        // Too long to be a request: answered or dropped before the end of what was sent.
        var overlong = Raw(channel.Address, new string('x', 5000));
        // Both outcomes are allowed because closing a socket with unread input can reset the
        // connection, and the sender may then lose the reply.
        Assert.True(overlong is "(reset)" || overlong == InstanceReply.Malformed.ToText(), overlong);
        var answer = InstanceClient.Send(channel, new InstanceRequest(InstanceRequestKind.Country, "Türkiye"), TimeSpan.Zero, TimeSpan.FromSeconds(10));
        Assert.Equal(new InstanceReply(0, "got country Türkiye"), answer);
        // One entry proves that none of the six bad messages before it got as far as the handler.
        Assert.Equal([new InstanceRequest(InstanceRequestKind.Country, "Türkiye")], seen);
    }

    [Fact]
    public void A_lock_and_socket_left_by_a_killed_window_block_nothing()
    {
        using var folder = new TempFolder();
        var channel = InstanceChannels.For(folder.Path, NoEnv)!;
        // The lock file merely existing must not count as being held; the claim below has to
        // succeed in spite of it.
        File.WriteAllText(Path.Combine(folder.Path, InstanceLock.FileName), "");
        // A socket file whose process is gone: bound elsewhere and moved in, so that closing the socket does
        // not remove it, as a killed process's stays.
        using (var dead = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified))
        {
            dead.Bind(new UnixDomainSocketEndPoint(channel.Address + ".old"));
            dead.Listen(1);
            File.Move(channel.Address + ".old", channel.Address);
        }

        // Guards the set-up: if closing the socket had removed the file, the rest would pass
        // without testing a left-over one.
        Assert.True(File.Exists(channel.Address));
        var output = new StringWriter();
        var errors = new StringWriter();
        Assert.Equal(InstanceCommand.NotRunning, InstanceCommand.Run(new InstanceRequest(InstanceRequestKind.Status), folder.Path, NoEnv, output, errors));
        // With no window running, the output stays empty and the explanation goes to the error
        // writer alone.
        Assert.Equal(("", InstanceCommand.NotRunningLine), (output.ToString(), errors.ToString().Trim()));

        // Returns the claim when the folder is free, and null when the request was handed to a
        // window that holds it, as in the next test.
        using var taken = InstanceClaim.TakeOrHandOver(folder.Path, NoEnv, new InstanceRequest(InstanceRequestKind.Show));
        Assert.NotNull(taken);
        Assert.True(InstanceLock.IsHeld(folder.Path));
        Assert.Null(InstanceLock.TryTake(folder.Path));
        // A Unix socket cannot be bound to a path that already exists, so this start works only if
        // the dead socket file is cleared away first.
        using var server = InstanceServer.Start(channel, r => Task.FromResult(new InstanceReply(0, r.ToLine())), _ => { });
        Assert.Equal(0, InstanceCommand.Run(new InstanceRequest(InstanceRequestKind.Status), folder.Path, NoEnv, output, errors));
        Assert.Equal("status", output.ToString().Trim());
    }

    [Fact]
    public async Task A_second_start_hands_its_request_to_the_window_holding_the_folder_and_lets_go_of_nothing()
    {
        using var folder = new TempFolder();
        using var held = InstanceLock.TryTake(folder.Path)!;
        var channel = InstanceChannels.For(folder.Path, NoEnv)!;
        // Carries the request from the handler to the test, which can then await it instead of
        // polling.
        var asked = new TaskCompletionSource<InstanceRequest>();
        using var server = InstanceServer.Start(channel, r =>
        {
            asked.TrySetResult(r);
            return Task.FromResult(new InstanceReply(0));
        }, _ => { });

        Assert.Null(InstanceClaim.TakeOrHandOver(folder.Path, NoEnv, new InstanceRequest(InstanceRequestKind.Show)));
        Assert.Equal(new InstanceRequest(InstanceRequestKind.Show), await asked.Task);
        Assert.True(InstanceLock.IsHeld(folder.Path));
    }

    [OtherUserFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void Another_users_process_is_not_answered_even_where_the_socket_file_lets_it_in()
    {
        using var folder = new TempFolder();
        var channel = InstanceChannels.For(folder.Path, NoEnv)!;
        var asked = 0;
        using var server = InstanceServer.Start(channel, r =>
        {
            Interlocked.Increment(ref asked);
            return Task.FromResult(new InstanceReply(0, "connected Germany"));
        }, _ => { });
        // Opened wide, as a umask or a folder the user chose could leave it.
        File.SetUnixFileMode(folder.Path, (UnixFileMode)0b111_101_101);
        // Connecting to a Unix socket takes write permission on its file. With 666 here and 755 on
        // the folder these modes let the other user connect, so the refusal has to come from the
        // server.
        File.SetUnixFileMode(channel.Address, (UnixFileMode)0b110_110_110);

        // Runs the script under user and group 65534 with no extra groups. A reset counts as an
        // empty reply, so being dropped prints just "reply=".
        var asker = new System.Diagnostics.ProcessStartInfo("setpriv", ["--reuid=65534", "--regid=65534", "--clear-groups", OtherUserFactAttribute.Python, "-c", """
            import socket, sys
            s = socket.socket(socket.AF_UNIX, socket.SOCK_STREAM)
            s.connect(sys.argv[1])
            s.sendall(b"status\n")
            reply = b""
            try:
                while chunk := s.recv(4096): reply += chunk
            except ConnectionResetError:
                pass
            print("reply=" + reply.decode())
            """, channel.Address]) { RedirectStandardOutput = true, RedirectStandardError = true };
        using var process = System.Diagnostics.Process.Start(asker)!;
        // Standard error is included so that a script that could not connect at all shows its
        // traceback and fails the test, instead of passing as not answered.
        var said = process.StandardOutput.ReadToEnd() + process.StandardError.ReadToEnd();
        process.WaitForExit();

        Assert.Equal("reply=", said.Trim());
        Assert.Equal(0, asked);
        // The window's own user is still answered.
        Assert.Equal("connected Germany", InstanceClient.Send(channel, new InstanceRequest(InstanceRequestKind.Status), TimeSpan.Zero, TimeSpan.FromSeconds(10))?.Output);
    }

    [Fact]
    public void A_folder_too_long_for_a_socket_address_has_its_socket_in_the_runtime_folder()
    {
        var runtime = new Dictionary<string, string?> { ["XDG_RUNTIME_DIR"] = "/run/user/1000" };
        // 14 characters and 120 more make 134, above the 108 bytes that a socket address holds on
        // Linux.
        var longFolder = "/home/someone/" + new string('d', 120);
        var channel = InstanceChannels.For(longFolder, runtime)!;
        Assert.StartsWith("/run/user/1000/velomir-", channel.Address);
        // A trailing slash still means the same folder, so both starts must meet at one address,
        // while a folder one letter longer must get another.
        Assert.Equal(channel.Address, InstanceChannels.For(longFolder + "/", runtime)!.Address);
        Assert.NotEqual(channel.Address, InstanceChannels.For(longFolder + "e", runtime)!.Address);
        // A short path keeps its socket in the data folder even when a runtime folder is set; with
        // neither place usable, the next line expects no channel at all.
        Assert.Equal("/data/velomir.sock", InstanceChannels.For("/data", runtime)!.Address);
        Assert.Null(InstanceChannels.For(longFolder, NoEnv));
    }

    // What the channel answers a client that sends these characters as they are.
    private static string Raw(string socketPath, string sent)
    {
        using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        socket.Connect(new UnixDomainSocketEndPoint(socketPath));
        using var stream = new NetworkStream(socket);
        // Each character becomes one byte, so "\xff" goes out as the byte 255 and not as its
        // two-byte UTF-8 form.
        socket.Send(sent.Select(c => (byte)c).ToArray());
        // Ends the input but keeps the reading side open. The server can then see that "status"
        // will get no line end, and its answer can still be read.
        socket.Shutdown(SocketShutdown.Send);
        using var reader = new StreamReader(stream, Encoding.UTF8);
        try
        {
            return reader.ReadToEnd();
        }
        catch (IOException)
        {
            return "(reset)";
        }
    }
}
