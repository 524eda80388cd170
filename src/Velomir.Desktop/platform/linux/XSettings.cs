using System.Buffers.Binary;
using System.Text;

namespace Velomir.Desktop.Platform.Linux;

// The desktop's settings as its settings manager publishes them to every X client (the XSETTINGS protocol:
// one property on the window that owns the _XSETTINGS_S<screen> selection). Only what the app asks about is
// read from it.
internal static class XSettings
{
    private const byte IntegerSetting = 0;
    private const byte StringSetting = 1;
    private const byte ColorSetting = 2;

    // The integer setting of that name, or null when the data lacks it or is not in the protocol's form.
    public static int? Integer(ReadOnlySpan<byte> data, string name)
    {
        if (data.Length < 12) return null;
        var bigEndian = data[0] == 1;
        uint Card32(ReadOnlySpan<byte> d, int at) => bigEndian ? BinaryPrimitives.ReadUInt32BigEndian(d[at..]) : BinaryPrimitives.ReadUInt32LittleEndian(d[at..]);
        ushort Card16(ReadOnlySpan<byte> d, int at) => bigEndian ? BinaryPrimitives.ReadUInt16BigEndian(d[at..]) : BinaryPrimitives.ReadUInt16LittleEndian(d[at..]);

        var count = Card32(data, 8);
        var at = 12;
        for (var i = 0u; i < count; i++)
        {
            if (at + 4 > data.Length) return null;
            var type = data[at];
            int nameLength = Card16(data, at + 2);
            var nameAt = at + 4;
            at = nameAt + Pad4(nameLength) + 4;
            if (at > data.Length) return null;
            var matches = Encoding.ASCII.GetString(data.Slice(nameAt, nameLength)) == name;
            switch (type)
            {
                case IntegerSetting:
                    if (at + 4 > data.Length) return null;
                    if (matches) return (int)Card32(data, at);
                    at += 4;
                    break;
                case StringSetting:
                    if (at + 4 > data.Length) return null;
                    var length = Card32(data, at);
                    if (length > (uint)(data.Length - at - 4)) return null;
                    at += 4 + Pad4((int)length);
                    break;
                case ColorSetting:
                    at += 8;
                    break;
                default:
                    return null;
            }
        }

        return null;
    }

    private static int Pad4(int n) => (n + 3) & ~3;
}
