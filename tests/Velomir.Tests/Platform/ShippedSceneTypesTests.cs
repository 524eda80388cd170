using System.Text.Json.Nodes;
using Velomir.Tests.Support;

namespace Velomir.Tests.Platform;

// Scene data names its component types, fields and methods by text. A name the JIT build finds but the native
// program does not hold would fail only there, at the scene's loading: every shipped scene is checked here
// against what the native program keeps.
public class ShippedSceneTypesTests
{
    public static TheoryData<string> Scenes() =>
        new(Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "Assets", "Scenes"), "*.json").Select(Path.GetFileName)!);

    [Fact]
    public void The_native_program_keeps_the_assemblies_that_hold_the_scenes_types()
    {
        Assert.Equal(["Velomir", "Velomir.Desktop"], SceneTypeCheck.KeptAssemblies().Order());
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_type_field_and_method_a_shipped_scene_names_is_in_the_native_program(string scene)
    {
        var data = JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Assets", "Scenes", scene)))!.AsObject();

        Assert.Empty(SceneTypeCheck.Problems(data, SceneTypeCheck.KeptAssemblies()));
    }

    // The one data asset shipped, read as the type its loader asks for: every field it sets is there.
    [Fact]
    public void Every_field_the_shipped_data_asset_sets_is_on_its_type()
    {
        var data = JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Assets", "Resources", "ManagerVarsContainer.json")))!.AsObject();

        Assert.All(data, field => Assert.True(Velomir.Platform.Scene.FieldAccess.Find(typeof(Velomir.Infra.ManagerVars), field.Key) is not null, field.Key));
    }

    [Fact]
    public void A_scene_naming_what_the_native_program_lacks_is_caught_by_each_name()
    {
        var data = JsonNode.Parse("""
            { "objects": [
              { "id": "sink", "name": "Sink", "components": [ { "type": "SceneDataTests+Sink" } ] },
              { "id": "button", "name": "Button", "components": [
                  { "type": "UIRect", "fields": { "rect": [0, 0, 10, 10], "colour": "#FFFFFF" } },
                  { "type": "UIButton", "fields": { "onClick": { "listeners": [ { "target": "button", "method": "Pick" } ] } } },
                  { "type": "Animator", "fields": { "clip": { "duration": 1, "events": [ { "time": 0, "method": "Done" } ] } } },
                  { "type": "NoSuchThing" } ] }
            ] }
            """)!.AsObject();

        var problems = SceneTypeCheck.Problems(data, SceneTypeCheck.KeptAssemblies());

        Assert.Collection(problems,
            p => Assert.Contains("SceneDataTests+Sink\" is Velomir.Tests.Platform.SceneDataTests+Sink of Velomir.Tests", p),
            p => Assert.Equal("Unknown component type \"NoSuchThing\".", p),
            p => Assert.Equal("Button: UIRect.colour: no such field", p),
            p => Assert.Equal("Button: UIButton.onClick: \"button\" has no method Pick", p),
            p => Assert.Equal("Button: Animator.clip: no component of the object has the event's method Done", p));
    }
}
