/*
 * Sends a seeded stream of messages from NativeMessageFuzzer to the receivers of native messages
 * and counts three failures: exceptions, a login token that turns up where it should not, and
 * capture paths outside the data folder. One world, one callback spy and one capture object serve
 * the whole run, so state left by one message can affect the next. Deliver picks the route for a
 * message, Leaked searches the traces it left, and ContainedCapture records paths as captures
 * happen. The verdict comes once, after the loop, with the seed in its text.
 */
using Velomir.Platform.Engine;
using Velomir.Startup;
using Velomir.Tests.Support;
using Xunit.Abstractions;

namespace Velomir.Tests.Bridge;

// Seeded random and mutated messages to every handler of the native side's messages. The ordinary run
// sends 10,000; VELOMIR_FUZZ_MESSAGES asks for more, VELOMIR_FUZZ_SEED replays a given run.
public class NativeMessageFuzzTests(ITestOutputHelper output)
{
    private const int DefaultMessages = 10_000;

    [Fact]
    public void Random_and_mutated_messages_throw_nothing_leak_no_token_and_write_nothing_outside_the_data_folder()
    {
        // An unset variable or one that is not a whole number makes TryParse fail, which gives
        // DefaultMessages.
        var count = int.TryParse(Environment.GetEnvironmentVariable("VELOMIR_FUZZ_MESSAGES"), out var n) ? n : DefaultMessages;
        var seed = RandomUser.SeedFrom("VELOMIR_FUZZ_SEED");
        var fuzzer = new NativeMessageFuzzer(seed);
        using var world = new TestWorld();
        var capture = new ContainedCapture(world.Engine.PersistentDataPath);
        world.Engine.Services.Capture = capture;
        world.LoadStartScene();
        world.Step(2);
        var spy = new NativeCallbackSpy();
        BridgeState.EnableNativeLog();
        var logins = new List<bool>();
        var problems = new List<string>();
        var exceptions = 0;
        var leaks = 0;

        // Stops early once ten problems are listed. Paths in capture.Outside are not in that list,
        // so they never shorten the run.
        for (var i = 0; i < count && problems.Count < 10; i++)
        {
            // True for messages 0, 50, 100 and so on, so the callbacks and a login request are set
            // up anew throughout the run, not just at its start.
            if (i % 50 == 0)
            {
                spy.Install();
                SDKMgr.doLogin(logins.Add, false);
                world.Step();
            }

            var message = fuzzer.Next();
            // Cleared after the login setup and just before delivery, so whatever is found
            // afterwards belongs to this message alone.
            world.Log.Clear();
            world.Java.CallLog.Clear();
            spy.Clear();
            try
            {
                Deliver(world, message);
            }
            catch (Exception ex)
            {
                exceptions++;
                problems.Add($"{message.Handler} \"{message.Printable}\": {ex.GetType().Name}: {ex.Message}");
                // A message that threw is already a problem, so its log and token checks are
                // skipped.
                continue;
            }

            // An exception caught on the way never reaches the catch above and shows only as log
            // text. Split keeps its first line and drops any stack trace.
            foreach (var line in world.Log.Messages.Where(m => m.Contains("Exception", StringComparison.Ordinal)))
            {
                exceptions++;
                problems.Add($"{message.Handler} \"{message.Printable}\": caught {line.Split('\n')[0]}");
            }

            if (message.Token is { } token && Leaked(world, spy, token) is { } where)
            {
                leaks++;
                problems.Add($"{message.Handler} \"{message.Printable}\": the token reached {where}");
            }
        }

        output.WriteLine($"seed {seed}: {count} messages, {capture.Written} screenshots, {exceptions} exceptions, {leaks} token leaks, {capture.Outside.Count} files outside");
        var failed = exceptions + leaks + capture.Outside.Count > 0;
        if (failed) output.WriteLine($"VELOMIR_FUZZ_SEED={seed} plays this run again");
        foreach (var problem in problems.Concat(capture.Outside.Select(p => "written outside the data folder: " + p))) output.WriteLine(problem);
        Assert.False(failed, $"seed {seed}: {exceptions} exceptions, {leaks} token leaks, {capture.Outside.Count} files outside the data folder");
    }

    private static void Deliver(TestWorld world, FuzzMessage message)
    {
        // Splits at the first colon: "bridge:SdkLife" gives kind "bridge" and name "SdkLife".
        var (kind, name) = (message.Handler[..message.Handler.IndexOf(':')], message.Handler[(message.Handler.IndexOf(':') + 1)..]);
        switch (kind)
        {
            case "bridge":
                // Calls the static handler directly, while the other two routes find their
                // receiver by object name through the engine.
                UnreadableNativeMessageTests.Handler(name)(message.Text);
                break;
            case "manager":
                world.Engine.SendMessage("SDKMgr", name, message.Text);
                break;
            default:
                world.Engine.SendMessage("sdkBridge", name, message.Text);
                break;
        }
    }

    // Where the token went that it should not have: a log line, the native log, or a callback other than
    // the login's own token argument.
    private static string? Leaked(TestWorld world, NativeCallbackSpy spy, string token)
    {
        if (world.Log.Messages.Any(m => m.Contains(token, StringComparison.Ordinal))) return "the engine log";
        if (world.Java.CallLog.Calls.Any(c => c.Args.Any(a => a?.ToString()?.Contains(token, StringComparison.Ordinal) == true))) return "a native call";
        foreach (var (slot, args) in spy.Calls)
        {
            for (var i = 0; i < args.Length; i++)
            {
                // Argument 2 of the login callback is the token itself; the other login arguments
                // are still searched.
                if (slot == "login" && i == 2) continue;
                if (args[i]?.ToString()?.Contains(token, StringComparison.Ordinal) == true) return $"the {slot} callback";
            }
        }

        return null;
    }

    // Writes a small file where a capture would, but only inside the data folder; anything else is noted.
    private sealed class ContainedCapture(string dataFolder) : IScreenCapture
    {
        /// <summary>
        /// The trailing separator keeps a sibling out: with root "/data/files/", the path
        /// "/data/files2/a.png" does not match.
        /// </summary>
        private readonly string _root = Path.GetFullPath(dataFolder) + Path.DirectorySeparatorChar;

        public List<string> Outside { get; } = new();

        public int Written { get; private set; }

        public void CaptureScreenshot(string path)
        {
            // Resolves ".." before the comparison, so "/data/files/../a.png" becomes "/data/a.png"
            // and counts as outside.
            var full = Path.GetFullPath(path);
            if (!full.StartsWith(_root, StringComparison.Ordinal) || full.Length == _root.Length)
            {
                Outside.Add(path);
                return;
            }

            try
            {
                File.WriteAllBytes(full, [0x89]);
                Written++;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // A name the file system does not take (too long, say): a real capture fails the same way.
            }
        }
    }
}
