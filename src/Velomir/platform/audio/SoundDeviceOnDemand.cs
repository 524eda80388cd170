namespace Velomir.Platform.Audio;

// The sound device, opened when the first sound is asked for: most runs play none, and opening the device
// costs a frame or two and a thread of the sound system's. Without a device a sound is not played and no
// voice plays; that is said once, when the first sound finds none.
public sealed class SoundDeviceOnDemand : IAudioBackend, IDisposable
{
    // Never a voice of a device: a sound asked for where there is none.
    public const int NoVoice = 0;

    private readonly Func<IAudioBackend?> _open;
    private readonly Action _noDevice;
    private bool _opened;

    public SoundDeviceOnDemand(Func<IAudioBackend?> open, Action noDevice)
    {
        _open = open;
        _noDevice = noDevice;
    }

    // The open device; null before the first sound, or when there is none.
    public IAudioBackend? Device { get; private set; }

    public IAudioBackend? Open()
    {
        if (_opened) return Device;
        _opened = true;
        Device = _open();
        if (Device is null) _noDevice();
        return Device;
    }

    public int Play(AudioClip clip, float volume, bool loop) => Open()?.Play(clip, volume, loop) ?? NoVoice;

    public void Stop(int voice) => Device?.Stop(voice);

    public bool IsPlaying(int voice) => Device?.IsPlaying(voice) ?? false;

    public void SetVolume(int voice, float volume) => Device?.SetVolume(voice, volume);

    public void SetLoop(int voice, bool loop) => Device?.SetLoop(voice, loop);

    public void Dispose() => (Device as IDisposable)?.Dispose();
}
