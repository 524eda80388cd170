using Raylib_cs;
using Velomir.Desktop.Platform;
using Velomir.Platform.Audio;

namespace Velomir.Desktop;

// Plays audio sources through the sound device. Each clip is uploaded once; every voice is an alias of it,
// so one clip can overlap itself. Raylib sounds do not loop on their own: Update replays looping voices.
internal sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private readonly Dictionary<AudioClip, Sound> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, (Sound Alias, bool Loop)> _voices = new();
    private int _next;

    private RaylibAudioBackend()
    {
    }

    public const string NoDeviceLine = "No sound device; playing silently.";

    // Null when there is no sound device; the caller keeps playing silently. Safe on a thread other than
    // the window's: raylib's audio has no part in its window or GL context.
    public static RaylibAudioBackend? TryStart()
    {
        DesktopPlatform.Current.QuietSoundProbe();
        Raylib.InitAudioDevice();
        return Raylib.IsAudioDeviceReady() ? new RaylibAudioBackend() : null;
    }

    public int Play(AudioClip clip, float volume, bool loop)
    {
        var alias = Raylib.LoadSoundAlias(SoundOf(clip));
        Raylib.SetSoundVolume(alias, Math.Clamp(volume, 0, 1));
        Raylib.PlaySound(alias);
        var voice = ++_next;
        _voices[voice] = (alias, loop);
        return voice;
    }

    public void Stop(int voice)
    {
        if (!_voices.Remove(voice, out var v)) return;
        Raylib.StopSound(v.Alias);
        Raylib.UnloadSoundAlias(v.Alias);
    }

    public bool IsPlaying(int voice) => _voices.TryGetValue(voice, out var v) && (v.Loop || Raylib.IsSoundPlaying(v.Alias));

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var v)) Raylib.SetSoundVolume(v.Alias, Math.Clamp(volume, 0, 1));
    }

    public void SetLoop(int voice, bool loop)
    {
        if (_voices.TryGetValue(voice, out var v)) _voices[voice] = v with { Loop = loop };
    }

    // Once a frame, idle or not: restarts looping voices that reached their end and frees finished ones.
    // A dictionary may lose entries while it is enumerated, so this walks the voices without a copy.
    public void Update()
    {
        foreach (var (voice, v) in _voices)
        {
            if (Raylib.IsSoundPlaying(v.Alias)) continue;
            if (v.Loop) Raylib.PlaySound(v.Alias);
            else Stop(voice);
        }
    }

    public void Dispose()
    {
        foreach (var voice in _voices.Keys.ToList()) Stop(voice);
        foreach (var sound in _sounds.Values) Raylib.UnloadSound(sound);
        _sounds.Clear();
        Raylib.CloseAudioDevice();
    }

    private Sound SoundOf(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var sound)) return sound;
        fixed (short* samples = clip.Samples)
        {
            // The sound keeps its own copy of the samples.
            var wave = new Wave
            {
                SampleCount = (uint)clip.Frames,
                SampleRate = (uint)clip.Frequency,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = samples,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }

        _sounds[clip] = sound;
        return sound;
    }
}
