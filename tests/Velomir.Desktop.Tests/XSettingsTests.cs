/*
 * Builds XSETTINGS blocks byte by byte and checks what XSettings.Integer finds in them. The
 * Settings helper writes the byte order, a serial and the count, then each entry with its name and
 * value. The tests put the animation setting last, so the reader has to step over each earlier
 * entry by its exact size to reach it.
 */
using System.Buffers.Binary;
using System.Text;
using Velomir.Desktop.Platform.Linux;

namespace Velomir.Desktop.Tests;

// The desktop's published settings as the protocol lays them out, in either byte order, with settings of every
// type before the one asked for; data cut short or of another form gives no answer rather than a wrong one.
public sealed class XSettingsTests
{
    private static byte[] Settings(bool bigEndian, params (byte Type, string Name, object Value)[] settings)
    {
        var bytes = new List<byte> { (byte)(bigEndian ? 1 : 0), 0, 0, 0 };
        void Card32(uint v)
        {
            var b = new byte[4];
            if (bigEndian) BinaryPrimitives.WriteUInt32BigEndian(b, v);
            else BinaryPrimitives.WriteUInt32LittleEndian(b, v);
            bytes.AddRange(b);
        }

        void Card16(ushort v)
        {
            var b = new byte[2];
            if (bigEndian) BinaryPrimitives.WriteUInt16BigEndian(b, v);
            else BinaryPrimitives.WriteUInt16LittleEndian(b, v);
            bytes.AddRange(b);
        }

        // Pads by the length of the whole block, which works because each padded field begins on a
        // multiple of four: the 7 bytes of "Xft/DPI" get one zero.
        void Padded(byte[] b)
        {
            bytes.AddRange(b);
            while (bytes.Count % 4 != 0) bytes.Add(0);
        }

        Card32(7);
        Card32((uint)settings.Length);
        foreach (var (type, name, value) in settings)
        {
            bytes.Add(type);
            bytes.Add(0);
            Card16((ushort)name.Length);
            Padded(Encoding.ASCII.GetBytes(name));
            Card32(1);
            // The value's C# type picks the layout, not the type byte, so an entry of unknown type
            // 9 can still carry four bytes.
            switch (value)
            {
                case int i: Card32((uint)i); break;
                case string s:
                    // This counts characters, not bytes, so string values passed in have to be
                    // ASCII.
                    Card32((uint)s.Length);
                    Padded(Encoding.UTF8.GetBytes(s));
                    break;
                default: bytes.AddRange(new byte[8]); break;
            }
        }

        return bytes.ToArray();
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    [InlineData(true, 1)]
    public void The_integer_asked_for_is_found_after_settings_of_every_type(bool bigEndian, int enabled)
    {
        var data = Settings(bigEndian, (1, "Net/ThemeName", "Adwaita-dark"), (2, "Gtk/CursorColor", new byte[8]), (0, "Xft/DPI", 98304),
            (0, "Gtk/EnableAnimations", enabled));
        // With enabled at 0 the answer has to be 0 and not null, which means no answer.
        Assert.Equal(enabled, XSettings.Integer(data, "Gtk/EnableAnimations"));
        Assert.Equal(98304, XSettings.Integer(data, "Xft/DPI"));
        Assert.Null(XSettings.Integer(data, "Gtk/CursorBlink"));
        // A string setting of that name is not an integer.
        Assert.Null(XSettings.Integer(data, "Net/ThemeName"));
    }

    [Fact]
    public void Data_cut_short_or_of_an_unknown_type_gives_no_answer()
    {
        var data = Settings(false, (1, "Net/ThemeName", "Adwaita"), (0, "Gtk/EnableAnimations", 0));
        // The wanted integer is the last four bytes, so even a cut of one byte leaves it
        // incomplete.
        for (var cut = 0; cut < data.Length; cut++) Assert.Null(XSettings.Integer(data.AsSpan(0, cut), "Gtk/EnableAnimations"));
        var odd = Settings(false, (9, "Odd/Type", 0), (0, "Gtk/EnableAnimations", 0));
        // The size of an unknown type's value cannot be known, so the valid entry behind it is out
        // of reach.
        Assert.Null(XSettings.Integer(odd, "Gtk/EnableAnimations"));
    }
}
