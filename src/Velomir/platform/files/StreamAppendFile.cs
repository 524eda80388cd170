namespace Velomir.Platform.Files;

// Where the system has no append mode of its own here: appends at the end as this process knows it.
internal sealed class StreamAppendFile(FileStream stream) : IAppendFile
{
    public long Length => stream.Length;

    public static StreamAppendFile Open(string path)
    {
        if (new FileInfo(path) is { Exists: true, LinkTarget: not null }) throw new NotAPlainFileException(path, "a link");
        if (Directory.Exists(path)) throw new NotAPlainFileException(path, "a folder");
        return new StreamAppendFile(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete));
    }

    public void Append(ReadOnlySpan<byte> bytes)
    {
        stream.Seek(0, SeekOrigin.End);
        stream.Write(bytes);
        stream.Flush();
    }

    public void Dispose() => stream.Dispose();
}
