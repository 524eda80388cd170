/*
 * Declares the grammar of the command line for System.CommandLine: the root command, its options,
 * and the subcommands that address a running window. The constructor ties the properties together
 * into Command, which CommandLine.Read parses against; the same instances then serve as keys to
 * look up the parsed values. Custom parsers and validators check each value during parsing and
 * record failures with AddError, so their return values after an error are only fillers. Two
 * members serve checks that Read makes itself: OptionTakenAsValue works on the raw arguments, and
 * SessionDecides lists what conflicts with a replay.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Velomir.Platform.Device;
using Velomir.Platform.Engine;

namespace Velomir.Platform.App;

// The options the app accepts, with the checks of their values. Names are fixed so scripts can rely on them.
internal sealed class CommandLineOptions
{
    /// <summary>
    /// Matching is by exact case: "android" is found, "Android" is reported as unknown.
    /// </summary>
    private static readonly Dictionary<string, RuntimePlatform> Platforms = new(StringComparer.Ordinal)
    {
        ["android"] = RuntimePlatform.Android,
        ["linux-player"] = RuntimePlatform.LinuxPlayer,
        ["windows-player"] = RuntimePlatform.WindowsPlayer,
        ["windows-editor"] = RuntimePlatform.WindowsEditor,
        ["osx-editor"] = RuntimePlatform.OSXEditor,
    };

    private static readonly Dictionary<string, CheckLogAnswer> CheckLogAnswers = new(StringComparer.Ordinal)
    {
        ["account"] = CheckLogAnswer.FromAccount,
        ["signed-in"] = CheckLogAnswer.SignedIn,
        ["signed-out"] = CheckLogAnswer.SignedOut,
        ["never"] = CheckLogAnswer.Never,
    };

    private static readonly Dictionary<string, LoginAnswer> LoginAnswers = new(StringComparer.Ordinal)
    {
        ["ask"] = LoginAnswer.Ask,
        ["allow"] = LoginAnswer.Allow,
        ["deny"] = LoginAnswer.Deny,
        ["never"] = LoginAnswer.Never,
    };

    /// <summary>
    /// Property initializers run before this body, so the options and commands collected here
    /// already exist.
    /// </summary>
    public CommandLineOptions()
    {
        // No help or version option of the library's own and no directives: the help text is the app's.
        // Unknown words are reported by the caller, in the app's own words.
        Command = new Command("velomir")
        {
            Help, Version, Platform, Lang, NoSdk, DataDir, SettingsFile, Set, DeviceCheckLog, DeviceLogin, AdFill, ShowConsole,
            Verbose, Screenshot, ScreenshotAfter, QuitAfter, Record, Replay, Headless, ScreenshotAt,
            Status, Connect, Disconnect, Country,
        };
        // Unmatched words then stay in UnmatchedTokens without becoming parser errors, and Read
        // has to look at them.
        Command.TreatUnmatchedTokensAsErrors = false;
        // A command that acts by itself: without one, the parser would ask for a subcommand. Nothing invokes it.
        Command.SetAction(_ => { });
        // Attached to connect alone, so "status --wait" ends as an unknown option.
        Connect.Options.Add(Wait);
        Country.Arguments.Add(CountryName);
        // The setting belongs to each command separately; the root's does not cover a word left
        // over after "status".
        foreach (var command in Commands) command.TreatUnmatchedTokensAsErrors = false;
    }

    /// <summary>
    /// The root of the grammar. Read compares the matched command with this instance to tell a
    /// plain start from a request.
    /// </summary>
    public Command Command { get; }

    /// <summary>
    /// Recursive makes it valid after a subcommand too, as in "velomir connect --help".
    /// </summary>
    public Option<bool> Help { get; } = new("--help", "-h") { Recursive = true };

    /// <summary>
    /// Not recursive: "velomir --version" works, while "velomir status --version" is an unknown
    /// option.
    /// </summary>
    public Option<bool> Version { get; } = new("--version");

    // The commands for the window already running on the data folder.
    public Command Status { get; } = new("status");

    public Command Connect { get; } = new("connect");

    public Option<bool> Wait { get; } = new("--wait");

    public Command Disconnect { get; } = new("disconnect");

    public Command Country { get; } = new("country");

    /// <summary>
    /// Takes a single word from the shell, so a name with a space needs quotes: in "country New
    /// Zealand" the second word is left unmatched and refused.
    /// </summary>
    public Argument<string> CountryName { get; } = new("NAME");

    /// <summary>
    /// The constructor goes through this list, so a new command belongs here as well as in the
    /// root's initializer.
    /// </summary>
    public IEnumerable<Command> Commands => [Status, Connect, Disconnect, Country];

    public Option<RuntimePlatform> Platform { get; } = new("--platform")
    {
        CustomParser = r => Named(r, Platforms, name => $"Unknown --platform name \"{name}\"."),
    };

    /// <summary>
    /// The namespace is written in full because inside this class the bare name Lang means this
    /// property. The value kept is what Known returns for the code, and null from it leads to the
    /// error listing the known codes.
    /// </summary>
    public Option<string> Lang { get; } = new("--lang")
    {
        CustomParser = r => r.Tokens.Count == 0 ? null : Velomir.Platform.Lang.UiLanguages.Known(r.Tokens[0].Value) ?? Unknown(r,
            $"Unknown --lang code \"{r.Tokens[0].Value}\"; known: {string.Join(", ", Velomir.Platform.Lang.UiLanguages.Codes)}."),
    };

    public Option<bool> NoSdk { get; } = new("--no-sdk");

    // Also after a command: "velomir status --data-dir D" asks the window started with --data-dir D.
    public Option<string> DataDir { get; } = new("--data-dir") { Recursive = true, Validators = { r => NotBlank(r, "--data-dir needs a folder.") } };

    public Option<string> SettingsFile { get; } = new("--settings") { Validators = { r => NotBlank(r, "--settings needs a file.") } };

    /// <summary>
    /// An array type lets the option be repeated; the pairs of all occurrences arrive together, in
    /// the order typed.
    /// </summary>
    public Option<string[]> Set { get; } = new("--set") { Validators = { KeyValuePairs } };

    public Option<CheckLogAnswer> DeviceCheckLog { get; } = new("--device-checklog")
    {
        CustomParser = r => Named(r, CheckLogAnswers, answer => $"Unknown --device-checklog answer \"{answer}\"."),
    };

    public Option<LoginAnswer> DeviceLogin { get; } = new("--device-login")
    {
        CustomParser = r => Named(r, LoginAnswers, answer => $"Unknown --device-login answer \"{answer}\"."),
    };

    /// <summary>
    /// Both ends are accepted: 0 and 1 pass, 1.5 is an error.
    /// </summary>
    public Option<double> AdFill { get; } = new("--ad-fill")
    {
        CustomParser = r => Number(r, v => v is >= 0 and <= 1, "--ad-fill needs a number from 0 to 1."),
    };

    public Option<bool> ShowConsole { get; } = new("--console");

    public Option<bool> Verbose { get; } = new("--verbose");

    public Option<string> Screenshot { get; } = new("--screenshot") { Validators = { r => NotBlank(r, "--screenshot needs a file.") } };

    public Option<double> ScreenshotAfter { get; } = new("--screenshot-after") { CustomParser = r => Seconds(r, "--screenshot-after") };

    public Option<double> QuitAfter { get; } = new("--quit-after") { CustomParser = r => Seconds(r, "--quit-after") };

    public Option<string> Record { get; } = new("--record") { Validators = { r => NotBlank(r, "--record needs a file.") } };

    public Option<string> Replay { get; } = new("--replay") { Validators = { r => NotBlank(r, "--replay needs a file.") } };

    public Option<bool> Headless { get; } = new("--headless");

    /// <summary>
    /// Repeatable like --set: one parser call receives the values of all occurrences.
    /// </summary>
    public Option<(long Frame, string File)[]> ScreenshotAt { get; } = new("--screenshot-at")
    {
        CustomParser = FramesAndFiles,
    };

    // What a replay takes from the session, and so cannot be given with --replay.
    public IEnumerable<Option> SessionDecides => [Platform, Lang, NoSdk, SettingsFile, Set, DeviceCheckLog, DeviceLogin, AdFill, ShowConsole,
        Screenshot, ScreenshotAfter, QuitAfter, Record];

    private static (long, string)[] FramesAndFiles(ArgumentResult result)
    {
        var shots = new List<(long, string)>();
        foreach (var token in result.Tokens)
        {
            var text = token.Value;
            // The first colon splits, so the file name may contain more of them: "120:C:\a.png" is
            // frame 120 and file "C:\a.png".
            var colon = text.IndexOf(':');
            // NumberStyles.None takes digits only, so "+5:a.png" and "-1:a.png" fail. Frame 0, an
            // overflowing number, an empty frame and an empty file name ("5:") fail as well.
            if (colon > 0 && long.TryParse(text[..colon], NumberStyles.None, CultureInfo.InvariantCulture, out var frame) && frame >= 1
                && colon < text.Length - 1)
            {
                shots.Add((frame, text[(colon + 1)..]));
                continue;
            }

            // One bad value discards the whole list; the recorded error makes Read refuse the
            // command line anyway.
            result.AddError("--screenshot-at needs FRAME:FILE, a frame number from 1 and a file name.");
            return [];
        }

        return shots.ToArray();
    }

    private static T Named<T>(ArgumentResult result, Dictionary<string, T> names, Func<string, string> unknown)
    {
        // With no token the value is missing altogether, which the parser reports by itself;
        // looking up Tokens[0] would throw.
        if (result.Tokens.Count == 0) return default!;
        var name = result.Tokens[0].Value;
        if (names.TryGetValue(name, out var value)) return value;
        result.AddError(unknown(name));
        return default!;
    }

    /// <summary>
    /// Returns null after recording the error, so that it can stand to the right of "??" in the
    /// parser of --lang.
    /// </summary>
    private static string? Unknown(ArgumentResult result, string error)
    {
        result.AddError(error);
        return null;
    }

    /// <summary>
    /// Zero is allowed, and there is no upper limit beyond being finite.
    /// </summary>
    private static double Seconds(ArgumentResult result, string option) =>
        Number(result, v => v >= 0, $"{option} needs a number of seconds.");

    private static double Number(ArgumentResult result, Func<double, bool> allowed, string error)
    {
        if (result.Tokens.Count == 0) return 0;
        // The invariant culture makes "0.5" read the same on every system, and "1,5" is refused.
        // TryParse accepts "NaN" and "Infinity" too; without IsFinite, infinity would pass the v
        // >= 0 of Seconds.
        if (double.TryParse(result.Tokens[0].Value, NumberStyles.Float, CultureInfo.InvariantCulture, out var v)
            && double.IsFinite(v) && allowed(v))
        {
            return v;
        }

        result.AddError(error);
        return 0;
    }

    // An option that takes a value, followed by another of the options: the user left the value out, and
    // the option would otherwise be read as the value.
    public string? OptionTakenAsValue(IReadOnlyList<string> args)
    {
        // Aliases count as names, so "--lang -h" is caught as well as "--lang --help".
        var names = Command.Options.SelectMany(option => option.Aliases.Append(option.Name)).ToHashSet(StringComparer.Ordinal);
        // Boolean options are switches, and another option may rightly follow them.
        var takesValue = Command.Options.Where(option => option.ValueType != typeof(bool))
            .SelectMany(option => option.Aliases.Append(option.Name)).ToHashSet(StringComparer.Ordinal);
        // Stops one short of the end, as each step looks at a pair; a last option without its
        // value is left to the parser. For "--lang --verbose" the result is "--lang needs a value
        // before the option --verbose."
        for (var i = 0; i + 1 < args.Count; i++)
        {
            if (takesValue.Contains(args[i]) && names.Contains(args[i + 1])) return $"{args[i]} needs a value before the option {args[i + 1]}.";
        }

        return null;
    }

    private static void NotBlank(OptionResult result, string error)
    {
        // An option with no token passes, since the parser reports a missing value itself.
        if (result.Tokens.Any(t => string.IsNullOrWhiteSpace(t.Value))) result.AddError(error);
    }

    private static void KeyValuePairs(OptionResult result)
    {
        // IndexOf gives -1 without "=" and 0 for an empty key, so "abc" and "=x" both fail while
        // "a=" passes. Read slices the pairs relying on this.
        if (result.Tokens.Any(t => t.Value.IndexOf('=') <= 0)) result.AddError("--set needs KEY=VALUE.");
    }
}
