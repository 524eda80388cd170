using System.CommandLine;

namespace Velomir.Platform.App;

// The command line of the app, read by System.CommandLine; the options are in CommandLineOptions.
public static class CommandLine
{
    public const string Help = """
        Usage: velomir [options]

          --platform NAME          android (default, the simulated phone), linux-player,
                                   windows-player, windows-editor, osx-editor (desktop mode)
          --lang CODE              the screens' language: en, de, es, fr, ru, tr, zh-Hans,
                                   fa, ar (default: setting ui.language, else the system's)
          --no-sdk                 run without the native and ad SDKs
          --data-dir DIR           preferences, device files, screenshots and the log
                                   (default: $VELOMIR_DATA_DIR, else the XDG data folder)
          --settings FILE          user settings file (default: the XDG config folder)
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
          --help                   show this text
        """;

    // Response files ("@file") would let an argument stand for a file's content; the app takes none.
    private static readonly ParserConfiguration Parsing = new() { ResponseFileTokenReplacer = null };

    public static CommandLineResult Parse(IReadOnlyList<string> args, IReadOnlyDictionary<string, string?> environment)
    {
        // With nothing to read, as most starts are, the defaults: building the parser would cost the window
        // 10 to 15 ms of start-up for the same result.
        var result = args.Count == 0 ? new CommandLineResult(new AppOptions(), null, 0) : Read(args);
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
        if (parsed.GetValue(o.Help)) return new CommandLineResult(null, Help, 0);
        if (parsed.UnmatchedTokens.Count > 0) return Wrong($"Unknown option \"{parsed.UnmatchedTokens[0]}\".");
        if (parsed.Errors.Count > 0) return Wrong(parsed.Errors[0].Message.ReplaceLineEndings(" "));

        // Options left out keep the defaults of AppOptions and DeviceOptions.
        var options = new AppOptions();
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
                var eq = pair.IndexOf('=');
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
        if (options.ReplayFile is not null && o.SessionDecides.FirstOrDefault(d => parsed.GetResult(d) is { Implicit: false }) is { } taken)
        {
            return Wrong($"{taken.Name} cannot be given with --replay: the session decides it.");
        }

        return new CommandLineResult(options, null, 0);
    }

    private static CommandLineResult Wrong(string message) => new(null, $"velomir: {message} (see --help)", 2);
}
