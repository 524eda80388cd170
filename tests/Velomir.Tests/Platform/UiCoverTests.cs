using Velomir.Tests.Support;

namespace Velomir.Tests.Platform;

// What an opaque image over the whole canvas hides is not drawn at all, and the image itself is the canvas
// colour; anything less than that hides nothing.
public class UiCoverTests
{
    [Theory]
    [InlineData("#0B1020FF", 0, 480, 800, false)] // square, opaque, the whole canvas: the screen below is skipped
    [InlineData("#0B1020FF", 0, 600, 900, false)] // larger than the canvas hides it too
    [InlineData("#0B1020FE", 0, 480, 800, true)] // almost opaque still shows what is below
    [InlineData("#0B1020FF", 12, 480, 800, true)] // rounded corners leave the corners visible
    [InlineData("#0B1020FF", 0, 480, 799, true)] // one row short
    public void Skips_what_an_opaque_full_canvas_image_hides(string color, float corner, float width, float height, bool belowDrawn)
    {
        using var world = new TestWorld();
        world.Build($$"""
            { "objects": [
              { "name": "Below", "components": [ { "type": "UIRect", "fields": { "rect": [20, 20, 100, 40] } },
                                                 { "type": "UIText", "fields": { "text": "below" } } ] },
              { "name": "Cover", "components": [ { "type": "UIRect", "fields": { "rect": [0, 0, {{width}}, {{height}}] } },
                                                 { "type": "UIImage", "fields": { "color": "{{color}}", "cornerRadius": {{corner}} } } ],
                "children": [ { "name": "OnTop", "components": [ { "type": "UIRect", "fields": { "rect": [20, 100, 100, 40] } },
                                                                 { "type": "UIText", "fields": { "text": "on top" } } ] } ] } ] }
            """);
        var renderer = world.StepAndDraw();

        Assert.Equal(belowDrawn, renderer.Texts.Contains("below"));
        Assert.Contains("on top", renderer.Texts);
        // A cover that hides the rest is drawn as the canvas colour, a clear for a window; anything else as itself.
        Assert.Contains(renderer.Ops, op => op.StartsWith(belowDrawn ? "rect 0,0" : "canvas #0B1020", StringComparison.Ordinal));
    }

    [Fact]
    public void A_hidden_cover_hides_nothing()
    {
        using var world = new TestWorld();
        world.Build("""
            { "objects": [
              { "name": "Below", "components": [ { "type": "UIRect", "fields": { "rect": [20, 20, 100, 40] } },
                                                 { "type": "UIText", "fields": { "text": "below" } } ] },
              { "name": "Cover", "components": [ { "type": "UIRect", "fields": { "rect": [0, 0, 480, 800] } },
                                                 { "type": "UIImage", "fields": { "color": "#000000FF" } } ] } ] }
            """);
        world.Engine.Scenes.Find("Cover")!.SetActive(false);
        var renderer = world.StepAndDraw();

        Assert.Contains("below", renderer.Texts);
    }
}
