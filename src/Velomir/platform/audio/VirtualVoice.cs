namespace Velomir.Platform.Audio;

// One voice of the headless backend: when it started on the engine's real clock and until when it plays.
public sealed class VirtualVoice
{
    private long? _endTicks;

    internal VirtualVoice(AudioClip clip, float volume, bool loop, long startTicks)
    {
        Clip = clip;
        Volume = volume;
        StartTicks = startTicks;
        SetLoop(loop, startTicks);
    }

    public AudioClip Clip { get; }

    public float Volume { get; internal set; }

    public bool Loop => _endTicks is null;

    public long StartTicks { get; }

    public float StartTime => (float)(StartTicks / (double)TimeSpan.TicksPerSecond);

    internal bool IsPlayingAt(long ticks) => _endTicks is not { } end || ticks < end;

    // A loop switched off plays its current round to the end, as a speaker would.
    internal void SetLoop(bool loop, long nowTicks)
    {
        if (loop)
        {
            _endTicks = null;
            return;
        }

        var length = Clip.LengthTicks;
        var rounds = length == 0 ? 0 : (nowTicks - StartTicks) / length;
        _endTicks = StartTicks + (rounds + 1) * length;
    }
}
