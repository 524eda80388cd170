using System.Text.Json.Nodes;

namespace Velomir.WindowTests;

// What the window reads from the desktop's settings manager on the screen it opens on: animations switched off
// there make the app leave out motion, as the setting in force that a recorded session keeps.
public sealed class DesktopSettingsWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("velomir-xsettings-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowFact]
    public async Task Animations_off_on_the_desktop_reduce_motion_unless_the_setting_says_otherwise()
    {
        if (!File.Exists("/usr/bin/xsettingsd")) Assert.Fail("xsettingsd is not installed (scripts/packages.sh installs it)");
        var config = Path.Combine(_dir, "xsettingsd.conf");
        await File.WriteAllTextAsync(config, "Gtk/EnableAnimations 0\nNet/ThemeName \"Adwaita\"\n");
        var manager = $"xsettingsd -c '{config}' >/dev/null 2>&1 & sleep 1";

        string? RecordedSetting(string name)
        {
            var settings = File.ReadLines(Path.Combine(_dir, name)).Select(l => JsonNode.Parse(l)!.AsObject()).First(o => (string?)o["t"] == "settings");
            return (string?)settings["v"]!["ui.reduceMotion"];
        }

        var runs = await Task.WhenAll(
            AppRun.OnScreenAfter(manager, "--data-dir", Path.Combine(_dir, "a"), "--record", Path.Combine(_dir, "off.jsonl"), "--quit-after", "2"),
            AppRun.OnScreenAfter(manager, "--data-dir", Path.Combine(_dir, "b"), "--record", Path.Combine(_dir, "kept.jsonl"),
                "--set", "ui.reduceMotion=false", "--quit-after", "2"),
            AppRun.OnScreenAfter("true", "--data-dir", Path.Combine(_dir, "c"), "--record", Path.Combine(_dir, "none.jsonl"), "--quit-after", "2"));
        foreach (var run in runs) run.AssertExitedCleanly();

        Assert.Equal("true", RecordedSetting("off.jsonl"));
        Assert.Equal("false", RecordedSetting("kept.jsonl"));
        // No settings manager: nothing said, the setting stays empty and motion stays.
        Assert.Equal("", RecordedSetting("none.jsonl"));
    }
}
