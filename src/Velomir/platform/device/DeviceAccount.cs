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

    public DeviceAccount(string path, Action<string>? log = null)
    {
        _path = path;
        AtomicFileLeftovers.Remove(path);
        SignedIn = Read(path, log ?? (_ => { }));
    }

    public bool SignedIn { get; private set; }

    public void SignIn() => Write(true);

    public void SignOut() => Write(false);

    private void Write(bool signedIn)
    {
        SignedIn = signedIn;
        AtomicFile.Write(_path, Encoding.UTF8.GetBytes(new JsonObject { ["signedIn"] = signedIn }.ToJsonString()),
            UnixFileMode.UserRead | UnixFileMode.UserWrite);
    }

    private static bool Read(string path, Action<string> log)
    {
        if (!File.Exists(path)) return false;
        if (Parse(File.ReadAllBytes(path)) is { } signedIn) return signedIn;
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
