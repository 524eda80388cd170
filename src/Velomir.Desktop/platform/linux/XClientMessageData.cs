using System.Runtime.CompilerServices;

namespace Velomir.Desktop.Platform.Linux;

// A client message's 20 bytes of data, read as C longs.
[InlineArray(5)]
internal struct XClientMessageData
{
    private nint _first;
}
