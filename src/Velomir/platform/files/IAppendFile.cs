namespace Velomir.Platform.Files;

// A file that is only ever appended to: each Append lands whole at the end of the file as it is then,
// whoever else appends to it meanwhile.
public interface IAppendFile : IDisposable
{
    long Length { get; }

    void Append(ReadOnlySpan<byte> bytes);
}
