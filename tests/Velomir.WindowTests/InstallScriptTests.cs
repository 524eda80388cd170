/*
 * Runs the repository's install.sh on a temporary home folder, inspects what it put there, then
 * runs it again with --uninstall and lists what is left. One shell script does all of this and
 * prints labelled lines, which the C# side picks out by label and compares once the script has
 * ended. The entry and icons have to be inspected before the uninstall step, which removes them.
 */
namespace Velomir.WindowTests;

// ./install.sh and ./install.sh --uninstall, into a home folder of the test's own.
public class InstallScriptTests
{
    [WindowFact(NeedsNativeApp = true)]
    public async Task Install_puts_the_program_its_entry_and_icons_in_the_users_folders_and_uninstall_takes_exactly_them_away()
    {
        var root = RepositoryRoot();
        var home = Directory.CreateTempSubdirectory("velomir-home-").FullName;
        try
        {
            // Something of the user's own in the same folders stays.
            Directory.CreateDirectory(Path.Combine(home, ".local", "bin"));
            File.WriteAllText(Path.Combine(home, ".local", "bin", "other-tool"), "#!/bin/sh\n");
            // The script looks for the entry and icons under $HOME/.local/share, the default that
            // a set XDG_DATA_HOME would replace, hence the null for it.
            var environment = new Dictionary<string, string?>
            {
                ["HOME"] = home,
                ["XDG_DATA_HOME"] = null,
                // The build itself keeps the user's own .NET and package folders.
                ["DOTNET_CLI_HOME"] = Environment.GetEnvironmentVariable("DOTNET_CLI_HOME") ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
                ["NUGET_PACKAGES"] = Environment.GetEnvironmentVariable("NUGET_PACKAGES")
                                     ?? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".nuget", "packages"),
            };
            // With two dollar signs only double braces are filled in by C#, so ${size} reaches the
            // shell untouched. The Python one-liner reads the first 24 bytes of a PNG: the letters
            // at bytes 1 to 3, then width and height as big-endian integers from byte 16, so a
            // correct small icon prints "icon 16: PNG 16 16".
            var install = await AppRun.Script($$"""
                "{{root}}/install.sh" || exit 1
                entry="$HOME/.local/share/applications/velomir.desktop"
                echo "version: $("$HOME/.local/bin/velomir" --version)"
                echo "valid: $(desktop-file-validate "$entry" 2>&1 && echo yes)"
                grep -E '^(Exec|Icon|StartupWMClass|Type|Categories)=' "$entry" | sed 's/^/entry: /'
                for size in 16 24 32 48 64 128 256 512; do
                  echo "icon $size: $(/usr/bin/python3 -c 'import struct, sys; d = open(sys.argv[1], "rb").read(24); print(d[1:4].decode(), *struct.unpack(">II", d[16:24]))' "$HOME/.local/share/icons/hicolor/${size}x${size}/apps/velomir.png")"
                done
                echo "svg: $(head -c 200 "$HOME/.local/share/icons/hicolor/scalable/apps/velomir.svg" | grep -c '<svg')"
                "{{root}}/install.sh" --uninstall
                echo "left: $(cd "$HOME" && find .local/bin .local/lib .local/share/applications .local/share/icons 2>/dev/null | sort | tr '\n' ' ')"
                """, environment);

            install.AssertExitedCleanly("install.sh");
            Assert.Equal("version: velomir " + Velomir.Platform.App.AppVersion.Text, install.OutputLine("version:"));
            Assert.Equal("valid: yes", install.OutputLine("valid:"));
            // The quotes belong to the entry's value, and the path is the absolute one under the
            // temporary home.
            Assert.Equal($"entry: Exec=\"{home}/.local/bin/velomir\"", install.OutputLine("entry: Exec"));
            Assert.Equal("entry: Icon=velomir", install.OutputLine("entry: Icon"));
            Assert.Equal("entry: StartupWMClass=velomir", install.OutputLine("entry: StartupWMClass"));
            foreach (var size in new[] { 16, 24, 32, 48, 64, 128, 256, 512 }) Assert.Equal($"icon {size}: PNG {size} {size}", install.OutputLine($"icon {size}:"));
            Assert.Equal("svg: 1", install.OutputLine("svg:"));
            // find's errors for missing folders are dropped, so a removed folder is simply absent
            // from the list. .local/lib, applications and icons must be gone altogether, while
            // .local/bin stays because other-tool is still in it.
            Assert.Equal("left: .local/bin .local/bin/other-tool", install.OutputLine("left:"));
        }
        finally
        {
            Directory.Delete(home, recursive: true);
        }
    }

    private static string RepositoryRoot()
    {
        // Climbs from the test's output folder to the nearest folder holding install.sh; the
        // parent of the file system's root is null, which ends the loop.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "install.sh"))) return dir.FullName;
        }

        throw new DirectoryNotFoundException("The tests do not run inside the repository.");
    }
}
