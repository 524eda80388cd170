/*
 * Writes mutated recordings one after another to a single path, replays each and counts it as
 * replayed, refused or crashed. SessionFileFuzzer supplies the bytes and a description of the
 * mutation, which goes into any problem reported. Problems are gathered and asserted on only after
 * the loop, so the output can give the seed and totals first.
 */
using System.Diagnostics;
using Velomir.Platform.Session;
using Velomir.Platform.Settings;
using Velomir.Tests.Support;
using Xunit.Abstractions;

namespace Velomir.Tests.Session;

// Seeded mutations of real recordings, each replayed headless as --replay --headless does. A file either
// replays or is refused with one short line; nothing else escapes. The ordinary run plays 2,000 files;
// VELOMIR_FUZZ_SESSIONS asks for more, VELOMIR_FUZZ_SEED replays a given run.
public class SessionFileFuzzTests(ITestOutputHelper output) : IDisposable
{
    private const int DefaultFiles = 2_000;
    private const int MaxRefusalLength = 400;

    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void Mutated_session_files_replay_or_are_refused_in_one_short_line_and_nothing_else_escapes()
    {
        // An unset or unparsable variable falls back to the default count.
        var count = int.TryParse(Environment.GetEnvironmentVariable("VELOMIR_FUZZ_SESSIONS"), out var n) ? n : DefaultFiles;
        var seed = RandomUser.SeedFrom("VELOMIR_FUZZ_SEED");
        // Directory listing order is not guaranteed, so the files are sorted to give a seed the
        // same bases in the same order on each run.
        var bases = Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "Sessions"), "*.jsonl").Order(StringComparer.Ordinal)
            .Select(File.ReadAllLines).ToList();
        var fuzzer = new SessionFileFuzzer(seed, bases);
        var problems = new List<string>();
        var (replayed, refused, crashed) = (0, 0, 0);
        var path = _dir.File("fuzzed.jsonl");

        // Ten problems end the run early, and the three tallies may then add up to less than
        // count.
        for (var i = 0; i < count && problems.Count < 10; i++)
        {
            File.WriteAllBytes(path, fuzzer.Next(out var what));
            try
            {
                var stop = SessionRuns.ReplayStopOf(path);
                if (stop is null)
                {
                    replayed++;
                    continue;
                }

                // A returned stop counts as refused even when it reports a difference from the
                // recording. Refusals that are thrown are counted in the catch below.
                refused++;
                if (!IsOneShortLine(stop.Message)) problems.Add($"#{i} ({what}): refusal not one short line: {Shorten(stop.Message)}");
            }
            catch (Exception ex) when (ex is SessionRefused or SettingsException)
            {
                refused++;
                if (!IsOneShortLine(ex.Message)) problems.Add($"#{i} ({what}): refusal not one short line: {Shorten(ex.Message)}");
            }
            catch (Exception ex)
            {
                crashed++;
                problems.Add($"#{i} ({what}): {ex.GetType().Name}: {Shorten(ex.Message)} at {ex.StackTrace?.Split('\n').FirstOrDefault()?.Trim()}");
            }
        }

        output.WriteLine($"seed {seed}: {count} files, {replayed} replayed, {refused} refused, {crashed} crashed");
        if (problems.Count > 0) output.WriteLine($"VELOMIR_FUZZ_SEED={seed} plays this run again");
        foreach (var problem in problems) output.WriteLine(problem);
        Assert.True(problems.Count == 0, $"seed {seed}: {crashed} crashed, {problems.Count} problems; first: {problems.FirstOrDefault()}");
    }

    /// <summary>
    /// A line break is a control character, so this also rejects multi-line messages. An empty
    /// message fails, 400 characters pass and 401 fail.
    /// </summary>
    private static bool IsOneShortLine(string message) =>
        message.Length is > 0 and <= MaxRefusalLength && !message.Any(char.IsControl) && !message.Contains(AppContext.BaseDirectory.TrimEnd('/'));

    private static string Shorten(string text) => string.Concat((text.Length <= 300 ? text : text[..300] + "…").Select(c => char.IsControl(c) ? $"\\u{(int)c:x4}" : c.ToString()));
}
