using System.Numerics;
using Velomir.Platform.Audio;
using Velomir.Platform.Prefs;
using Velomir.Platform.Scene;

namespace Velomir.Infra;

// Toolkit: kept for the system's other screens; no screen of this app reaches it.
// Plays the app's sounds by name from "Audio/": one-shot effects from a pool of sources, one looping effect and
// the background music, behind the persisted "SOUND" and "MUSIC" switches.
public class SoundManager : SingletonMono<SoundManager>
{
    private const string PathError = "路径存在错误";

    private List<AudioSource> soundAudioSourcePool = null!;
    private bool music = true;
    private bool sound = true;
    private AudioSource musicAudioCSource = null!;
    private AudioSource effectAudioSource = null!;
    private readonly string ResDir = "Audio/";

    public bool Sound
    {
        get => sound;
        set
        {
            sound = value;
            Prefs.SetBool("SOUND", value);
            // Ends the looping effect, which would otherwise go on by itself; one-shots already
            // started are left to finish.
            if (!value) StopLoopAudio();
        }
    }

    public bool Music
    {
        get => music;
        set
        {
            music = value;
            Prefs.SetBool("MUSIC", value);
            // StopBGM also forgets the clip, so switching music back on stays silent until PlayBGM
            // is called with a name.
            if (!value) StopBGM();
        }
    }

    public float BGMVolume
    {
        get => musicAudioCSource.volume;
        set => musicAudioCSource.volume = value;
    }

    public void PlayAudio(string name)
    {
        if (!sound) return;
        var clip = LoadClip(name);
        if (clip is null)
        {
            Engine.Log.LogError(ResDir + name + PathError);
            return;
        }

        PlayAudiByPool(clip);
    }

    public void PlayAudio(string name, Vector3 position)
    {
        if (!sound) return;
        var clip = LoadClip(name);
        if (clip is null)
        {
            Engine.Log.LogError(PathError);
            return;
        }

        // Bypasses the pool, so StopAllAudio does not reach this sound.
        AudioSource.PlayClipAtPoint(clip, position);
    }

    // One looping effect at a time; a second call replaces the first.
    public void PlayLoopAuido(string name)
    {
        if (!sound) return;
        var clip = LoadClip(name);
        if (clip is null)
        {
            Engine.Log.LogError(PathError);
            return;
        }

        effectAudioSource.loop = true;
        effectAudioSource.clip = clip;
        effectAudioSource.Play();
    }

    public void StopLoopAudio()
    {
        effectAudioSource.loop = false;
        effectAudioSource.Stop();
    }

    // Only the one-shot pool; the looping effect and the music play on.
    public void StopAllAudio()
    {
        if (!sound) return;
        foreach (var source in soundAudioSourcePool) source.Stop();
    }

    // The held clip is compared by its own name, which has no folder: a name with a sub-folder never matches,
    // so such music restarts on every call.
    public void PlayBGM(string name)
    {
        if (!music) return;
        var clip = LoadClip(name);
        if (musicAudioCSource.clip is { } current && current.Name == name) return;

        if (clip is not null) musicAudioCSource.clip = clip;
        else Engine.Log.LogError(PathError);
        musicAudioCSource.Play();
    }

    public void PlayBGM()
    {
        // Without a held clip, as before the first named call or after StopBGM, there is nothing
        // to resume.
        if (musicAudioCSource.clip is null) return;
        if (music) musicAudioCSource.Play();
        else musicAudioCSource.Stop();
    }

    public void StopBGM()
    {
        // Clearing the clip makes the next PlayBGM with the same name start it again instead of
        // returning early as already held.
        musicAudioCSource.clip = null;
        musicAudioCSource.Stop();
    }

    public bool isBGMPlaying() => musicAudioCSource.isPlaying;

    protected internal override void Awake()
    {
        // Read into the fields, not through the properties, whose setters would write the values
        // back and use sources that do not exist yet.
        sound = Prefs.GetBool("SOUND", true);
        music = Prefs.GetBool("MUSIC", true);
        soundAudioSourcePool = new List<AudioSource>();

        musicAudioCSource = SceneObject.AddComponent<AudioSource>();
        musicAudioCSource.loop = true;
        musicAudioCSource.playOnAwake = false;
        musicAudioCSource.volume = 0.75f;

        effectAudioSource = SceneObject.AddComponent<AudioSource>();
        effectAudioSource.loop = false;
        effectAudioSource.playOnAwake = false;
        effectAudioSource.volume = 1f;
    }

    private void PlayAudiByPool(AudioClip clip) => GetAudioSource().PlayOneShot(clip);

    /// <summary>
    /// The pool grows to the largest number of sources busy at once: a third sound started while
    /// two are playing adds a third source, which later calls reuse when idle.
    /// </summary>
    private AudioSource GetAudioSource()
    {
        foreach (var source in soundAudioSourcePool)
        {
            if (!source.isPlaying) return source;
        }

        var holder = new SceneObject(Engine, "Sound_");
        var added = holder.AddComponent<AudioSource>();
        holder.SetParent(SceneObject);
        soundAudioSourcePool.Add(added);
        return added;
    }

    /// <summary>
    /// The name "click" is looked up as "Audio/click"; a resource of another type becomes null
    /// through the cast and is treated as missing.
    /// </summary>
    private AudioClip? LoadClip(string name) => ResManager.Instance.LoadPrefab(ResDir + name, typeof(AudioClip)) as AudioClip;

    private PreferenceStore Prefs => Engine.Services.Require(Engine.Services.Prefs, "preference store");
}
