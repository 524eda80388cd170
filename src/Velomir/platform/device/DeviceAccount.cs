using System.Text.Json;

namespace Velomir.Platform.Device;

// The account the simulated phone holds, kept in the device's own file, readable by the user only.
public sealed class DeviceAccount
{
    private readonly string _path;

    public DeviceAccount(string path)
    {
        _path = path;
        SignedIn = Read(path);
    }

    public bool SignedIn { get; private set; }

    public void SignIn() => Write(true);

    public void SignOut() => Write(false);

    private void Write(bool signedIn)
    {
        SignedIn = signedIn;
        var folder = Path.GetDirectoryName(Path.GetFullPath(_path))!;
        Directory.CreateDirectory(folder);
        var temp = _path + ".tmp";
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        using (var stream = new FileStream(temp, options))
        {
            JsonSerializer.Serialize(stream, new AccountFile { signedIn = signedIn });
            stream.Flush(flushToDisk: true);
        }

        File.Move(temp, _path, overwrite: true);
    }

    private static bool Read(string path)
    {
        try
        {
            return File.Exists(path) && (JsonSerializer.Deserialize<AccountFile>(File.ReadAllText(path))?.signedIn ?? false);
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private sealed class AccountFile
    {
        public bool signedIn { get; set; }
    }
}
