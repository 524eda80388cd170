using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Unicode;
using Velomir.Platform.Files;

namespace Velomir.Platform.Device;

// The account the simulated phone holds, kept in the device's own file, readable by the user only.
// A file that is not an account ({"signedIn": true or false}) is kept aside and the phone starts signed out.
public sealed class DeviceAccount
{
    private static readonly JsonDocumentOptions ReadOptions = new() { AllowDuplicateProperties = false };

    private readonly string _path;
    private readonly Action<string> _log;

    public DeviceAccount(string path, Action<string>? log = null)
    {
        _path = path;
        _log = log ?? (_ => { });
        SignedIn = Read(path, _log);
    }

    public bool SignedIn { get; private set; }

    public void SignIn() => Write(true);

    public void SignOut() => Write(false);

    private void Write(bool signedIn)
    {
        SignedIn = signedIn;
        try
        {
            AtomicFile.Write(_path, Encoding.UTF8.GetBytes(new JsonObject { ["signedIn"] = signedIn }.ToJsonString()),
                UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The phone keeps the account for this run; a full disk must not break the sign-in.
            _log($"The device account file could not be saved ({ex.Message}); the account is kept in memory.");
        }
    }

    private static bool Read(string path, Action<string> log)
    {
        switch (KeptFile.Read(path, out var content, out var problem))
        {
            case KeptFileState.Missing:
                return false;
            case KeptFileState.NotAFile:
                log($"The device account file is {problem}; the phone starts signed out.");
                return false;
            case KeptFileState.Unreadable:
                log($"The device account file could not be read ({problem}); the phone starts signed out.");
                return false;
        }

        if (Parse(content) is { } signedIn) return signedIn;
        var aside = AsideCopies.MoveAside(path);
        log($"The device account file was unreadable and was moved aside to {aside}; the phone starts signed out.");
        return false;
    }

    private static bool? Parse(byte[] content)
    {
        if (!Utf8.IsValid(content)) return null;
        try
        {
            using var doc = JsonDocument.Parse(content, ReadOptions);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("signedIn", out var signedIn)) return null;
            // Every member name has to decode, not only the one read.
            foreach (var member in root.EnumerateObject()) _ = member.Name;
            return signedIn.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => null,
            };
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or ArgumentException)
        {
            return null;
        }
    }
}
