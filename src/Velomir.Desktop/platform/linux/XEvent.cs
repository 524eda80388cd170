using System.Runtime.CompilerServices;

namespace Velomir.Desktop.Platform.Linux;

// Xlib's XEvent: a union padded to 24 C longs, which every event type is read through.
[InlineArray(24)]
internal struct XEvent
{
    private nint _first;
}
