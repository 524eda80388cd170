/*
 * Exercises the sound manager through a SoundWorld that exposes its two fixed sources, its pool
 * objects, the logged errors and the voices the audio backend is playing. Music has one source,
 * looping effects share the other, and one-shot effects go to pooled child objects or, when given
 * a position, to a temporary scene object. The Sound and Music switches gate these routes and are
 * kept in the preference store. Clips end only as the tests advance the world's clock, so sounds
 * started without an advance overlap.
 */
using System.Numerics;
using Velomir.Infra;
using Velomir.Platform.Audio;
using Velomir.Platform.Prefs;
using Velomir.Tests.Support;

namespace Velomir.Tests.Infra;

public class SoundManagerTests : IDisposable
{
    private readonly SoundWorld _s = new();

    public void Dispose() => _s.Dispose();

    private TestWorld World => _s.World;

    private SoundManager Manager => _s.Manager;

    [Fact]
    public void With_an_empty_store_both_switches_are_on_and_the_sources_have_their_settings()
    {
        Assert.True(Manager.Sound);
        Assert.True(Manager.Music);
        Assert.Equal(0.75f, Manager.BGMVolume);
        Assert.True(_s.MusicSource.loop);
        Assert.False(_s.EffectSource.loop);
        Assert.Equal(1f, _s.EffectSource.volume);
        // Pool objects are made on demand, so none exist before the first one-shot effect.
        Assert.Empty(_s.PoolObjects);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void After_a_restart_the_switches_read_what_was_written_last(bool sound, bool music)
    {
        // Storing the opposite value first means the final one has to overwrite an existing entry.
        Manager.Sound = !sound;
        Manager.Sound = sound;
        Manager.Music = music;

        // Destroying the object makes the next access build a new manager, and the new store reads
        // the same file, so the old instance's memory cannot supply the values.
        Manager.SceneObject.Destroy();
        World.Engine.Services.Prefs = new PreferenceStore(World.Prefs.FilePath);

        Assert.Equal(sound, Manager.Sound);
        Assert.Equal(music, Manager.Music);
    }

    [Fact]
    public void With_sound_off_effects_neither_play_nor_get_stopped()
    {
        Manager.PlayAudio("Shot");
        Manager.Sound = false;

        Manager.PlayAudio("Blip");
        Manager.PlayAudio("Blip", Vector3.Zero);
        Manager.PlayLoopAuido("Loop");
        Manager.StopAllAudio();

        // Shot began before the switch went off and outlives StopAllAudio, which does nothing
        // while sound is off.
        Assert.Equal(["Shot"], _s.Backend.Playing.Select(v => v.Clip.Name));
        Assert.Single(_s.PoolObjects);
        Assert.DoesNotContain(World.Engine.Scenes.Roots, o => o.Name == "One shot audio");
    }

    [Fact]
    public void Switching_sound_off_stops_the_loop_and_switching_it_on_stops_nothing()
    {
        Manager.PlayLoopAuido("Loop");
        Manager.PlayAudio("Shot");

        Manager.Sound = true;
        Assert.True(_s.EffectSource.isPlaying);
        Assert.True(_s.PoolObjects[0].GetComponent<AudioSource>()!.isPlaying);

        Manager.Sound = false;
        Assert.False(_s.EffectSource.isPlaying);
        // Switching off clears the loop flag as well as stopping the source, while the pooled
        // one-shot is left to run out.
        Assert.False(_s.EffectSource.loop);
        Assert.True(_s.PoolObjects[0].GetComponent<AudioSource>()!.isPlaying);
    }

    [Fact]
    public void Switching_music_off_stops_it_and_drops_its_clip_and_switching_on_starts_nothing()
    {
        Manager.PlayBGM("Theme");
        Assert.True(Manager.isBGMPlaying());

        Manager.Music = false;
        Assert.False(Manager.isBGMPlaying());
        Assert.Null(_s.MusicSource.clip);

        // A request made while music is off is not remembered, and the clip was dropped, so
        // neither switching on nor the replay call has anything to start.
        Manager.PlayBGM("Theme");
        Manager.Music = true;
        Manager.PlayBGM();
        Assert.False(Manager.isBGMPlaying());
        Assert.Empty(_s.Backend.Playing);
    }

    [Fact]
    public void The_pool_grows_only_while_every_source_is_busy_and_then_reuses_the_first_free_one()
    {
        // The clock stands still between these calls, so each finds the earlier sources busy and
        // adds one more.
        Manager.PlayAudio("Shot");
        Manager.PlayAudio("Shot");
        Manager.PlayAudio("Blip");

        var pool = _s.PoolObjects;
        Assert.Equal(3, pool.Count);
        Assert.All(pool, o => Assert.Same(Manager.SceneObject, o.Parent));
        Assert.All(pool, o => Assert.True(o.GetComponent<AudioSource>()!.isPlaying));

        // All three clips have ended after this advance, so the next effect takes pool[0] and the
        // pool stays at three.
        World.Advance(SoundWorld.ShotSeconds);
        Manager.PlayAudio("Blip");

        Assert.Equal(pool, _s.PoolObjects);
        Assert.Equal([true, false, false], pool.Select(o => o.GetComponent<AudioSource>()!.isPlaying));
        // The reused source is playing although its clip is null, so whether a pooled source is
        // free must be judged by isPlaying, not by clip.
        Assert.Null(pool[0].GetComponent<AudioSource>()!.clip);

        // The pool lives with the manager across scene changes.
        World.LoadStartScene();
        Assert.Equal(pool, _s.PoolObjects);
    }

    [Fact]
    public void Stopping_all_audio_stops_the_pool_only()
    {
        Manager.PlayBGM("Theme");
        Manager.PlayLoopAuido("Loop");
        Manager.PlayAudio("Shot");
        Manager.PlayAudio("Blip");

        Manager.StopAllAudio();

        Assert.All(_s.PoolObjects, o => Assert.False(o.GetComponent<AudioSource>()!.isPlaying));
        // Music and the looping effect have their own sources outside the pool, so they need their
        // own stop calls.
        Assert.True(Manager.isBGMPlaying());
        Assert.True(_s.EffectSource.isPlaying);
    }

    [Fact]
    public void A_second_looping_effect_replaces_the_first_and_stopping_it_ends_the_loop()
    {
        Manager.PlayLoopAuido("Loop");
        World.Advance(3);
        Manager.PlayLoopAuido("Hum");

        // Both looping effects use the same source, so starting Hum ends Loop and one voice
        // remains.
        var voice = Assert.Single(_s.Backend.Playing);
        Assert.Equal("Hum", voice.Clip.Name);
        Assert.True(voice.Loop);

        Manager.StopLoopAudio();
        Assert.Empty(_s.Backend.Playing);
    }

    // The held clip's name has no folder, so a name with a sub-folder never matches it and restarts the music.
    [Theory]
    [InlineData("Theme", false)]
    [InlineData("Music/Song", true)]
    public void Asking_again_for_the_playing_music_restarts_it_only_when_the_name_has_a_folder(string name, bool restarts)
    {
        Manager.PlayBGM(name);
        var started = Assert.Single(_s.Backend.Playing).StartTime;
        World.Advance(0.5);

        Manager.PlayBGM(name);

        var voice = Assert.Single(_s.Backend.Playing);
        Assert.Equal(restarts ? World.Engine.Clock.RealTime : started, voice.StartTime);
        Assert.Equal(restarts ? 2 : 1, _s.Backend.PlayCount);
    }

    [Fact]
    public void The_same_music_name_does_not_start_stopped_music_either()
    {
        Manager.PlayBGM("Theme");
        Manager.PlayBGM();
        Manager.Music = true;
        // Stopping the source directly leaves its clip in place. The name still matches that clip,
        // so the request below counts as already served and starts nothing.
        _s.MusicSource.Stop();

        Manager.PlayBGM("Theme");

        Assert.False(Manager.isBGMPlaying());
    }

    [Fact]
    public void Music_that_cannot_be_loaded_logs_and_restarts_what_plays()
    {
        Manager.PlayBGM("Theme");
        World.Advance(1);

        Manager.PlayBGM("Nope");

        // The failed load leaves the held clip alone, yet the source is started again: Theme is
        // still the only voice, but its start time is now the current clock.
        Assert.Equal(["路径存在错误"], _s.Errors);
        var voice = Assert.Single(_s.Backend.Playing);
        Assert.Equal("Theme", voice.Clip.Name);
        Assert.Equal(World.Engine.Clock.RealTime, voice.StartTime);
    }

    [Fact]
    public void Music_replay_follows_the_switch_and_needs_a_clip()
    {
        Manager.PlayBGM();
        Assert.Equal(0, _s.Backend.PlayCount);

        Manager.PlayBGM("Calm");
        // StopBGM drops the clip too. That is why the replay below stays silent, and why asking
        // for Calm by name afterwards starts it instead of matching a held clip.
        Manager.StopBGM();
        Manager.PlayBGM();
        Assert.False(Manager.isBGMPlaying());

        Manager.PlayBGM("Calm");
        Manager.BGMVolume = 0.3f;
        // The volume is set after playback began, so this shows that it reaches the running voice.
        Assert.Equal(0.3f, Assert.Single(_s.Backend.Playing).Volume);
    }

    /// <summary>
    /// The three routes log differently: the pooled one puts the resource path before the message,
    /// the other two log the message alone.
    /// </summary>
    public static TheoryData<Action<SoundManager>, string> MissingSounds => new()
    {
        { m => m.PlayAudio("Nope"), "Audio/Nope路径存在错误" },
        { m => m.PlayAudio("Nope", new Vector3(1, 2, 3)), "路径存在错误" },
        { m => m.PlayLoopAuido("Nope"), "路径存在错误" },
    };

    [Theory]
    [MemberData(nameof(MissingSounds))]
    public void A_missing_sound_is_logged_and_nothing_plays(Action<SoundManager> play, string error)
    {
        play(Manager);

        Assert.Equal([error], _s.Errors);
        Assert.Empty(_s.Backend.Playing);
        // The failed load is noticed before a pool object is made, so a wrong name does not grow
        // the pool.
        Assert.Empty(_s.PoolObjects);
    }

    [Fact]
    public void A_sound_at_a_point_plays_from_a_temporary_source_that_goes_when_it_ends()
    {
        Manager.PlayAudio("Shot", new Vector3(4, 5, 6));

        var holder = Assert.Single(World.Engine.Scenes.Roots, o => o.Name == "One shot audio");
        Assert.Equal(new Vector3(4, 5, 6), holder.GetComponent<AudioSource>()!.position);
        Assert.Empty(_s.PoolObjects);

        World.Advance(SoundWorld.ShotSeconds - 0.1);
        Assert.False(holder.IsDestroyed);
        // The check above falls 0.1 s before the clip ends; this 0.2 s window reaches past the end
        // and leaves room for the frame that removes the holder.
        Assert.True(World.RunUntil(() => holder.IsDestroyed, 0.2));
        Assert.Empty(_s.Backend.Playing);
    }
}
