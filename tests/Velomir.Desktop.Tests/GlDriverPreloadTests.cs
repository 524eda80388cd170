using Velomir.Desktop;
using Velomir.Desktop.Platform.Linux;

namespace Velomir.Desktop.Tests;

public sealed class GlDriverPreloadTests
{
    private const string Debian = "/usr/lib/x86_64-linux-gnu/dri/swrast_dri.so";
    private const string Fedora = "/usr/lib64/dri/swrast_dri.so";

    // environment: NAME=value pairs split by ';'. devices: the GPU device paths that exist. drivers: the driver files that exist.
    [Theory]
    [InlineData("", "", Debian, Debian)] // no GPU: only the software rasteriser can draw
    [InlineData("", "/dev/dri", Debian, null)] // a GPU may draw: loading the software driver would waste its memory
    [InlineData("", "/dev/nvidiactl", Debian, null)]
    [InlineData("LIBGL_ALWAYS_SOFTWARE=1", "/dev/dri", Debian, Debian)] // software asked for, GPU or not
    [InlineData("LIBGL_ALWAYS_SOFTWARE=true", "/dev/dri;/dev/nvidiactl", Debian, Debian)]
    [InlineData("LIBGL_ALWAYS_SOFTWARE=0", "/dev/dri", Debian, null)]
    [InlineData("LIBGL_ALWAYS_SOFTWARE=false", "/dev/dri", Debian, null)]
    [InlineData("LIBGL_ALWAYS_SOFTWARE=No", "/dev/dri", Debian, null)]
    [InlineData("", "", Fedora, Fedora)] // another distribution's folder
    [InlineData("", "", "", null)] // no driver anywhere
    [InlineData("LIBGL_DRIVERS_PATH=/opt/mesa/dri:/opt/other", "", "/opt/other/swrast_dri.so;" + Debian, "/opt/other/swrast_dri.so")] // Mesa's own override, in its order
    [InlineData("LIBGL_DRIVERS_PATH=/opt/mesa/dri", "", Debian, null)] // the override is all Mesa looks in
    public void Names_the_software_driver_only_where_it_is_the_one_that_draws(string environment, string devices, string drivers, string? expected)
    {
        var variables = Split(environment).Select(pair => pair.Split('=', 2)).ToDictionary(pair => pair[0], pair => pair[1]);
        var present = Split(devices).Concat(Split(drivers)).ToHashSet();

        var driver = GlDriverPreload.SoftwareDriver(name => variables.GetValueOrDefault(name), present.Contains, present.Contains);

        Assert.Equal(expected, driver);
    }

    private static string[] Split(string list) => list.Split(';', StringSplitOptions.RemoveEmptyEntries);
}
