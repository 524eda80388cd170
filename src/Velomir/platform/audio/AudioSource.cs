using System.Numerics;
using Velomir.Platform.Engine;
using Velomir.Platform.Scene;

namespace Velomir.Platform.Audio;

// Plays one clip of its own (Play/Stop) and any number of one-shots beside it, through the engine's audio backend.
// Without a backend the source stays silent and never reports playing.
public sealed class AudioSource : Component
{
    private readonly List<(VoiceHandle Voice, float Scale)> _oneShots = new();
    private AudioClip? _clip;
    private bool _loop;
    private float _volume = 1f;
    private VoiceHandle? _main;
    private bool _releaseWhenDone;

    public bool playOnAwake = true;

    public AudioClip? clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            // A source never plays a clip it no longer holds.
            StopMain();
            _clip = value;
        }
    }

    public bool loop
    {
        get => _loop;
        set
        {
            _loop = value;
            _main?.SetLoop(value);
        }
    }

    public float volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            _main?.SetVolume(_volume);
            foreach (var shot in _oneShots) shot.Voice.SetVolume(_volume * shot.Scale);
        }
    }

    // Where the sound comes from, in world space; scene objects carry no position of their own.
    public Vector3 position { get; set; }

    public bool isPlaying
    {
        get
        {
            PruneOneShots();
            return _main?.IsPlaying == true || _oneShots.Count > 0;
        }
    }

    // Plays the source's clip from its beginning, replacing what the clip was playing.
    public void Play()
    {
        StopMain();
        if (_clip is null || Backend is not { } backend) return;
        _main = new VoiceHandle(backend, backend.Play(_clip, _volume, _loop), _clip);
    }

    // Plays a clip once beside whatever the source plays, without changing the source's own clip.
    public void PlayOneShot(AudioClip? shot, float volumeScale = 1f)
    {
        if (shot is null || Backend is not { } backend) return;
        PruneOneShots();
        var scale = Math.Clamp(volumeScale, 0f, 1f);
        _oneShots.Add((new VoiceHandle(backend, backend.Play(shot, _volume * scale, false), shot), scale));
    }

    // Stops the clip and every one-shot.
    public void Stop()
    {
        StopMain();
        foreach (var shot in _oneShots) shot.Voice.Stop();
        _oneShots.Clear();
    }

    // Plays a clip once from a temporary source at a point; the source's object goes away when the clip ends.
    public static void PlayClipAtPoint(AudioClip? clip, Vector3 position, float volume = 1f)
    {
        if (clip is null) return;
        var holder = new SceneObject(EngineHost.RequireCurrent(), "One shot audio");
        var source = holder.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.position = position;
        source.volume = volume;
        source.clip = clip;
        source._releaseWhenDone = true;
        source.Play();
    }

    // The clips this source holds or still plays; a resource folder keeps these loaded.
    internal void CollectClips(ISet<EngineObject> held)
    {
        if (_clip is not null) held.Add(_clip);
        if (_main is { IsPlaying: true } main) held.Add(main.Clip);
        PruneOneShots();
        foreach (var shot in _oneShots) held.Add(shot.Voice.Clip);
    }

    protected internal override bool WantsUpdate => _releaseWhenDone;

    protected internal override void OnEnable()
    {
        if (playOnAwake && _clip is not null) Play();
    }

    protected internal override void Update()
    {
        if (_releaseWhenDone && !isPlaying) SceneObject.Destroy();
    }

    protected internal override void OnDisable() => Stop();

    // A template copy starts silent; the voices belong to the original.
    protected internal override void OnCopied() => _main = null;

    private IAudioBackend? Backend => Engine.Services.Audio;

    private void StopMain()
    {
        _main?.Stop();
        _main = null;
    }

    private void PruneOneShots() => _oneShots.RemoveAll(s => !s.Voice.IsPlaying);
}
