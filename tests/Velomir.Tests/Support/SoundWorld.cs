/*
 * Writes WAV fixtures to a temporary folder and makes that folder the world's resource source. The
 * folder and World come from initialisers, which run before the constructor body fills the one and
 * connects it to the other. The remaining properties look up the world's current objects on each
 * read.
 */
using Velomir.Infra;
using Velomir.Platform.Audio;
using Velomir.Platform.Engine;
using Velomir.Platform.Resources;
using Velomir.Platform.Scene;

namespace Velomir.Tests.Support;

// A test world whose resource folder holds a few sounds of known lengths, played on the headless backend.
public sealed class SoundWorld : IDisposable
{
    public const double ShotSeconds = 0.5;
    public const double ThemeSeconds = 2;

    private readonly TempFolder _resources = new();

    public SoundWorld()
    {
        Write("Audio/Shot", ShotSeconds);
        Write("Audio/Blip", 0.25);
        Write("Audio/Loop", 1);
        Write("Audio/Hum", 1);
        Write("Audio/Theme", ThemeSeconds);
        Write("Audio/Calm", ThemeSeconds);
        Write("Audio/Music/Song", ThemeSeconds);
        World.Engine.Services.Resources = new FileResourceFolder(_resources.Path, World.Engine);
    }

    public TestWorld World { get; } = new();

    public VirtualClockAudioBackend Backend => (VirtualClockAudioBackend)World.Engine.Services.Audio!;

    public SoundManager Manager => SoundManager.Instance!;

    /// <summary>
    /// A snapshot taken at each read; children added later show up only in a new read.
    /// </summary>
    public IReadOnlyList<SceneObject> PoolObjects => Manager.SceneObject.Children.Where(c => c.Name == "Sound_").ToList();

    /// <summary>
    /// Told apart by component order alone: the first AudioSource is taken for music, the second
    /// for effects. Reordering them on the object would swap these two properties.
    /// </summary>
    public AudioSource MusicSource => Manager.SceneObject.Components.OfType<AudioSource>().First();

    public AudioSource EffectSource => Manager.SceneObject.Components.OfType<AudioSource>().Skip(1).First();

    public IEnumerable<string> Errors => World.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    public void Dispose()
    {
        // The world goes first, as its resources point into the folder deleted next.
        World.Dispose();
        _resources.Dispose();
    }

    private void Write(string path, double seconds)
    {
        var file = System.IO.Path.Combine(_resources.Path, path + ".wav");
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, WavFile.Seconds(seconds));
    }
}
