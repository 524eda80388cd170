/*
 * Plays clips through AudioSource on a backend that runs on a virtual clock, so seconds of sound
 * pass without waiting. Each test makes a source on the test world's engine, advances the world
 * and then compares isPlaying with the voices the backend still lists. The last test takes the
 * backend away and expects silence without an error.
 */
using System.Numerics;
using Velomir.Platform.Audio;
using Velomir.Platform.Scene;
using Velomir.Tests.Support;

namespace Velomir.Tests.Platform;

public class AudioSourceTests : IDisposable
{
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The cast and the null-forgiving mark rely on the world's own backend, so this cannot be used
    /// once a test has set Services.Audio to null.
    /// </summary>
    private VirtualClockAudioBackend Backend => (VirtualClockAudioBackend)_world.Engine.Services.Audio!;

    /// <summary>
    /// At 100 samples a second, a clip of 0.5 seconds gets 50 samples. They are all zero, as only
    /// the length matters here.
    /// </summary>
    private static AudioClip Clip(string name, double seconds) => new(name, 1, 100, new short[(int)Math.Round(seconds * 100)]);

    private AudioSource Source() => new SceneObject(_world.Engine, "Speaker").AddComponent<AudioSource>();

    [Fact]
    public void A_source_plays_for_its_clip_length_and_one_shots_count_as_playing()
    {
        var source = Source();
        source.clip = Clip("one", 1);
        source.Play();
        source.PlayOneShot(Clip("two", 2));

        _world.Advance(1);
        // After one second the source's own clip is over and only the one-shot is left, which
        // alone keeps isPlaying true. It does not replace the source's clip.
        Assert.Equal(["two"], Backend.Playing.Select(v => v.Clip.Name));
        Assert.True(source.isPlaying);

        _world.Advance(1);
        Assert.False(source.isPlaying);
        Assert.Equal("one", source.clip.Name);
    }

    [Fact]
    public void Stop_ends_the_clip_and_every_one_shot()
    {
        var source = Source();
        source.clip = Clip("one", 1);
        source.Play();
        source.PlayOneShot(Clip("two", 1));
        source.PlayOneShot(Clip("three", 1));

        source.Stop();

        Assert.False(source.isPlaying);
        Assert.Empty(Backend.Playing);
    }

    [Fact]
    public void A_loop_plays_until_switched_off_and_then_finishes_its_round()
    {
        var source = Source();
        source.clip = Clip("loop", 1);
        source.loop = true;
        source.Play();
        // Stops in the middle of the eleventh round with half a second left. After 0.4 more the
        // round is still playing, and another 0.2 takes it past its end.
        _world.Advance(10.5);
        Assert.True(source.isPlaying);

        source.loop = false;
        _world.Advance(0.4);
        Assert.True(source.isPlaying);
        _world.Advance(0.2);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Changing_the_clip_or_disabling_the_source_stops_it()
    {
        var source = Source();
        source.clip = Clip("one", 1);
        source.Play();
        source.clip = Clip("two", 1);
        Assert.False(source.isPlaying);

        source.Play();
        source.PlayOneShot(Clip("three", 1));
        // Disabling ends the one-shot together with the clip, so the backend has no voice left.
        source.Enabled = false;
        Assert.False(source.isPlaying);
        Assert.Empty(Backend.Playing);
    }

    [Fact]
    public void A_configured_source_plays_on_awake_and_volume_reaches_its_voice()
    {
        // The file and the resource folder must be in place before Build, because the clip is
        // looked up by name and starts to play while the scene is built.
        File.WriteAllBytes(System.IO.Path.Combine(_world.DataFolder, "Ping.wav"), WavFile.Seconds(1));
        _world.Engine.Services.Resources = new Velomir.Platform.Resources.FileResourceFolder(_world.DataFolder, _world.Engine);

        var source = _world.Build("""
            { "objects": [ { "name": "Speaker", "components": [ { "type": "AudioSource", "fields": { "clip": "Ping", "volume": 0.5 } } ] } ] }
            """)[0].GetComponent<AudioSource>()!;

        var voice = Assert.Single(Backend.Playing);
        Assert.Equal(("Ping", 0.5f), (voice.Clip.Name, voice.Volume));
        // A volume above 1 is limited to 1, and the change reaches the voice that is already
        // playing.
        source.volume = 2;
        Assert.Equal(1f, voice.Volume);
    }

    [Fact]
    public void A_clip_played_at_a_point_releases_its_object_when_it_ends()
    {
        AudioSource.PlayClipAtPoint(Clip("pop", 0.5), new Vector3(1, 0, 0));
        var holder = Assert.Single(_world.Engine.Scenes.Roots, o => o.Name == "One shot audio");

        // At 0.4 of the clip's 0.5 seconds the holder must still exist; it then has 0.2 seconds to
        // go. An object left behind for each sound would pile up in the scene.
        _world.Advance(0.4);
        Assert.False(holder.IsDestroyed);
        Assert.True(_world.RunUntil(() => holder.IsDestroyed, 0.2));
        Assert.False(_world.Engine.IsBusy);
    }

    [Fact]
    public void Without_a_backend_a_source_is_silent_and_a_point_sound_still_goes_away()
    {
        _world.Engine.Services.Audio = null;
        var source = Source();
        source.clip = Clip("one", 1);
        source.Play();
        source.PlayOneShot(Clip("two", 1));
        AudioSource.PlayClipAtPoint(Clip("pop", 1), Vector3.Zero);

        Assert.False(source.isPlaying);
        // No voice exists to report an end, yet one step longer than the clip is enough for the
        // holder to be removed.
        _world.Step(2);
        Assert.DoesNotContain(_world.Engine.Scenes.Roots, o => o.Name == "One shot audio");
    }
}
