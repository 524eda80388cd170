using System.Buffers.Binary;
using System.Text;

namespace Velomir.Platform.Audio;

// Reads uncompressed PCM WAV (8 or 16 bits, any number of channels) into a clip. Chunks other than "fmt " and
// "data" are skipped. A data chunk that claims more bytes than the file has (as streaming writers leave it)
// is read as far as it goes, in whole frames.
public static class WavDecoder
{
    private const ushort PcmFormat = 1;

    public static AudioClip Decode(string name, ReadOnlySpan<byte> file)
    {
        if (file.Length < 12 || !Tag(file, 0, "RIFF") || !Tag(file, 8, "WAVE")) throw new InvalidDataException("Not a WAV file.");

        int channels = 0, frequency = 0, bits = 0;
        var offset = 12;
        while (offset + 8 <= file.Length)
        {
            var size = BinaryPrimitives.ReadUInt32LittleEndian(file[(offset + 4)..]);
            var body = offset + 8;
            var available = (int)Math.Min(size, (uint)(file.Length - body));
            if (Tag(file, offset, "fmt "))
            {
                if (available < 16) throw new InvalidDataException("The WAV format chunk is too short.");
                var fmt = file.Slice(body, available);
                if (BinaryPrimitives.ReadUInt16LittleEndian(fmt) != PcmFormat) throw new InvalidDataException("Only PCM WAV files are read.");
                channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
                frequency = (int)Math.Min(BinaryPrimitives.ReadUInt32LittleEndian(fmt[4..]), int.MaxValue);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
                if (channels < 1 || frequency < 1 || bits is not (8 or 16)) throw new InvalidDataException("Unsupported WAV format.");
            }
            else if (Tag(file, offset, "data"))
            {
                if (channels == 0) throw new InvalidDataException("The WAV data comes before its format.");
                return new AudioClip(name, channels, frequency, Samples(file.Slice(body, available), channels, bits));
            }

            // Chunks are padded to an even size.
            offset = (int)Math.Min(body + (long)size + (size & 1), file.Length);
        }

        throw new InvalidDataException("The WAV file has no data.");
    }

    private static short[] Samples(ReadOnlySpan<byte> data, int channels, int bits)
    {
        var bytesPerSample = bits / 8;
        var frames = data.Length / (bytesPerSample * channels);
        var samples = new short[frames * channels];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = bits == 16
                ? BinaryPrimitives.ReadInt16LittleEndian(data[(i * 2)..])
                : (short)((data[i] - 128) << 8);
        }

        return samples;
    }

    private static bool Tag(ReadOnlySpan<byte> file, int offset, string tag) =>
        file.Slice(offset, 4).SequenceEqual(Encoding.ASCII.GetBytes(tag));
}
