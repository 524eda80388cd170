namespace Velomir.Platform.Audio;

// Plays through a sound device while a model on the engine's clock answers whether a voice still plays.
// A recorded or replayed session then does not depend on the machine's sound: the app sees the same
// answers with a speaker, with a silent device, or headless.
public sealed class MirroredAudioBackend : IAudioBackend
{
    private readonly IAudioBackend _model;
    private readonly IAudioBackend? _device;
    private readonly Dictionary<int, int> _deviceVoices = new();

    public MirroredAudioBackend(IAudioBackend model, IAudioBackend? device)
    {
        _model = model;
        _device = device;
    }

    public int Play(AudioClip clip, float volume, bool loop)
    {
        var voice = _model.Play(clip, volume, loop);
        if (_device is not null) _deviceVoices[voice] = _device.Play(clip, volume, loop);
        return voice;
    }

    public void Stop(int voice)
    {
        _model.Stop(voice);
        if (_deviceVoices.Remove(voice, out var d)) _device?.Stop(d);
    }

    public bool IsPlaying(int voice) => _model.IsPlaying(voice);

    public void SetVolume(int voice, float volume)
    {
        _model.SetVolume(voice, volume);
        if (_deviceVoices.TryGetValue(voice, out var d)) _device?.SetVolume(d, volume);
    }

    public void SetLoop(int voice, bool loop)
    {
        _model.SetLoop(voice, loop);
        if (_deviceVoices.TryGetValue(voice, out var d)) _device?.SetLoop(d, loop);
    }
}
