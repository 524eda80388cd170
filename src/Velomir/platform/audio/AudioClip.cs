using Velomir.Platform.Engine;

namespace Velomir.Platform.Audio;

// A sound held as 16-bit PCM, channels interleaved. The name is the resource's own name, without folder or extension.
public sealed class AudioClip : EngineObject
{
    public AudioClip(string name, int channels, int frequency, short[] samples)
    {
        if (channels < 1) throw new ArgumentOutOfRangeException(nameof(channels));
        if (frequency < 1) throw new ArgumentOutOfRangeException(nameof(frequency));
        if (samples.Length % channels != 0) throw new ArgumentException("Samples do not fill whole frames.", nameof(samples));
        Name = name;
        Channels = channels;
        Frequency = frequency;
        Samples = samples;
    }

    public int Channels { get; }

    // Frames per second.
    public int Frequency { get; }

    public short[] Samples { get; }

    public int Frames => Samples.Length / Channels;

    public float Length => (float)(Frames / (double)Frequency);

    // The exact length on the engine clock, so that a clip ends on the same frame every run.
    public long LengthTicks => (long)Math.Round(Frames * (double)TimeSpan.TicksPerSecond / Frequency);
}
