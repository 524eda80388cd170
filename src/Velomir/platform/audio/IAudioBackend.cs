namespace Velomir.Platform.Audio;

// What audio sources need from the sound device. A voice is one playing of one clip; the backend numbers them.
// A voice that has ended or was stopped answers false to IsPlaying, and the other calls ignore it.
public interface IAudioBackend
{
    // Starts the clip from its beginning.
    int Play(AudioClip clip, float volume, bool loop);

    void Stop(int voice);

    bool IsPlaying(int voice);

    void SetVolume(int voice, float volume);

    void SetLoop(int voice, bool loop);
}
