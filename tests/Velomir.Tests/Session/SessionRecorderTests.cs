using System.Globalization;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Velomir.Platform.Session;
using Velomir.Tests.Support;

namespace Velomir.Tests.Session;

// What a recording writes: the header with every setting (secrets as the marker), frames in runs, input and
// answers with their frames; and that what it writes replays to the same run.
public class SessionRecorderTests : IDisposable
{
    private static readonly string SecretKey = "SeCrEt-" + new string('q', 79);

    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void The_header_holds_every_setting_with_secrets_replaced_and_the_file_is_the_users_alone()
    {
        var file = _dir.File("s.jsonl");
        SessionRuns.Record(file, 30, (_, _) => { }, o => o.SettingOverrides["ads.sdkKey"] = SecretKey);

        var text = File.ReadAllText(file);
        Assert.DoesNotContain(SecretKey, text);
        Assert.DoesNotContain("lb7k2q", text); // a shipped analytics token
        // The settings are the third line of the file, under "v"; moving them in the format breaks
        // this index.
        var settings = JsonNode.Parse(File.ReadLines(file).ElementAt(2))!["v"]!.AsObject();
        Assert.Equal(SessionFormat.SecretMarker, (string?)settings["ads.sdkKey"]);
        Assert.Equal(SessionFormat.SecretMarker, (string?)settings["analytics.token.reward_luckybox"]);
        // Defaults are there too, not only what was set.
        Assert.Equal("c05b7d19e2a84f6b", (string?)settings["ads.unitBanner"]);
        // Read and write for the owner and nothing for group or others. Windows has no such mode
        // and the call throws there, hence the guard.
        if (!OperatingSystem.IsWindows()) Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
    }

    [Fact]
    public void A_secret_that_reaches_a_logged_text_is_replaced_on_its_way_into_the_file()
    {
        var stream = new MemoryStream();
        using var writer = new SessionWriter(stream, new SecretRedactor([SecretKey]));

        // The stream is read while the writer is still open, so the test also needs Write to pass
        // the finished line on at once and not hold it back until Dispose.
        writer.Write(new JsonObject { ["t"] = "log", ["v"] = $"key is {SecretKey}." });

        Assert.Equal($"{{\"t\":\"log\",\"v\":\"key is {SessionFormat.SecretMarker}.\"}}\n", System.Text.Encoding.UTF8.GetString(stream.ToArray()));
    }

    [Fact]
    public void An_idle_minute_at_a_steady_rate_takes_a_few_lines()
    {
        var file = _dir.File("idle.jsonl");
        // 60 frames a second with a little jitter, as a real window paces them.
        var jitter = new Random(3);
        // Steps are in ticks of 100 ns, here from 164,667 to 168,667, as the upper bound of Next
        // is exclusive. The fixed seed gives the same steps in each run.
        SessionRuns.Record(file, 3600, (_, _) => { }, stepTicks: _ => 166_667 + jitter.Next(-2000, 2001));

        var frames = File.ReadLines(file).Where(l => l.StartsWith("{\"t\":\"frames\"", StringComparison.Ordinal)).ToList();
        // Frames with the same step share a line. At most 30 lines for 3,600 frames means runs of
        // 120 frames or more on average, which jittered steps reach only because they are snapped
        // first.
        Assert.InRange(frames.Count, 6, 30);
        Assert.True(new FileInfo(file).Length < 20_000, $"{new FileInfo(file).Length} bytes");
        Assert.Null(SessionRuns.ReplayStopOf(file));
    }

    /// <summary>
    /// The cases are a steady sixtieth of a second, 17 ms give or take 0.3 ms, and a slow 100 ms
    /// frame.
    /// </summary>
    [Theory]
    [InlineData(166_667, 0)]
    [InlineData(170_000, 3_000)]
    [InlineData(1_000_000, 0)]
    public void Snapped_steps_are_whole_quanta_and_keep_up_with_the_live_clock(long liveStep, int jitter)
    {
        var snapper = new StepSnapper();
        var random = new Random(1);
        long live = 0, snapped = 0;
        for (var i = 0; i < 1000; i++)
        {
            var step = liveStep + random.Next(-jitter, jitter + 1);
            live += step;
            var s = snapper.Snap(step);
            Assert.Equal(0, s % SessionFormat.StepQuantumTicks);
            snapped += s;
            // The bound is on the running sums, not on the single step. Rounding each step by
            // itself could add up a small error over 1,000 steps, so the snapper has to carry what
            // it left over into the next one.
            Assert.InRange(live - snapped, -SessionFormat.StepQuantumTicks, SessionFormat.StepQuantumTicks);
        }
    }

    [Fact]
    public void Input_and_answers_carry_the_frame_they_were_taken_in()
    {
        var file = _dir.File("tap.jsonl");
        SessionRuns.Record(file, 400, (frame, app) =>
        {
            if (frame == 300) SessionRuns.Tap(app, 240, 320);
        }, o => o.Device.Login = Velomir.Platform.Device.LoginAnswer.Allow);

        var lines = File.ReadLines(file).Select(l => JsonNode.Parse(l)!.AsObject()).ToList();
        var inputs = lines.Where(l => (string?)l["t"] == "input").Select(l => ((long)l["f"]!, (string?)l["e"])).ToList();
        // A tap is a press and a release within one frame, so both lines carry frame 300, in that
        // order.
        Assert.Equal([(300L, "down 240 320"), (300L, "up 240 320")], inputs);
        var login = lines.Single(l => (string?)l["t"] == "answer" && (string?)l["kind"] == "login");
        Assert.Equal("1", (string?)login["v"]);
        // The phone decides as the login is asked for; the answer lands later.
        Assert.Equal(300L, (long)login["f"]!);
        var replay = SessionRuns.Replay(file);
        Assert.Null(replay.Stop);
        // The recording ends 100 frames after the tap, while the connection is still coming up, so
        // this is the state to expect and not Collected.
        Assert.Equal("Collecting", replay.State["connection"]);
    }

    [Fact]
    public void A_replay_draws_the_frames_the_recording_drew_and_no_others()
    {
        var file = _dir.File("sparse.jsonl");
        // The first frames drawn, then one in seven, as a window that rests between changes draws.
        static bool Drawn(long frame) => frame <= 10 || frame % 7 == 0;
        SessionRuns.Record(file, 120, (_, _) => { }, drawn: Drawn);
        // A shot asked for at every frame is saved at the first frame drawn from it on: the saved frames are the drawn ones.
        var shots = Enumerable.Range(1, 120).Select(f => ((long)f, _dir.File($"frame-{f}.txt"))).ToArray();

        var (stop, _, log) = SessionRuns.Replay(file, shots);

        Assert.Null(stop);
        var saved = log.Messages.Select(m => Regex.Match(m, @"^frame (\d+) saved to ")).Where(m => m.Success)
            .Select(m => long.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture)).Distinct();
        Assert.Equal(Enumerable.Range(1, 120).Select(f => (long)f).Where(Drawn), saved);
    }

    // The order of each line's keys, as sessions recorded by earlier builds have them: a recording is read by
    // what reads those, and those are replayed by this build.
    [Fact]
    public void Every_line_keeps_the_key_order_of_the_recorded_sessions()
    {
        var expected = new Dictionary<string, string>
        {
            ["session"] = "t format version", ["options"] = "t v", ["settings"] = "t v", ["start"] = "t localTime prefs accountSignedIn",
            ["input"] = "t f e", ["answer"] = "t f kind v", ["arrive"] = "t f kind id v", ["log"] = "t f level v", ["call"] = "t f v",
            ["trace"] = "t f v", ["measure"] = "t f text size w h", ["frames"] = "t from steps draw", ["end"] = "t f state",
        };
        var file = _dir.File("random.jsonl");
        SessionRuns.Record(file, 60 * 60, new RandomDriver(seed: 5).Drive, o => o.Device.AdFillRate = 0.5);
        // No reply arrives in a run without a network: one recorder is handed one.
        var arrivals = _dir.File("arrive.jsonl");
        var engine = new Velomir.Platform.Engine.EngineHost();
        using (var recorder = new SessionRecorder(SessionWriter.ToFile(arrivals, new SecretRedactor([])),
                   new SessionHeader(new JsonObject(), new Dictionary<string, string>(), DateTime.Now, null, false)))
        {
            recorder.Attach(engine);
            recorder.EndState = () => new Dictionary<string, string> { ["connection"] = "Uncollected" };
            engine.StepTicks(SessionRuns.FrameTicks);
            recorder.Await("http", _ => { }, deliver => deliver("200"));
            recorder.LandArrivals(engine);
        }

        var files = Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "Sessions"), "*.jsonl").Append(file).Append(arrivals);

        var seen = new HashSet<string>();
        foreach (var line in files.SelectMany(File.ReadLines).Select(l => JsonNode.Parse(l)!.AsObject()))
        {
            var type = (string)line["t"]!;
            seen.Add(type);
            Assert.Equal(expected[type], string.Join(' ', line.Select(kv => kv.Key)));
        }

        Assert.Equal(expected.Keys.Order(), seen.Order());
    }

    [Fact]
    public void A_random_user_for_five_minutes_replays_as_recorded()
    {
        var file = _dir.File("random.jsonl");
        var driver = new RandomDriver(seed: 11);
        // 18,000 frames, five minutes at 60 a second. The fill rate of 0.5 leaves the outcome of
        // an ad to chance, so the replay can agree only by taking the recorded draws.
        SessionRuns.Record(file, 5 * 60 * 60, driver.Drive, o => o.Device.AdFillRate = 0.5);

        var (stop, state, log) = SessionRuns.Replay(file);

        Assert.Null(stop);
        Assert.Contains(log.Messages, m => m.StartsWith("connection state", StringComparison.Ordinal));
        Assert.Contains(File.ReadLines(file), l => l.Contains("\"kind\":\"random.adFill\"", StringComparison.Ordinal));
        // The last line of a finished recording holds the end state, which the replay must reach
        // too.
        Assert.Equal(JsonNode.Parse(File.ReadLines(file).Last())!["state"]!["connection"]!.ToString(), state["connection"]);
    }
}
