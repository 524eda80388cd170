using System.Globalization;
using Velomir.Platform.Device;
using Velomir.Platform.Engine;

namespace Velomir.Platform.App;

// The command line of the app. Option names are fixed so scripts can rely on them.
public static class CommandLine
{
    public const string Help = """
        Usage: velomir [options]

          --platform NAME          android (default, the simulated phone), linux-player,
                                   windows-player, windows-editor, osx-editor (desktop mode)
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

    private static readonly Dictionary<string, RuntimePlatform> Platforms = new(StringComparer.Ordinal)
    {
        ["android"] = RuntimePlatform.Android,
        ["linux-player"] = RuntimePlatform.LinuxPlayer,
        ["windows-player"] = RuntimePlatform.WindowsPlayer,
        ["windows-editor"] = RuntimePlatform.WindowsEditor,
        ["osx-editor"] = RuntimePlatform.OSXEditor,
    };

    // What a replay takes from the session and so cannot be given with --replay.
    private static readonly string[] SessionDecides =
        ["--platform", "--no-sdk", "--settings", "--set", "--device-checklog", "--device-login", "--ad-fill", "--console", "--record",
         "--screenshot", "--screenshot-after", "--quit-after"];

    public static CommandLineResult Parse(IReadOnlyList<string> args, IReadOnlyDictionary<string, string?> environment)
    {
        var options = new AppOptions();
        var given = new HashSet<string>(StringComparer.Ordinal);
        if (environment.TryGetValue("VELOMIR_DATA_DIR", out var envData) && !string.IsNullOrWhiteSpace(envData)) options.DataDir = envData;

        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string Value()
            {
                if (i + 1 >= args.Count) throw new FormatException($"{arg} needs a value.");
                return args[++i];
            }

            given.Add(arg);
            try
            {
                switch (arg)
                {
                    case "--help" or "-h":
                        return new CommandLineResult(null, Help, 0);
                    case "--platform":
                        var name = Value();
                        options.Platform = Platforms.TryGetValue(name, out var p) ? p : throw new FormatException($"Unknown platform \"{name}\".");
                        break;
                    case "--no-sdk":
                        options.NoSdk = true;
                        break;
                    case "--data-dir":
                        options.DataDir = Value();
                        break;
                    case "--settings":
                        options.SettingsFile = Value();
                        break;
                    case "--set":
                        var pair = Value();
                        var eq = pair.IndexOf('=');
                        if (eq <= 0) throw new FormatException("--set needs KEY=VALUE.");
                        options.SettingOverrides[pair[..eq]] = pair[(eq + 1)..];
                        break;
                    case "--device-checklog":
                        options.Device.CheckLog = Value() switch
                        {
                            "account" => CheckLogAnswer.FromAccount,
                            "signed-in" => CheckLogAnswer.SignedIn,
                            "signed-out" => CheckLogAnswer.SignedOut,
                            "never" => CheckLogAnswer.Never,
                            var other => throw new FormatException($"Unknown --device-checklog answer \"{other}\"."),
                        };
                        break;
                    case "--device-login":
                        options.Device.Login = Value() switch
                        {
                            "ask" => LoginAnswer.Ask,
                            "allow" => LoginAnswer.Allow,
                            "deny" => LoginAnswer.Deny,
                            "never" => LoginAnswer.Never,
                            var other => throw new FormatException($"Unknown --device-login answer \"{other}\"."),
                        };
                        break;
                    case "--ad-fill":
                        options.Device.AdFillRate = FillRate(Value());
                        break;
                    case "--console":
                        options.ShowConsole = true;
                        break;
                    case "--verbose":
                        options.Verbose = true;
                        break;
                    case "--screenshot":
                        options.ScreenshotFile = Value();
                        break;
                    case "--screenshot-after":
                        options.ScreenshotAfterSeconds = Seconds(arg, Value());
                        break;
                    case "--quit-after":
                        options.QuitAfterSeconds = Seconds(arg, Value());
                        break;
                    case "--record":
                        options.RecordFile = Value();
                        break;
                    case "--replay":
                        options.ReplayFile = Value();
                        break;
                    case "--headless":
                        options.Headless = true;
                        break;
                    case "--screenshot-at":
                        options.ScreenshotsAt.Add(FrameAndFile(Value()));
                        break;
                    default:
                        throw new FormatException($"Unknown option \"{arg}\".");
                }
            }
            catch (FormatException ex)
            {
                return new CommandLineResult(null, $"velomir: {ex.Message} (see --help)", 2);
            }
        }

        if (Conflict(options, given) is { } conflict) return new CommandLineResult(null, $"velomir: {conflict} (see --help)", 2);
        return new CommandLineResult(options, null, 0);
    }

    private static string? Conflict(AppOptions options, HashSet<string> given)
    {
        if (options.ReplayFile is null)
        {
            return options.Headless ? "--headless needs --replay FILE." : null;
        }

        return SessionDecides.FirstOrDefault(given.Contains) is { } taken ? $"{taken} cannot be given with --replay: the session decides it." : null;
    }

    private static (long Frame, string File) FrameAndFile(string text)
    {
        var colon = text.IndexOf(':');
        if (colon > 0 && long.TryParse(text[..colon], NumberStyles.None, CultureInfo.InvariantCulture, out var frame) && frame >= 1
            && colon < text.Length - 1)
        {
            return (frame, text[(colon + 1)..]);
        }

        throw new FormatException("--screenshot-at needs FRAME:FILE, a frame number from 1 and a file name.");
    }

    private static double Seconds(string option, string text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v >= 0 && double.IsFinite(v)
            ? v
            : throw new FormatException($"{option} needs a number of seconds.");

    private static double FillRate(string text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v is >= 0 and <= 1
            ? v
            : throw new FormatException("--ad-fill needs a number from 0 to 1.");
}
