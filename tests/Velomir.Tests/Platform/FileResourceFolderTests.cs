/*
 * Exercises FileResourceFolder, which turns an extensionless path and a wanted type into an audio
 * clip, sprite, template or data asset. The constructor fills a temporary folder with small files,
 * opens it on a test engine and installs it as the engine's resource service, so references by
 * path inside templates and data assets resolve through the same folder. The tests then cover
 * choosing a file, refusing paths, sharing and unloading, and the content of each kind. The last
 * test switches to the resources that ship with the application.
 */
using Velomir.Infra;
using Velomir.Platform.Audio;
using Velomir.Platform.App;
using Velomir.Platform.Engine;
using Velomir.Platform.Resources;
using Velomir.Platform.Scene;
using Velomir.Platform.Ui;
using Velomir.Tests.Support;

namespace Velomir.Tests.Platform;

public class FileResourceFolderTests : IDisposable
{
    /// <summary>
    /// Two rows of three pixels, where each character is looked up in the palette: "." is fully
    /// transparent and "r" is opaque red.
    /// </summary>
    private const string Picture = """
        { "width": 3, "height": 2, "palette": { ".": "#00000000", "r": "#FF0000" }, "rows": [ "r..", ".rr" ] }
        """;

    /// <summary>
    /// The child's clip is given as a resource path, so creating the object needs a resource
    /// service that can find "Both".
    /// </summary>
    private const string Template = """
        { "name": "Badge", "components": [ { "type": "UIText", "fields": { "text": "hi", "fontSize": 12 } } ],
          "children": [ { "name": "Ping", "components": [ { "type": "AudioSource", "fields": { "clip": "Both" } } ] } ] }
        """;

    private readonly TestWorld _world = new();
    private readonly TempFolder _temp = new();
    private readonly FileResourceFolder _folder;

    public FileResourceFolderTests()
    {
        Directory.CreateDirectory(Root);
        // Lies beside Root, not in it, so a path that climbs out would find a real file.
        File.WriteAllText(_temp.File("Secret.json"), "{}");
        // Four files share the name "Both" and differ only in their extension, which leaves the
        // wanted type to decide between them.
        Write("Both.wav", WavFile.Seconds(0.5));
        Write("Both.json", """{ "level": 3 }""");
        Write("Both.sprite.json", Picture);
        Write("Both.template.json", Template);
        Write("Sub/Tone.wav", WavFile.Seconds(1));
        // Three bytes are too few for a WAV header, so reading this clip has to fail.
        Write("Broken.wav", new byte[] { 1, 2, 3 });
        _folder = new FileResourceFolder(Root, _world.Engine);
        // Clip names in templates and data assets are looked up through this service, so it must
        // be set before any test loads one.
        _world.Engine.Services.Resources = _folder;
    }

    private string Root => _temp.File("res");

    public void Dispose()
    {
        _world.Dispose();
        _temp.Dispose();
    }

    /// <summary>
    /// Takes a byte array or a string and fails on the cast for anything else. Missing subfolders
    /// such as "Sub" are created on the way.
    /// </summary>
    private void Write(string path, object content)
    {
        var file = Path.Combine(Root, path);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        if (content is byte[] bytes) File.WriteAllBytes(file, bytes);
        else File.WriteAllText(file, (string)content);
    }

    [Theory]
    [InlineData(typeof(AudioClip), typeof(AudioClip))]
    [InlineData(typeof(Sprite), typeof(Sprite))]
    [InlineData(typeof(SceneTemplate), typeof(SceneTemplate))]
    [InlineData(typeof(DataAsset), typeof(DataAsset))]
    [InlineData(typeof(EngineObject), typeof(AudioClip))]
    public void The_wanted_type_picks_the_file(Type wanted, Type expected)
    {
        // EngineObject fits all four files, and the expected AudioClip shows that the sound is
        // preferred when the type doesn't decide.
        var resource = _folder.Load("Both", wanted);

        Assert.IsType(expected, resource);
        Assert.Equal("Both", resource!.Name);
    }

    [Theory]
    [InlineData("Nope")]
    [InlineData("../Secret")]
    [InlineData("Sub/../Both")]
    [InlineData("/Both")]
    [InlineData("Sub//Tone")]
    [InlineData("Both.wav")]
    [InlineData("Sub\\Tone")]
    public void Missing_and_unsafe_paths_load_nothing(string path)
    {
        // Several of these paths would reach a real file if simply joined to Root, such as
        // "Sub/../Both" or "../Secret", so null shows that the form of the path is checked.
        // "Both.wav" fails because a path carries no extension.
        Assert.Null(_folder.Load(path, typeof(EngineObject)));
    }

    [Fact]
    public void A_type_the_path_does_not_hold_loads_nothing()
    {
        // "Sub/Tone" exists only as a sound, so neither a picture nor a data asset can be made
        // from it.
        Assert.Null(_folder.Load("Sub/Tone", typeof(Sprite)));
        Assert.Null(_folder.Load("Sub/Tone", typeof(ManagerVars)));
    }

    [Fact]
    public void A_clip_is_named_without_folder_and_measured_from_its_samples()
    {
        var clip = Assert.IsType<AudioClip>(_folder.Load("Sub/Tone", typeof(AudioClip)));

        Assert.Equal("Tone", clip.Name);
        // The length follows from the samples: 8000 of them at 8000 per second make one second.
        Assert.Equal(1f, clip.Length);
        Assert.Equal(8000, clip.Frequency);
        Assert.Equal(8000, clip.Samples.Length);
    }

    [Fact]
    public void An_unreadable_file_loads_nothing_and_is_reported()
    {
        Assert.Null(_folder.Load("Broken", typeof(AudioClip)));

        // Single also proves that the failure is logged once, not repeated.
        var error = Assert.Single(_world.Log.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains("\"Broken\"", error.Message);
    }

    [Fact]
    public void A_loaded_resource_is_shared_until_it_is_unloaded()
    {
        var first = _folder.Load("Both", typeof(AudioClip))!;
        Assert.Same(first, _folder.Load("Both", typeof(AudioClip)));
        // Sharing goes by the resource found, not by the type asked for: the general type also
        // leads to the clip, so the same object comes back.
        Assert.Same(first, _folder.Load("Both", typeof(EngineObject)));

        _folder.Unload(first);

        Assert.NotSame(first, _folder.Load("Both", typeof(AudioClip)));
    }

    [Fact]
    public void Unloading_the_unused_keeps_what_live_audio_sources_hold_or_play()
    {
        var held = (AudioClip)_folder.Load("Both", typeof(AudioClip))!;
        var played = (AudioClip)_folder.Load("Sub/Tone", typeof(AudioClip))!;
        var picture = _folder.Load("Both", typeof(Sprite))!;
        var source = new SceneObject(_world.Engine, "Speaker").AddComponent<AudioSource>();
        source.clip = held;
        // This clip is never assigned to the source, so only its playback keeps it in use. The
        // sprite loaded above has no user in the scene at all.
        source.PlayOneShot(played);

        _folder.UnloadUnused();

        Assert.Same(held, _folder.Load("Both", typeof(AudioClip)));
        Assert.Same(played, _folder.Load("Sub/Tone", typeof(AudioClip)));
        // A different object proves that the old sprite was dropped and the file read again.
        Assert.NotSame(picture, _folder.Load("Both", typeof(Sprite)));

        // Tone is one second long, so its playback is over after this, and destroying the source
        // then releases the held clip as well.
        _world.Advance(1);
        source.SceneObject.Destroy();
        _folder.UnloadUnused();
        Assert.NotSame(held, _folder.Load("Both", typeof(AudioClip)));
        Assert.NotSame(played, _folder.Load("Sub/Tone", typeof(AudioClip)));
    }

    [Fact]
    public void An_image_description_becomes_rgba_pixels_row_by_row()
    {
        var sprite = Assert.IsType<Sprite>(_folder.Load("Both", typeof(Sprite)));

        Assert.Equal((3, 2), (sprite.Width, sprite.Height));
        // Each pixel takes four bytes, so a row of three fills 12. The first row "r.." gives one
        // red pixel and two transparent ones, and the second row ".rr" starts at byte 12.
        Assert.Equal(new byte[] { 255, 0, 0, 255, 0, 0, 0, 0, 0, 0, 0, 0 }, sprite.Rgba[..12]);
        Assert.Equal(new byte[] { 0, 0, 0, 0, 255, 0, 0, 255, 255, 0, 0, 255 }, sprite.Rgba[12..]);
    }

    [Fact]
    public void A_template_makes_a_fresh_configured_object_under_its_parent_each_time()
    {
        var template = Assert.IsType<SceneTemplate>(_folder.Load("Both", typeof(SceneTemplate)));
        var parent = new SceneObject(_world.Engine, "Parent");

        var first = template.Instantiate(_world.Engine, parent);
        var second = template.Instantiate(_world.Engine);

        Assert.Same(parent, first.Parent);
        Assert.Null(second.Parent);
        Assert.NotSame(first, second);
        Assert.True(first.ActiveInHierarchy);
        Assert.Equal("hi", first.GetComponent<UIText>()!.text);
        // The name shows that the path "Both" in the template was resolved to a loaded clip on the
        // child's audio source.
        Assert.Equal("Both", first.FindChild("Ping")!.GetComponent<AudioSource>()!.clip!.Name);
    }

    [Fact]
    public void A_data_asset_can_be_read_untyped_or_into_its_own_type()
    {
        // Written after the folder was opened, so files have to be found at load time and not from
        // a list made at the start.
        Write("Vars.json", """{ "nextXPos": 1.5, "skinNameList": [ "a", "b" ], "skinPrice": [ 7 ], "buttonClip": "Sub/Tone" }""");

        var plain = Assert.IsType<DataAsset>(_folder.Load("Vars", typeof(DataAsset)));
        var vars = Assert.IsType<ManagerVars>(_folder.Load("Vars", typeof(ManagerVars)));

        Assert.Equal(1.5, plain.Data["nextXPos"]!.GetValue<double>());
        Assert.Equal(1.5f, vars.nextXPos);
        // The JSON has no nextYPos, so the field keeps the default of its class.
        Assert.Equal(0.645f, vars.nextYPos);
        Assert.Equal(["a", "b"], vars.skinNameList);
        Assert.Equal([7], vars.skinPrice);
        // The string in the JSON is a resource path, and it leads to the same shared clip as a
        // direct load.
        Assert.Same(_folder.Load("Sub/Tone", typeof(AudioClip)), vars.buttonClip);
    }

    [Fact]
    public void A_data_asset_that_names_itself_gets_an_empty_slot_instead_of_loading_forever()
    {
        // Filling "next" asks for "Self" while "Self" is still being loaded. The inner request
        // must end with null and a logged error, or the two would call each other without end.
        Write("Self.json", """{ "next": "Self" }""");

        var asset = Assert.IsType<SelfNamingAsset>(_folder.Load("Self", typeof(SelfNamingAsset)));

        Assert.Null(asset.next);
        Assert.Contains(_world.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("refers to itself"));
    }

    [Fact]
    public void The_shipped_container_and_sounds_load()
    {
        // GetManagerVars takes no folder and reads through the engine's service, so the service
        // has to be replaced before the call.
        _world.Engine.Services.Resources = new FileResourceFolder(Path.Combine(AppPaths.AssetsDir, "Resources"), _world.Engine);

        var vars = ManagerVars.GetManagerVars();

        Assert.NotNull(vars);
        Assert.Equal((0.554f, 0.645f), (vars.nextXPos, vars.nextYPos));
        Assert.Empty(vars.bgThemeSpriteList);
        Assert.Empty(vars.commonPlatformGroup);
        Assert.Null(vars.characterPre);
        Assert.Equal("Click", vars.buttonClip!.Name);
        foreach (var name in new[] { "Click", "Connect", "Bgm" })
        {
            var clip = Assert.IsType<AudioClip>(_world.Engine.Services.Resources.Load("Audio/" + name, typeof(AudioClip)));
            Assert.Equal((1, 22050), (clip.Channels, clip.Frequency));
            Assert.InRange(clip.Length, 0.02f, 5f);
        }
    }
}
