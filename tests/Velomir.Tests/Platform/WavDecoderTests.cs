/*
 * Feeds small WAV files built in memory to WavDecoder and checks the 16-bit samples, the frame
 * count and the length it gives, or that it throws InvalidDataException. WavFile writes the
 * headers, so a test can set one field wrong and leave the rest plain.
 */
using Velomir.Platform.Audio;
using Velomir.Tests.Support;

namespace Velomir.Tests.Platform;

public class WavDecoderTests
{
    [Fact]
    public void Sixteen_bit_samples_are_read_as_they_are_and_frames_give_the_length()
    {
        // Low byte first: FF 7F is 32767, 00 80 is -32768 and FE FF is -2. Four samples in two
        // channels make 2 frames, which last 0.5 s at 4 frames a second.
        var data = new byte[] { 0x01, 0x00, 0xFF, 0x7F, 0x00, 0x80, 0xFE, 0xFF };
        var clip = WavDecoder.Decode("s", WavFile.Build(2, 4, 16, data));

        Assert.Equal(new short[] { 1, short.MaxValue, short.MinValue, -2 }, clip.Samples);
        Assert.Equal((2, 2, 0.5f), (clip.Channels, clip.Frames, clip.Length));
    }

    [Fact]
    public void Eight_bit_samples_are_centred_and_widened()
    {
        var clip = WavDecoder.Decode("s", WavFile.Build(1, 8000, 8, [0, 128, 255]));

        Assert.Equal(new short[] { -32768, 0, 127 << 8 }, clip.Samples);
    }

    [Fact]
    public void Unknown_chunks_are_skipped_with_their_padding()
    {
        // A chunk of odd length is followed by a pad byte. If that byte were not skipped, the next
        // chunk header would be read one byte off.
        var clip = WavDecoder.Decode("s", WavFile.Pcm(1, 8000, 16, 10, extraChunk: [1, 2, 3]));

        Assert.Equal(10, clip.Frames);
    }

    [Fact]
    public void A_data_chunk_claiming_more_than_the_file_holds_is_read_in_whole_frames()
    {
        // A 16-bit stereo frame takes 4 bytes, so the 10 bytes present give 2 frames and the last
        // 2 bytes are dropped.
        var file = WavFile.Build(2, 8000, 16, new byte[10], claimedDataSize: -1);

        Assert.Equal(2, WavDecoder.Decode("s", file).Frames);
    }

    public static TheoryData<byte[]> NotReadable => new()
    {
        new byte[] { 1, 2, 3 },
        WavFile.Build(1, 8000, 16, new byte[4], format: 3),
        WavFile.Build(1, 8000, 24, new byte[6]),
        WavFile.Build(0, 8000, 16, new byte[4]),
        WavFile.Pcm(1, 8000, 16, 4)[..36],
    };

    [Theory]
    [MemberData(nameof(NotReadable))]
    public void Files_that_are_not_plain_pcm_are_refused(byte[] file)
    {
        Assert.Throws<InvalidDataException>(() => WavDecoder.Decode("s", file));
    }
}
