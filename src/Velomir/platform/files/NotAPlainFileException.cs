namespace Velomir.Platform.Files;

// The path names a link, a folder, a pipe or a device where a plain file should be: nothing is written through it.
public sealed class NotAPlainFileException(string path, string kind) : IOException($"{Path.GetFileName(path)} is {kind}, not a plain file")
{
    public string Kind { get; } = kind;
}
