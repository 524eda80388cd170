using System.Runtime.InteropServices;

namespace Velomir.Platform.Files;

// The kernel's append mode: each write goes to the end of the file at that moment, so lines written by
// several processes at once land whole and none overwrites another (a file opened by .NET keeps an offset
// of its own instead). Opened without following a link and without waiting on a pipe that has no reader.
internal sealed partial class LinuxAppendFile : IAppendFile
{
    // The generic Linux values, the same on x64 and arm64.
    private const int OReadOnly = 0x0;
    private const int OWriteOnly = 0x1;
    private const int OReadWrite = 0x2;
    private const int OCreate = 0x40;
    private const int OAppend = 0x400;
    private const int ONonBlock = 0x800;
    private const int ONoFollow = 0x20000;
    private const int OCloseOnExec = 0x80000;
    private const int OwnerOnly = 0x180; // 0600
    private const int SeekEnd = 2;
    private const int LockExclusive = 2;
    private const int ErrInterrupted = 4;
    private const int ErrNoDevice = 6;
    private const int ErrIsDirectory = 21;
    private const int ErrLoop = 40;

    private readonly int _fd;

    private LinuxAppendFile(int fd) => _fd = fd;

    public long Length
    {
        get
        {
            var end = lseek(_fd, 0, SeekEnd);
            return end >= 0 ? end : throw Failure("cannot measure the file");
        }
    }

    public static LinuxAppendFile Open(string path)
    {
        var fd = OpenPlain(path, OWriteOnly | OAppend);
        if (lseek(fd, 0, SeekEnd) < 0)
        {
            close(fd);
            throw new NotAPlainFileException(path, "a pipe or device");
        }

        return new LinuxAppendFile(fd);
    }

    public static IDisposable? Lock(string lockPath)
    {
        int fd;
        try
        {
            fd = OpenPlain(lockPath, OReadWrite);
        }
        catch (IOException)
        {
            return null;
        }

        while (flock(fd, LockExclusive) != 0 && Marshal.GetLastPInvokeError() == ErrInterrupted)
        {
        }

        return new LinuxAppendFile(fd);
    }

    // "a pipe or device" when the path opens (without waiting for a writer) as something that cannot seek.
    public static string? NotSeekable(string path)
    {
        var fd = open(path, OReadOnly | ONonBlock | OCloseOnExec, 0);
        if (fd < 0) return null;
        var seekable = lseek(fd, 0, SeekEnd) >= 0;
        close(fd);
        return seekable ? null : "a pipe or device";
    }

    public void Append(ReadOnlySpan<byte> bytes)
    {
        while (!bytes.IsEmpty)
        {
            var written = write(_fd, bytes, (nuint)bytes.Length);
            if (written < 0)
            {
                if (Marshal.GetLastPInvokeError() == ErrInterrupted) continue;
                throw Failure("cannot write the file");
            }

            bytes = bytes[(int)written..];
        }
    }

    public void Dispose() => close(_fd);

    private static int OpenPlain(string path, int access)
    {
        while (true)
        {
            var fd = open(path, access | OCreate | ONoFollow | OCloseOnExec | ONonBlock, OwnerOnly);
            if (fd >= 0) return fd;
            var error = Marshal.GetLastPInvokeError();
            switch (error)
            {
                case ErrInterrupted:
                    continue;
                case ErrLoop:
                    throw new NotAPlainFileException(path, "a link");
                case ErrIsDirectory:
                    throw new NotAPlainFileException(path, "a folder");
                case ErrNoDevice:
                    throw new NotAPlainFileException(path, "a pipe or device");
                default:
                    throw new IOException($"cannot open {Path.GetFileName(path)}: {Marshal.GetPInvokeErrorMessage(error)}");
            }
        }
    }

    private static IOException Failure(string what) => new($"{what}: {Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())}");

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags, int mode);

    [LibraryImport("libc", EntryPoint = "write", SetLastError = true)]
    private static partial nint write(int fd, ReadOnlySpan<byte> bytes, nuint count);

    [LibraryImport("libc", EntryPoint = "lseek", SetLastError = true)]
    private static partial long lseek(int fd, long offset, int whence);

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int flock(int fd, int operation);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int close(int fd);
}
