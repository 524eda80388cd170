/*
 * Assembles WAV bytes in memory. Seconds converts a duration to a frame count for Pcm, which makes
 * the sample bytes and passes them to Build for the header and chunks. Optional arguments add a
 * chunk before the samples or state a size or format that differs from the content.
 */
using System.Buffers.Binary;
using System.Text;

namespace Velomir.Tests.Support;

// Builds small PCM WAV files for fixtures.
public static class WavFile
{
    public static byte[] Pcm(int channels, int frequency, int bits, int frames, byte[]? extraChunk = null, int? claimedDataSize = null)
    {
        var data = new byte[frames * channels * bits / 8];
        // A repeatable pattern that wraps at 256: index 7 gives 259, stored as 3.
        for (var i = 0; i < data.Length; i++) data[i] = (byte)(i * 37);
        return Build(channels, frequency, bits, data, extraChunk, claimedDataSize);
    }

    /// <summary>
    /// 0.25 s at 8000 Hz is 2000 frames, or 4000 bytes of 16-bit mono.
    /// </summary>
    public static byte[] Seconds(double seconds, int frequency = 8000) => Pcm(1, frequency, 16, (int)Math.Round(seconds * frequency));

    public static byte[] Build(int channels, int frequency, int bits, byte[] data, byte[]? extraChunk = null, int? claimedDataSize = null,
        ushort format = 1)
    {
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        w.Write(Encoding.ASCII.GetBytes("RIFF"));
        // Holds the place of the RIFF size, filled in once the total length is known.
        w.Write(0);
        w.Write(Encoding.ASCII.GetBytes("WAVE"));
        w.Write(Encoding.ASCII.GetBytes("fmt "));
        w.Write(16);
        w.Write(format);
        w.Write((ushort)channels);
        w.Write(frequency);
        w.Write(frequency * channels * bits / 8);
        w.Write((ushort)(channels * bits / 8));
        w.Write((ushort)bits);
        if (extraChunk is not null)
        {
            w.Write(Encoding.ASCII.GetBytes("LIST"));
            w.Write(extraChunk.Length);
            w.Write(extraChunk);
            // RIFF chunks start on even offsets; the pad byte is not counted in the chunk's
            // length.
            if (extraChunk.Length % 2 == 1) w.Write((byte)0);
        }

        w.Write(Encoding.ASCII.GetBytes("data"));
        w.Write(claimedDataSize ?? data.Length);
        w.Write(data);
        w.Flush();
        var bytes = stream.ToArray();
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);
        return bytes;
    }
}
