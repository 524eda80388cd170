namespace Velomir.Platform.Files;

// A name that stays inside the folder it is combined with: no separators, no "..", not rooted.
// Names from outside (scene names, resource path segments, native messages) pass through here first.
public static class PlainFileName
{
    public static bool IsPlain(string? name) =>
        !string.IsNullOrWhiteSpace(name)
        && !name.Contains("..", StringComparison.Ordinal)
        && name != "."
        && name.IndexOfAny(['/', '\\', ':']) < 0
        && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0
        && !Path.IsPathRooted(name);
}
