using System.Runtime.InteropServices;
using System.Text;

namespace Velomir.Desktop.Platform.Windows;

// The Windows program is a window program, so that starting it opens no console window of its own. Started
// from a console, it writes into that console instead: --help and the log lines show there as on the other
// systems. Output sent to a file or a pipe already has its handles and is left where it goes.
//
// Text is written as Unicode either way, not in the console's code page (which has no letters for most of
// the world's names, and which .NET otherwise also uses for files and pipes): into a console as its own
// characters, into a file or a pipe as UTF-8, the same bytes the other systems write.
internal static unsafe partial class WindowsConsole
{
    private const int ParentProcess = -1; // ATTACH_PARENT_PROCESS
    private const int StandardOutput = -11;
    private const int StandardError = -12;

    // Before anything writes to the console.
    public static void AttachToParent()
    {
        if (!GoesSomewhere(GetStdHandle(StandardOutput)) || !GoesSomewhere(GetStdHandle(StandardError))) _ = AttachConsole(ParentProcess);
        if (WriterFor(StandardOutput, Console.OpenStandardOutput) is { } output) Console.SetOut(output);
        if (WriterFor(StandardError, Console.OpenStandardError) is { } error) Console.SetError(error);
    }

    // Null where the handle goes nowhere: .NET's own writer then drops the text.
    private static TextWriter? WriterFor(int which, Func<Stream> open)
    {
        var handle = GetStdHandle(which);
        if (!GoesSomewhere(handle)) return null;
        if (GetConsoleMode(handle, out _)) return new ConsoleWriter(handle);
        return new StreamWriter(open(), new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)) { AutoFlush = true };
    }

    // Neither missing nor INVALID_HANDLE_VALUE.
    private static bool GoesSomewhere(nint handle) => handle != 0 && handle != -1;

    // Characters into a console, as they are.
    private sealed class ConsoleWriter(nint handle) : TextWriter
    {
        public override Encoding Encoding => Encoding.Unicode;

        public override void Write(char value) => Write([value]);

        public override void Write(char[] buffer, int index, int count) => Write(buffer.AsSpan(index, count));

        public override void Write(string? value) => Write(value.AsSpan());

        public override void Write(ReadOnlySpan<char> text)
        {
            while (!text.IsEmpty)
            {
                int written;
                fixed (char* start = text)
                {
                    if (!WriteConsole(handle, start, text.Length, out written, 0) || written <= 0) return;
                }

                text = text[Math.Min(written, text.Length)..];
            }
        }
    }

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);

    [LibraryImport("kernel32.dll")]
    private static partial nint GetStdHandle(int which);

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool GetConsoleMode(nint handle, out uint mode);

    [LibraryImport("kernel32.dll", EntryPoint = "WriteConsoleW")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool WriteConsole(nint handle, char* text, int length, out int written, nint reserved);
}
