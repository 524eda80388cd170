/*
 * Builds the app through VelomirApp.Create, as a start would, and checks that options and settings
 * reach the running engine. A test makes a host, looks into its scenes, services or UI, and
 * disposes it before the class itself is disposed. Because the app keeps class-wide state,
 * ClassState.ResetAll runs before and after each test.
 */
using Velomir.Infra;
using Velomir.Platform.App;
using Velomir.Platform.Engine;
using Velomir.Platform.Resources;
using Velomir.Startup;
using Velomir.Tests.Support;
using Velomir.Util;

namespace Velomir.Tests;

// The real app put together: the console option, and the shipped resources through the app's own folder.
public class AppCompositionTests : IDisposable
{
    private readonly TempFolder _data = new();

    public AppCompositionTests() => ClassState.ResetAll();

    public void Dispose()
    {
        ClassState.ResetAll();
        _data.Dispose();
    }

    private AppHost Start(bool showConsole)
    {
        var options = new AppOptions { DataDir = _data.Path, ShowConsole = showConsole };
        // HOME points at the temporary folder, so paths derived from it stay out of the user's own
        // folders.
        var environment = new Dictionary<string, string?> { ["HOME"] = _data.Path };
        return VelomirApp.Create(options, environment, []);
    }

    // The setting decides when it is given; left empty, the desktop's word does, and it is then the setting in
    // force (so a recorded session keeps it).
    [Theory]
    [InlineData(null, null, false)]
    [InlineData(null, true, true)]
    [InlineData(null, false, false)]
    [InlineData("false", true, false)]
    [InlineData("true", false, true)]
    [InlineData("true", null, true)]
    public void Reduced_motion_follows_the_setting_else_the_desktop(string? setting, bool? desktop, bool reduced)
    {
        var options = new AppOptions { DataDir = _data.Path, DesktopReducesMotion = desktop };
        if (setting is not null) options.SettingOverrides["ui.reduceMotion"] = setting;
        using var host = VelomirApp.Create(options, new Dictionary<string, string?> { ["HOME"] = _data.Path }, []);
        Assert.Equal(reduced, host.Ui.ReduceMotion);
        // The setting stays empty when neither source speaks; otherwise it holds the outcome. A
        // desktop that answers false therefore gives "false", not "".
        Assert.Equal(desktop is null && setting is null ? "" : reduced ? "true" : "false", host.Engine.Services.Settings!.Get("ui.reduceMotion"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_console_option_enables_the_start_scene_console(bool showConsole)
    {
        using var host = Start(showConsole);

        // The console is in the scene either way and the option switches Enabled, so the search
        // has to include inactive objects.
        var console = host.Engine.Scenes.FindComponent<Logw>(includeInactive: true);
        Assert.NotNull(console);
        Assert.Equal(showConsole, console.Enabled);
    }

    [Fact]
    public void The_app_loads_its_shipped_sounds()
    {
        using var host = Start(showConsole: false);

        Assert.IsType<FileResourceFolder>(host.Engine.Services.Resources);
        Assert.NotNull(host.Engine.Services.Audio);
        SoundManager.Instance!.PlayBGM("Bgm");
        Assert.True(SoundManager.Instance!.isBGMPlaying());
    }
}
