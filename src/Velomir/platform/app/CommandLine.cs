/*
 * Turns the start arguments and the environment into one CommandLineResult: options to run with, a
 * request for a running window, or a text with an exit code. Parse is the way in; it hands
 * non-empty arguments to Read and afterwards fills in a data folder that the arguments left open.
 * Read builds a CommandLineOptions, lets System.CommandLine parse against it, and then tests the
 * outcome in a fixed order in which the first match decides the answer. A subcommand branches off
 * to ReadRequest, while mistakes go through Wrong. Nothing is printed or started here.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using Velomir.Platform.Instance;

namespace Velomir.Platform.App;

// The command line of the app, read by System.CommandLine; the options are in CommandLineOptions.
public static class CommandLine
{
    /// <summary>
    /// This text is kept by hand and nothing ties it to CommandLineOptions: a new option, or a
    /// changed default such as the 2 seconds of ScreenshotAfterSeconds, has to be written here as
    /// well.
    /// </summary>
    public const string Help = """
        Usage: velomir [options]
               velomir status | connect [--wait] | disconnect | country NAME  [--data-dir DIR]

          --platform NAME          android (default, the simulated phone), linux-player,
                                   windows-player, windows-editor, osx-editor (desktop mode)
          --lang CODE              the screens' language: en, de, es, fr, ru, tr, zh-Hans,
                                   fa, ar (default: setting ui.language, else the system's)
          --no-sdk                 run without the native and ad SDKs
          --data-dir DIR           preferences, device files, screenshots and the log
                                   (default: $VELOMIR_DATA_DIR, else the system's data folder)
          --settings FILE          user settings file (default: in the system's settings folder)
          --set KEY=VALUE          override one setting
          --device-checklog ANSWER account (default), signed-in, signed-out, never
          --device-login ANSWER    ask (default: show the sign-in sheet), allow, deny, never
          --ad-fill RATE           share of ad loads that fill, 0 to 1 (default 1)
          --console                show the log console at start (F1 toggles it)
          --verbose                keep the engine log on
          --screenshot FILE        save a screenshot of the window
          --screenshot-after SEC   when to take it (default 2)
          --quit-after SEC         close the window after this many seconds
          --record FILE            record the session into FILE as the app runs
          --replay FILE            run a recorded session instead of live input and answers
          --headless               with --replay: no window, as fast as it goes; prints the log
          --screenshot-at N:FILE   save frame N (the first drawn frame from N on) to FILE;
                                   repeatable; headless, FILE gets the frame's drawing commands
          --version                print the version
          --help                   show this text

        Commands for the window already running on the data folder (a second start
        without a command shows that window):
          status                   print "disconnected", "connecting" or "connected"
                                   and the country
          connect [--wait]         connect as the button does; --wait returns once the
                                   connection is up, or with exit 4 when it does not come
          disconnect               disconnect as the button does
          country NAME             choose the first country whose name contains NAME,
                                   letter case and accents aside, as the picker's search
        Exit codes: 0 done, 2 no such country or a wrong command line, 3 no window
        running on the data folder, 4 not connected.
        """;

    public static string VersionLine => "velomir " + AppVersion.Text;

    // Response files ("@file") would let an argument stand for a file's content; the app takes none.
    private static readonly ParserConfiguration Parsing = new() { ResponseFileTokenReplacer = null };

    /// <summary>
    /// The environment comes in as a dictionary, so the result depends on the two parameters and
    /// not on the process's own variables.
    /// </summary>
    public static CommandLineResult Parse(IReadOnlyList<string> args, IReadOnlyDictionary<string, string?> environment)
    {
        // With nothing to read, as most starts are, the defaults: building the parser would cost the window
        // 10 to 15 ms of start-up for the same result.
        var result = args.Count == 0 ? new CommandLineResult(new AppOptions(), null, 0) : Read(args);
        // The option wins over the variable, and a blank variable counts as unset. Options is null
        // for help, version and errors, which need no folder. Requests pass through here too, so
        // "velomir status" addresses the same folder that a plain start would use.
        if (result.Options is { DataDir: null } options && environment.TryGetValue("VELOMIR_DATA_DIR", out var envData)
            && !string.IsNullOrWhiteSpace(envData))
        {
            options.DataDir = envData;
        }

        return result;
    }

    // The options of a command line as System.CommandLine reads it, before the environment is consulted.
    internal static CommandLineResult Read(IReadOnlyList<string> args)
    {
        var o = new CommandLineOptions();
        var parsed = o.Command.Parse(args, Parsing);
        // Help comes before the error checks, so "--help" beside a mistyped option still prints
        // the text with exit code 0.
        if (parsed.GetValue(o.Help)) return new CommandLineResult(null, Help, 0);
        // This looks at the raw arguments, because in the parsed result the second option has
        // already become the first one's value. It precedes the parser's errors so that the user
        // reads about the missing value and not about an odd one.
        if (o.OptionTakenAsValue(args) is { } swallowed) return Wrong(swallowed);
        // Unmatched words are not among parsed.Errors, since CommandLineOptions switches that off;
        // without this test a mistyped option would be ignored silently.
        if (parsed.UnmatchedTokens.Count > 0) return Wrong($"Unknown option \"{parsed.UnmatchedTokens[0]}\".");
        // Only the first error is reported, with its line breaks flattened so that the message
        // stays on one line.
        if (parsed.Errors.Count > 0) return Wrong(parsed.Errors[0].Message.ReplaceLineEndings(" "));
        if (parsed.GetValue(o.Version)) return new CommandLineResult(null, VersionLine, 0);
        // CommandResult is the innermost command matched; when it is not the root, the user named
        // a subcommand.
        if (parsed.CommandResult.Command != o.Command) return ReadRequest(o, parsed);

        // Options left out keep the defaults of AppOptions and DeviceOptions.
        var options = new AppOptions();
        // Without the test for a result, GetValue would give the type's default for an option left
        // out: ScreenshotAfterSeconds would become 0 instead of staying 2.
        void IfGiven<T>(Option<T> option, Action<T> apply)
        {
            if (parsed.GetResult(option) is not null) apply(parsed.GetValue(option)!);
        }

        IfGiven(o.Platform, v => options.Platform = v);
        IfGiven(o.Lang, v => options.Language = v);
        IfGiven(o.NoSdk, v => options.NoSdk = v);
        IfGiven(o.DataDir, v => options.DataDir = v);
        IfGiven(o.SettingsFile, v => options.SettingsFile = v);
        IfGiven(o.Set, pairs =>
        {
            foreach (var pair in pairs)
            {
                // The KeyValuePairs validator has already refused pairs without a key or "=", so
                // eq is at least 1 here. The first "=" splits: "a=b=c" sets key "a" to "b=c", and
                // "a=" sets it to an empty text.
                var eq = pair.IndexOf('=');
                // Assigning through the indexer lets a repeated key take its last value, where Add
                // would throw.
                options.SettingOverrides[pair[..eq]] = pair[(eq + 1)..];
            }
        });
        IfGiven(o.DeviceCheckLog, v => options.Device.CheckLog = v);
        IfGiven(o.DeviceLogin, v => options.Device.Login = v);
        IfGiven(o.AdFill, v => options.Device.AdFillRate = v);
        IfGiven(o.ShowConsole, v => options.ShowConsole = v);
        IfGiven(o.Verbose, v => options.Verbose = v);
        IfGiven(o.Screenshot, v => options.ScreenshotFile = v);
        IfGiven(o.ScreenshotAfter, v => options.ScreenshotAfterSeconds = v);
        IfGiven(o.QuitAfter, v => options.QuitAfterSeconds = v);
        IfGiven(o.Record, v => options.RecordFile = v);
        IfGiven(o.Replay, v => options.ReplayFile = v);
        IfGiven(o.Headless, v => options.Headless = v);
        IfGiven(o.ScreenshotAt, v => options.ScreenshotsAt.AddRange(v));
        if (options.ReplayFile is null && options.Headless) return Wrong("--headless needs --replay FILE.");
        // Implicit results are defaults the parser supplied itself; only an option the user typed
        // conflicts with the replay. With several, the first in the order of SessionDecides is
        // named.
        if (options.ReplayFile is not null && o.SessionDecides.FirstOrDefault(d => parsed.GetResult(d) is { Implicit: false }) is { } taken)
        {
            return Wrong($"{taken.Name} cannot be given with --replay: the session decides it.");
        }

        return new CommandLineResult(options, null, 0);
    }

    // A command for the running window: nothing but the data folder may go with it.
    private static CommandLineResult ReadRequest(CommandLineOptions o, ParseResult parsed)
    {
        var command = parsed.CommandResult.Command;
        // Options typed before the command hang on the root: "--verbose status" is refused here.
        // After the command, "status --verbose" has already failed in Read as an unknown option,
        // because only recursive options are accepted there.
        var rootOptions = parsed.RootCommandResult.Children.OfType<OptionResult>()
            .FirstOrDefault(r => r.Option != o.DataDir && !r.Implicit);
        if (rootOptions is not null) return Wrong($"{rootOptions.Option.Name} cannot be given with {command.Name}.");
        // Commands are compared by instance, and the last branch takes whatever is left, which is
        // Country. A command added to CommandLineOptions needs its own branch before it.
        var request = command == o.Status ? new InstanceRequest(InstanceRequestKind.Status)
            : command == o.Disconnect ? new InstanceRequest(InstanceRequestKind.Disconnect)
            : command == o.Connect ? new InstanceRequest(parsed.GetValue(o.Wait) ? InstanceRequestKind.ConnectAndWait : InstanceRequestKind.Connect)
            : new InstanceRequest(InstanceRequestKind.Country, parsed.GetValue(o.CountryName) ?? "");
        // The request is written as a line and read back, so a name that does not survive that
        // form is refused now, before anything is sent.
        if (request.Kind == InstanceRequestKind.Country && InstanceRequest.Parse(request.ToLine()) is null)
        {
            return Wrong("country needs a NAME of one line.");
        }

        // DataDir stays null when not given, which is what lets Parse put VELOMIR_DATA_DIR in its
        // place.
        var options = new AppOptions { DataDir = parsed.GetResult(o.DataDir) is null ? null : parsed.GetValue(o.DataDir) };
        return new CommandLineResult(options, null, 0, request);
    }

    /// <summary>
    /// Null options make ShouldRun false, and 2 is the exit code the help text lists for a wrong
    /// command line.
    /// </summary>
    private static CommandLineResult Wrong(string message) => new(null, $"velomir: {message} (see --help)", 2);
}
