/*
 * Checks how log lines get from the engine to disk: which ones pass while the LogEnabled switch is
 * off, and how RotatingFileLogSink rotates, shares and guards its file. Two tests go through
 * EngineLog, one inside a whole app and one with a memory sink; the others write to the file sink
 * directly. Tests that touch the disk work in a temporary folder and dispose the sink before
 * reading the files back.
 */
using Velomir.Platform.App;
using Velomir.Platform.Engine;
using Velomir.Startup;
using Velomir.Tests.Support;
using Velomir.Util;

namespace Velomir.Tests.Platform;

public class LogFileTests : IDisposable
{
    private readonly TempFolder _data = new();

    /// <summary>
    /// xUnit builds a new instance for each test case, so the resets here and in Dispose bracket
    /// each one and static state set by an app in one test does not reach the next.
    /// </summary>
    public LogFileTests() => ClassState.ResetAll();

    public void Dispose()
    {
        ClassState.ResetAll();
        _data.Dispose();
    }

    [Fact]
    public void In_phone_mode_with_the_engine_log_off_errors_and_caught_exceptions_still_reach_the_log_file()
    {
        var path = _data.File("velomir.log");
        using (var file = new RotatingFileLogSink(path))
        {
            var options = new AppOptions { DataDir = _data.Path, Platform = RuntimePlatform.Android };
            using var host = VelomirApp.Create(options, new Dictionary<string, string?> { ["HOME"] = _data.Path }, [file]);
            host.Step(1.0 / 60);
            // The premise of the test: with the switch on, the ordinary line would be logged too
            // and its absence below could not be expected.
            Assert.False(host.Engine.Log.LogEnabled);

            Logw.Log("an ordinary line");
            host.Engine.Log.LogError("an error line");
            // The action throws only when the next Step runs it. That step has to survive the
            // exception and log it as an error with its type and message.
            host.Engine.MainThread.Post(() => throw new InvalidOperationException("thrown inside a frame"));
            host.Step(1.0 / 60);
        }

        var text = File.ReadAllText(path);
        Assert.Contains("[error] an error line", text);
        Assert.Contains("[error] System.InvalidOperationException: thrown inside a frame", text);
        Assert.DoesNotContain("an ordinary line", text);
    }

    [Fact]
    public void The_switch_still_governs_every_line_that_is_not_an_error()
    {
        var sink = new MemoryLogSink();
        var log = new EngineLog();
        log.AddSink(sink);
        log.LogEnabled = false;
        log.Log("info while off");
        log.LogError("error while off");
        log.LogEnabled = true;
        log.Log("info while on");

        Assert.Equal([(LogLevel.Error, "error while off"), (LogLevel.Info, "info while on")], sink.Lines);
    }

    [Fact]
    public void The_log_file_is_rotated_at_its_size_keeping_two_old_files()
    {
        var path = _data.File("velomir.log");
        // With its newline a line is 100 bytes. The number replaces the tail, so the length stays
        // the same: 12345 is written as 94 x's and five digits. 30,000 lines make 3,000,000 bytes.
        var line = new string('x', 99);
        const int lines = 30_000;
        using (var file = new RotatingFileLogSink(path))
        {
            for (var i = 0; i < lines; i++) file.Write(LogLevel.Info, line[..^i.ToString().Length] + i);
        }

        Assert.Equal(["velomir.log", "velomir.log.1", "velomir.log.2", "velomir.log" + RotatingFileLogSink.LockSuffix], Directory.GetFiles(_data.Path).Select(Path.GetFileName).Order());
        foreach (var f in Directory.GetFiles(_data.Path).Where(f => !f.EndsWith(RotatingFileLogSink.LockSuffix)))
        {
            // A file may pass the limit by one line of 100 bytes, and none may be left empty.
            Assert.InRange(new FileInfo(f).Length, 1, RotatingFileLogSink.DefaultMaxBytes + 100);
        }

        // The newest lines are in the file itself, the ones before them in .1, then .2, with nothing lost between.
        var all = File.ReadAllLines(RotatingFileLogSink.OldFile(path, 2))
            .Concat(File.ReadAllLines(RotatingFileLogSink.OldFile(path, 1)))
            .Concat(File.ReadAllLines(path)).ToList();
        Assert.EndsWith((lines - 1).ToString(), all[^1]);
        var numbers = all.Select(l => int.Parse(l.TrimStart('x'))).ToList();
        // The oldest lines may have gone with a dropped file, so counting starts at the first
        // number that survived and must rise by one from there.
        Assert.Equal(Enumerable.Range(numbers[0], numbers.Count), numbers);
    }

    [Fact]
    public void A_log_already_over_its_size_from_earlier_runs_is_rotated_before_the_first_new_line()
    {
        var path = _data.File("velomir.log");
        File.WriteAllText(path, "old run\n");
        File.WriteAllText(RotatingFileLogSink.OldFile(path, 1), "older run\n");
        File.WriteAllText(RotatingFileLogSink.OldFile(path, 2), "oldest run\n");
        // The 8 bytes of "old run" and its newline already exceed 4, so the first write shifts
        // each file up one place and the oldest drops out. The new line is over 4 bytes as well
        // but stays put, since no further write follows it.
        using (var file = new RotatingFileLogSink(path, maxBytes: 4))
        {
            file.Write(LogLevel.Info, "this run");
        }

        Assert.Equal("this run\n", File.ReadAllText(path));
        Assert.Equal("old run\n", File.ReadAllText(RotatingFileLogSink.OldFile(path, 1)));
        Assert.Equal("older run\n", File.ReadAllText(RotatingFileLogSink.OldFile(path, 2)));
        Assert.False(File.Exists(RotatingFileLogSink.OldFile(path, 3)));
    }

    [Fact]
    public void Two_writers_on_one_log_lose_no_line_tear_none_and_rotate_it_once()
    {
        var path = _data.File("velomir.log");
        var earlier = string.Concat(Enumerable.Repeat("an earlier run's line\n", 50_000));
        File.WriteAllText(path, earlier);
        const int linesEach = 2_000;
        // Each thread opens its own sink on the same path, so the two must agree through the file
        // system on who rotates. The 1,100,000 earlier bytes call for one rotation; the new lines,
        // 4,000 of 89 bytes, add only 356,000 and must not cause a second.
        var writers = new[] { "a", "b" }.Select(name => new Thread(() =>
        {
            using var sink = new RotatingFileLogSink(path);
            for (var i = 0; i < linesEach; i++) sink.Write(LogLevel.Info, $"{name} {i:D5} " + new string('x', 80));
        })).ToList();
        writers.ForEach(w => w.Start());
        writers.ForEach(w => w.Join());

        Assert.Equal(earlier, File.ReadAllText(RotatingFileLogSink.OldFile(path, 1)));
        Assert.False(File.Exists(RotatingFileLogSink.OldFile(path, 2)), "rotated twice");
        var lines = File.ReadAllLines(path);
        var expected = new[] { "a", "b" }.SelectMany(name => Enumerable.Range(0, linesEach).Select(i => $"{name} {i:D5} " + new string('x', 80)));
        // The threads interleave in no fixed order, so both sides are sorted; a lost, doubled or
        // torn line would still make them differ.
        Assert.Equal(expected.Order(StringComparer.Ordinal), lines.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_link_in_the_logs_place_is_kept_aside_and_what_it_names_is_never_written()
    {
        var outside = _data.Write("outside/target.txt", "someone else's\n");
        var path = _data.File("logs/velomir.log");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.CreateSymbolicLink(path, outside);

        using (var sink = new RotatingFileLogSink(path))
        {
            sink.Write(LogLevel.Info, "a line");
            Assert.StartsWith("velomir.log was a link; kept aside as velomir.log.corrupt-", sink.StartNotice);
        }

        Assert.Equal("someone else's\n", File.ReadAllText(outside));
        Assert.Null(new FileInfo(path).LinkTarget);
        Assert.Equal("a line\n", File.ReadAllText(path));
        // The link itself was moved aside, still pointing at the outside file, rather than a copy
        // of what it names.
        Assert.Equal(outside, new FileInfo(Assert.Single(Velomir.Platform.Files.AsideCopies.List(path))).LinkTarget);
    }
}
