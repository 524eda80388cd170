using System.Text.Json;
using Velomir.Platform.Files;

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
        AtomicFile.Write(_path, JsonSerializer.SerializeToUtf8Bytes(new AccountFile { signedIn = signedIn }),
            UnixFileMode.UserRead | UnixFileMode.UserWrite);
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
