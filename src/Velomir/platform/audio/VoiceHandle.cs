namespace Velomir.Platform.Audio;

// A voice as a source keeps it: with the backend that numbered it, so a backend swapped in later never
// receives another's voice numbers.
internal readonly record struct VoiceHandle(IAudioBackend Backend, int Id, AudioClip Clip)
{
    public bool IsPlaying => Backend.IsPlaying(Id);

    public void Stop() => Backend.Stop(Id);

    public void SetVolume(float volume) => Backend.SetVolume(Id, volume);

    public void SetLoop(bool loop) => Backend.SetLoop(Id, loop);
}
