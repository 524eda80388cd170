using Velomir.Platform.Engine;

namespace Velomir.Platform.Audio;

// A sound device without sound: a voice plays for its clip's length on the engine's real clock (forever when
// looping), so everything that asks whether a source is still playing behaves as it would with a speaker.
public sealed class VirtualClockAudioBackend : IAudioBackend
{
    private readonly EngineClock _clock;
    private readonly Dictionary<int, VirtualVoice> _voices = new();
    private int _lastVoice;

    public VirtualClockAudioBackend(EngineClock clock) => _clock = clock;

    // Every voice ever started, for diagnostics and tests.
    public int PlayCount { get; private set; }

    // The voices playing now, oldest first.
    public IReadOnlyList<VirtualVoice> Playing
    {
        get
        {
            Prune();
            return _voices.OrderBy(v => v.Key).Select(v => v.Value).ToList();
        }
    }

    public int Play(AudioClip clip, float volume, bool loop)
    {
        Prune();
        var id = ++_lastVoice;
        _voices[id] = new VirtualVoice(clip, volume, loop, _clock.RealTicks);
        PlayCount++;
        return id;
    }

    public void Stop(int voice) => _voices.Remove(voice);

    public bool IsPlaying(int voice) => _voices.TryGetValue(voice, out var v) && v.IsPlayingAt(_clock.RealTicks);

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var v)) v.Volume = volume;
    }

    public void SetLoop(int voice, bool loop)
    {
        if (_voices.TryGetValue(voice, out var v) && v.IsPlayingAt(_clock.RealTicks)) v.SetLoop(loop, _clock.RealTicks);
    }

    // Finished voices are forgotten, so a long run keeps only what still plays.
    private void Prune()
    {
        var now = _clock.RealTicks;
        foreach (var (id, v) in _voices.ToList())
        {
            if (!v.IsPlayingAt(now)) _voices.Remove(id);
        }
    }
}
