/*
 * Counts how often a sound device is opened, and how often none is found, by giving
 * SoundDeviceOnDemand callbacks that bump two counters. One test drives an AudioSource in a test
 * world; the other runs a whole app with and without a recording.
 */
using Velomir.Platform.App;
using Velomir.Platform.Audio;
using Velomir.Platform.Engine;
using Velomir.Platform.Scene;
using Velomir.Startup;
using Velomir.Tests.Support;

namespace Velomir.Tests.Platform;

// The sound device is opened by the first sound asked for, not by the window: a run that plays nothing never
// opens it. A session, which keeps the device's presence as an answer at its start, opens it there.
public class SoundDeviceOnDemandTests
{
    private int _opened;
    private int _noDevice;

    /// <summary>
    /// The opening counts even when it yields null, so a failed attempt shows up in both counters.
    /// </summary>
    private SoundDeviceOnDemand Device(EngineHost engine, bool present) => new(() =>
    {
        _opened++;
        return present ? new VirtualClockAudioBackend(engine.Clock) : null;
    }, () => _noDevice++);

    private static AudioClip Clip() => new("beep", 1, 100, new short[100]);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_first_sound_opens_the_device_once_and_plays_through_it_if_there_is_one(bool present)
    {
        using var world = new TestWorld();
        world.Engine.Services.Audio = Device(world.Engine, present);
        var source = new SceneObject(world.Engine, "Speaker").AddComponent<AudioSource>();
        source.clip = Clip();
        // Holding a clip, letting time pass and stopping are not requests for sound, so the device
        // must still be shut after them.
        world.Advance(1);
        source.Stop();
        Assert.Equal(0, _opened);

        source.Play();
        // The second sound must reuse the first opening's result. With no device that means no
        // retry and no second notice.
        source.PlayOneShot(Clip());

        Assert.Equal(1, _opened);
        Assert.Equal(present, source.isPlaying);
        Assert.Equal(present ? 0 : 1, _noDevice);
        world.Advance(2);
        Assert.False(source.isPlaying);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void A_live_run_leaves_the_device_shut_and_a_recording_opens_it_at_the_start(bool recording, int opened)
    {
        ClassState.ResetAll();
        using var data = new TempFolder();
        try
        {
            var options = new AppOptions { DataDir = data.Path, RecordFile = recording ? data.File("s.jsonl") : null };
            // The app is disposed at the end of this block, before the record file is read below.
            using (var app = VelomirApp.Create(options, new Dictionary<string, string?> { ["HOME"] = data.Path }, []))
            {
                app.UseSoundDevice(Device(app.Engine, present: true));
                for (var i = 0; i < 300; i++) app.Engine.StepTicks(SessionRuns.FrameTicks);
                Assert.Equal(opened, _opened);
            }

            // The answer is recorded at frame 0, though no sound was played, so the opening
            // belongs to the session's start.
            if (recording) Assert.Contains("{\"t\":\"answer\",\"f\":0,\"kind\":\"soundDevice\",\"v\":\"present\"}", File.ReadLines(options.RecordFile!));
        }
        finally
        {
            ClassState.ResetAll();
        }
    }
}
