/*
 * Checks the flag sprites that ship with the application and the reader that builds shape sprites
 * from JSON. Tests of shipped flags load them through one resource folder over the assets, while
 * tests of the reader write a small Pic.sprite.json into a temporary folder and load that. Helpers
 * at the end walk the scene's JSON for icon paths and work out the bounding box of a shape. Both
 * folders use the same test engine, whose log shows the reported errors.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Velomir.Platform.App;
using Velomir.Platform.Resources;
using Velomir.Platform.Ui;
using Velomir.Tests.Support;

namespace Velomir.Tests.Platform;

// The shipped flags are pictures of shapes, one per server country, each in its true proportions.
public class FlagPictureTests : IDisposable
{
    /// <summary>
    /// Each entry is a file name under "Flags/" and becomes one case of the frame test. A flag
    /// missing here isn't checked for staying inside its frame, even if a scene uses it.
    /// </summary>
    private static readonly string[] Countries =
    {
        "austria", "belgium", "bulgaria", "canada", "czechia", "denmark", "estonia", "finland", "france", "germany",
        "greece", "hungary", "iceland", "ireland", "italy", "japan", "latvia", "lithuania", "luxembourg", "netherlands",
        "norway", "poland", "romania", "singapore", "spain", "sweden", "switzerland", "turkey", "ukraine",
        "united-kingdom", "united-states", "vietnam",
    };

    private readonly TestWorld _world = new();
    private readonly TempFolder _temp = new();
    private readonly FileResourceFolder _shipped;

    public FlagPictureTests() => _shipped = new FileResourceFolder(Path.Combine(AppPaths.AssetsDir, "Resources"), _world.Engine);

    public void Dispose()
    {
        _world.Dispose();
        _temp.Dispose();
    }

    /// <summary>
    /// MemberData finds this by name and needs it to be public and static.
    /// </summary>
    public static TheoryData<string> Ids => new(Countries);

    [Theory]
    [MemberData(nameof(Ids))]
    public void Every_country_flag_is_a_picture_of_shapes_that_stays_inside_its_frame(string id)
    {
        var flag = Assert.IsType<Sprite>(_shipped.Load("Flags/" + id, typeof(Sprite)));

        Assert.True(flag.IsShapes);
        // A sprite made of shapes carries no pixels, so its Rgba stays empty.
        Assert.Empty(flag.Rgba);
        // The first shape is the whole field, so no background shows through at the seams.
        var field = flag.Shapes[0];
        Assert.Equal(SpriteShapeKind.Rect, field.Kind);
        // A rectangle keeps its corner in the first point and its size, not the opposite corner,
        // in the second.
        Assert.Equal((Vector2.Zero, new Vector2(flag.Width, flag.Height)), (field.Points[0], field.Points[1]));
        foreach (var shape in flag.Shapes)
        {
            var (min, max) = Bounds(shape);
            // The margin of 0.01 absorbs float rounding in computed points such as the tips of
            // stars.
            Assert.True(min.X >= -0.01f && min.Y >= -0.01f && max.X <= flag.Width + 0.01f && max.Y <= flag.Height + 0.01f, $"{id}: a {shape.Kind} reaches {min}..{max}");
        }
    }

    [Fact]
    public void Every_flag_the_scene_names_is_there()
    {
        var scene = JsonNode.Parse(File.ReadAllText(Path.Combine(AppPaths.AssetsDir, "Scenes", "Start.json")))!;
        // Collects "Icon" members at any depth. Objects without one yield null, which
        // OfType<string> drops.
        var icons = Descendants(scene).OfType<JsonObject>()
            .Select(o => o["Icon"]?.GetValue<string>()).OfType<string>().ToList();

        // With an empty list the loop below would pass without checking anything.
        Assert.NotEmpty(icons);
        // The pattern fails for a missing flag as well as for one made of pixels, and the path is
        // the message.
        foreach (var icon in icons) Assert.True(_shipped.Load(icon, typeof(Sprite)) is Sprite { IsShapes: true }, icon);
    }

    [Theory]
    [InlineData("switzerland", 1.0)]
    [InlineData("germany", 5.0 / 3)]
    [InlineData("japan", 1.5)]
    [InlineData("belgium", 15.0 / 13)]
    [InlineData("denmark", 37.0 / 28)]
    [InlineData("norway", 22.0 / 16)]
    [InlineData("united-kingdom", 2.0)]
    [InlineData("united-states", 1.9)]
    [InlineData("estonia", 11.0 / 7)]
    [InlineData("poland", 1.6)]
    public void Flags_keep_their_own_proportions(string id, double ratio)
    {
        var flag = (Sprite)_shipped.Load("Flags/" + id, typeof(Sprite))!;

        // The cast comes before the division, so the quotient is a double. It is compared to three
        // decimals, so 5:3 has to come out as 1.667.
        Assert.Equal(ratio, (double)flag.Width / flag.Height, 3);
    }

    [Fact]
    public void The_american_flag_has_fifty_stars_and_japan_one_centred_disc()
    {
        var us = (Sprite)_shipped.Load("Flags/united-states", typeof(Sprite))!;
        var japan = (Sprite)_shipped.Load("Flags/japan", typeof(Sprite))!;

        // A five-pointed star has ten corners, five tips alternating with five inner ones, which
        // sets it apart from other polygons.
        Assert.Equal(50, us.Shapes.Count(s => s.Kind == SpriteShapeKind.Polygon && s.Points.Length == 10));
        var disc = Assert.Single(japan.Shapes, s => s.Kind == SpriteShapeKind.Circle);
        // A circle keeps its centre in the first point and its radius in the X of the second. Here
        // that is centre (15, 10), the middle of a 30 by 20 field, and radius 6.
        Assert.Equal((new Vector2(15, 10), 6f), (disc.Points[0], disc.Points[1].X));
        Assert.Equal(ColorRgba.Parse("#BC002D"), disc.Color);
    }

    [Fact]
    public void A_star_becomes_a_polygon_of_alternating_tips_about_its_centre()
    {
        // The star's numbers are centre x, centre y and outer radius, and "inner" is a fraction of
        // that radius. The first tip therefore lies at (2, 2 - 2) = (2, 0), with Y growing
        // downwards, and the next corner 2 * 0.5 = 1 from the centre.
        var folder = Folder("""{ "width": 4, "height": 4, "shapes": [ { "star": [2, 2, 2], "color": "#FFFF00", "inner": 0.5 } ] }""");

        var star = ((Sprite)folder.Load("Pic", typeof(Sprite))!).Shapes[0];

        Assert.Equal(SpriteShapeKind.Polygon, star.Kind);
        Assert.Equal(new Vector2(2, 2), star.Center);
        Assert.Equal(10, star.Points.Length);
        Assert.Equal(2, star.Points[0].X, 4);
        Assert.Equal(0, star.Points[0].Y, 4); // the first tip points up
        Assert.Equal(1, Vector2.Distance(star.Points[1], star.Center), 4);
    }

    [Theory]
    [InlineData("""{ "width": 3, "height": 2, "shapes": [] }""")]
    [InlineData("""{ "width": 3, "height": 2, "shapes": [ { "rect": [0, 0, 3], "color": "#FFFFFF" } ] }""")]
    [InlineData("""{ "width": 3, "height": 2, "shapes": [ { "rect": [0, 0, 3, 0], "color": "#FFFFFF" } ] }""")]
    [InlineData("""{ "width": 3, "height": 2, "shapes": [ { "rect": [0, 0, 3, 2] } ] }""")]
    [InlineData("""{ "width": 3, "height": 2, "shapes": [ { "polygon": [0, 0, 1, 1], "color": "#FFFFFF" } ] }""")]
    [InlineData("""{ "width": 3, "height": 2, "shapes": [ { "circle": [1, 1, -1], "color": "#FFFFFF" } ] }""")]
    [InlineData("""{ "width": 3, "height": 2, "shapes": [ { "blob": [1, 1], "color": "#FFFFFF" } ] }""")]
    [InlineData("""{ "width": 3, "height": 2, "shapes": [ { "star": [1, 1, 1], "inner": 1.5, "color": "#FFFFFF" } ] }""")]
    public void Broken_shape_data_is_reported_and_loads_nothing(string json)
    {
        // Each case breaks one rule: no shapes at all, a rectangle with three numbers or no
        // height, a missing colour, a polygon of two points, a negative radius, an unknown kind,
        // and an inner fraction above 1.
        var folder = Folder(json);

        Assert.Null(folder.Load("Pic", typeof(Sprite)));
        Assert.Contains(_world.Log.Lines, l => l.Message.Contains("\"Pic\""));
    }

    /// <summary>
    /// Yields the node itself and then everything below it, depth first. Plain values have no
    /// children and end the recursion.
    /// </summary>
    private static IEnumerable<JsonNode> Descendants(JsonNode node)
    {
        yield return node;
        var children = node switch
        {
            JsonObject o => o.Select(p => p.Value),
            JsonArray a => a.AsEnumerable(),
            _ => [],
        };
        // A JSON null is a null reference here, and OfType removes it before the recursive call.
        foreach (var child in children.OfType<JsonNode>())
        {
            foreach (var d in Descendants(child)) yield return d;
        }
    }

    /// <summary>
    /// Overwrites the same file on each call, so a test has one picture at a time, loaded as "Pic".
    /// </summary>
    private FileResourceFolder Folder(string json)
    {
        File.WriteAllText(_temp.File("Pic.sprite.json"), json);
        return new FileResourceFolder(_temp.Path, _world.Engine);
    }

    /// <summary>
    /// Gives the smallest upright box around a shape, by the meaning its points have for each kind.
    /// A circle at (15, 10) with radius 6 spans (9, 4) to (21, 16). Polygons take the lowest and
    /// highest X and Y over their points, which needs at least one point.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) Bounds(SpriteShape shape) => shape.Kind switch
    {
        SpriteShapeKind.Rect => (shape.Points[0], shape.Points[0] + shape.Points[1]),
        SpriteShapeKind.Circle => (shape.Points[0] - new Vector2(shape.Points[1].X), shape.Points[0] + new Vector2(shape.Points[1].X)),
        _ => (shape.Points.Aggregate(Vector2.Min), shape.Points.Aggregate(Vector2.Max)),
    };
}
