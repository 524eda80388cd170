using System.Runtime.InteropServices;
using System.Runtime.Versioning;
using Microsoft.Win32.SafeHandles;

namespace Velomir.Platform.Instance;

// What a folder is on Windows whichever path names it (another drive letter made with subst, a short 8.3 name,
// a junction): its volume's serial number and its file index there.
[SupportedOSPlatform("windows")]
internal static partial class WindowsFolderIdentity
{
    private const uint ReadAttributes = 0x80; // FILE_READ_ATTRIBUTES
    private const uint ShareAll = 0x7; // FILE_SHARE_READ | FILE_SHARE_WRITE | FILE_SHARE_DELETE
    private const uint OpenExisting = 3;
    private const uint BackupSemantics = 0x02000000; // FILE_FLAG_BACKUP_SEMANTICS, which opens a folder

    // Null when the folder cannot be opened (it is not there yet).
    public static string? Of(string folder)
    {
        try
        {
            using var handle = CreateFile(folder, ReadAttributes, ShareAll, 0, OpenExisting, BackupSemantics, 0);
            if (handle.IsInvalid || !GetFileInformationByHandle(handle, out var info)) return null;
            return $"{info.VolumeSerialNumber:x8}:{info.FileIndexHigh:x8}{info.FileIndexLow:x8}";
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    // Its times are FILETIMEs, two 32-bit halves: 4-byte packing keeps them where Windows puts them.
    [StructLayout(LayoutKind.Sequential, Pack = 4)]
    private struct FileInformation // BY_HANDLE_FILE_INFORMATION
    {
        public uint Attributes;
        public ulong CreationTime;
        public ulong LastAccessTime;
        public ulong LastWriteTime;
        public uint VolumeSerialNumber;
        public uint SizeHigh;
        public uint SizeLow;
        public uint Links;
        public uint FileIndexHigh;
        public uint FileIndexLow;
    }

    [LibraryImport("kernel32.dll", EntryPoint = "CreateFileW", StringMarshalling = StringMarshalling.Utf16)]
    private static partial SafeFileHandle CreateFile(string path, uint access, uint share, nint security, uint creation, uint flags, nint template);

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool GetFileInformationByHandle(SafeFileHandle file, out FileInformation information);
}
