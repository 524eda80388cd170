/*
 * Holds an immutable colour as four bytes, opaque unless an alpha is given; Parse and WithAlpha
 * return new values.
 */
using System.Globalization;

namespace Velomir.Platform.Ui;

public readonly record struct ColorRgba(byte R, byte G, byte B, byte A = 255)
{
    public static readonly ColorRgba White = new(255, 255, 255);
    public static readonly ColorRgba Black = new(0, 0, 0);
    public static readonly ColorRgba Transparent = new(0, 0, 0, 0);

    // "#RRGGBB" or "#RRGGBBAA".
    public static ColorRgba Parse(string text)
    {
        var hex = text.TrimStart('#');
        if (hex.Length is not (6 or 8) || !uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v))
        {
            throw new FormatException($"Not a colour: {text}");
        }

        // Appends an opaque alpha so both lengths unpack with the same shifts: 102030 becomes
        // 0x102030FF.
        if (hex.Length == 6) v = (v << 8) | 0xFF;
        return new ColorRgba((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
    }

    /// <summary>
    /// Scales the present alpha instead of replacing it: 128 at 0.5 gives 64, and 200 at 2 clamps
    /// to 255.
    /// </summary>
    public ColorRgba WithAlpha(float alpha) => this with { A = (byte)Math.Clamp(Math.Round(A * alpha), 0, 255) };
}
