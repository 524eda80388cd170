namespace Velomir.Platform.App;

// The user's home folder: HOME where it is set, else the system's own answer.
internal static class UserHome
{
    public static string Of(IReadOnlyDictionary<string, string?> env) =>
        env.TryGetValue("HOME", out var home) && !string.IsNullOrWhiteSpace(home)
            ? home
            : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
}
