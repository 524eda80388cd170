/*
 * Decodes a PNG into one RGBA byte array, which the pixel and colour measures then read. Decode
 * walks the chunks, takes the size and format from the header, joins and inflates the image data,
 * and hands the rows to Unfilter. Images without alpha get 255 there, so later code handles a
 * single layout. Unsupported formats, short image data and unknown row filters end in
 * InvalidDataException.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Velomir.WindowTests;

// Just enough of PNG to read the app's screenshots: 8-bit RGB or RGBA, not interlaced.
public sealed class PngImage
{
    private static readonly byte[] Signature = { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A };

    private readonly byte[] _rgba;

    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        _rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public (byte R, byte G, byte B, byte A) Pixel(int x, int y)
    {
        // Rows lie end to end at four bytes a pixel, so x must stay below Width: x = Width would
        // land on the next row's first pixel.
        var i = (y * Width + x) * 4;
        return (_rgba[i], _rgba[i + 1], _rgba[i + 2], _rgba[i + 3]);
    }

    public int DistinctColours()
    {
        var seen = new HashSet<int>();
        // Red, green and blue are packed into one int as the key; alpha is left out, so pixels
        // differing only in alpha count as one colour.
        for (var i = 0; i < _rgba.Length; i += 4) seen.Add(_rgba[i] << 16 | _rgba[i + 1] << 8 | _rgba[i + 2]);
        return seen.Count;
    }

    // Luma spread between the darkest and the brightest pixel.
    public int Contrast()
    {
        int min = 255, max = 0;
        for (var i = 0; i < _rgba.Length; i += 4)
        {
            // The weights add up to 1000, which keeps luma within 0 to 255 in whole numbers.
            var luma = (_rgba[i] * 299 + _rgba[i + 1] * 587 + _rgba[i + 2] * 114) / 1000;
            min = Math.Min(min, luma);
            max = Math.Max(max, luma);
        }

        return max - min;
    }

    public static PngImage Read(string path) => Decode(File.ReadAllBytes(path));

    public static PngImage Decode(byte[] file)
    {
        if (file.Length < 8 || !file.AsSpan(0, 8).SequenceEqual(Signature)) throw new InvalidDataException("Not a PNG file.");
        int width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        // A chunk is a 4-byte length, a 4-byte type, the data and a 4-byte checksum, hence the 12:
        // a 13-byte header chunk moves pos from 8 to 33. Chunk types not named in the switch are
        // stepped over.
        for (var pos = 8; pos + 12 <= file.Length;)
        {
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(pos));
            var type = System.Text.Encoding.ASCII.GetString(file, pos + 4, 4);
            var data = file.AsSpan(pos + 8, length);
            switch (type)
            {
                case "IHDR":
                    width = (int)BinaryPrimitives.ReadUInt32BigEndian(data);
                    height = (int)BinaryPrimitives.ReadUInt32BigEndian(data[4..]);
                    if (data[8] != 8 || data[12] != 0) throw new InvalidDataException("Only 8-bit, non-interlaced PNG is read here.");
                    channels = data[9] switch
                    {
                        2 => 3,
                        6 => 4,
                        _ => throw new InvalidDataException($"PNG colour type {data[9]} is not read here."),
                    };
                    break;
                case "IDAT":
                    // The data chunks are pieces of a single zlib stream, so they are joined in
                    // file order before inflating.
                    idat.Write(data);
                    break;
            }

            pos += 12 + length;
        }

        if (width <= 0 || height <= 0) throw new InvalidDataException("PNG without a header.");
        // Writing left the position at the end; without the rewind the inflater would read
        // nothing.
        idat.Position = 0;
        using var inflated = new MemoryStream();
        using (var zlib = new ZLibStream(idat, CompressionMode.Decompress)) zlib.CopyTo(inflated);
        return new PngImage(width, height, Unfilter(inflated.ToArray(), width, height, channels));
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        var stride = width * channels;
        // Each row carries one filter byte ahead of its pixels: two RGB pixels take 7 bytes, with
        // a stride of 6.
        if (raw.Length < (stride + 1) * height) throw new InvalidDataException("PNG image data is short.");
        // Starts as zeros because the first row has nothing above it; after each row the two
        // buffers swap roles.
        var previous = new byte[stride];
        var line = new byte[stride];
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            Array.Copy(raw, y * (stride + 1) + 1, line, 0, stride);
            for (var x = 0; x < stride; x++)
            {
                // Neighbours are the same channel one pixel to the left, above, and above left,
                // with 0 outside the image. The left one is already restored, so x has to run
                // upwards.
                int a = x >= channels ? line[x - channels] : 0, b = previous[x], c = x >= channels ? previous[x - channels] : 0;
                // The sum wraps at 256, as PNG filters require: 200 + 100 gives 44.
                line[x] = (byte)(line[x] + filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"PNG filter {filter} is unknown."),
                });
            }

            for (var x = 0; x < width; x++)
            {
                var o = (y * width + x) * 4;
                rgba[o] = line[x * channels];
                rgba[o + 1] = line[x * channels + 1];
                rgba[o + 2] = line[x * channels + 2];
                rgba[o + 3] = channels == 4 ? line[x * channels + 3] : (byte)255;
            }

            (previous, line) = (line, previous);
        }

        return rgba;
    }

    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        // Picks the neighbour closest to a + b - c, with ties going to a, then b. For a = 100, b =
        // 120, c = 100 the estimate is 120, so b wins.
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
