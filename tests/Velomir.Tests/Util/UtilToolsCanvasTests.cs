/*
 * Checks `UtilTools.WordToCanvasPos`, which maps a world point through an orthographic camera to
 * screen pixels, with the depth from the camera as Z. Pixels per unit are the screen height
 * divided by twice `orthographicSize`; the offset from the camera is scaled by that and added to
 * the screen's centre. The remaining tests cover the ignored canvas argument and the two error
 * cases.
 */
using System.Numerics;
using Velomir.Platform.Scene;
using Velomir.Tests.Support;
using Velomir.Util;

namespace Velomir.Tests.Util;

public class UtilToolsCanvasTests
{
    // Default camera: at (0, 0, -10), 10 world units high on a 480 x 800 screen, so 80 pixels per unit.
    [Theory]
    [InlineData(0, 0, 0, 240, 400, 10)]
    [InlineData(3, 5, 2, 480, 800, 12)]
    [InlineData(-3, -5, -10, 0, 0, 0)]
    [InlineData(1, -2.5f, 0, 320, 200, 10)]
    [InlineData(10, 0, -15, 1040, 400, -5)]
    public void WordToCanvasPos_gives_pixels_from_the_bottom_left_and_the_depth(
        float x, float y, float z, float sx, float sy, float sz)
    {
        using var world = new TestWorld();
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();

        Vector3 point = UtilTools.WordToCanvasPos(camera, null, new Vector3(x, y, z));

        VectorAssert.Near(new Vector3(sx, sy, sz), point);
    }

    [Fact]
    public void The_camera_position_size_and_screen_all_move_the_point()
    {
        using var world = new TestWorld();
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.position = new Vector3(1, 2, -4);
        camera.orthographicSize = 2;
        world.Engine.Screen.Width = 800;
        world.Engine.Screen.Height = 480;

        // 120 pixels per unit on a screen 480 high.
        VectorAssert.Near(new Vector3(400, 240, 4), UtilTools.WordToCanvasPos(camera, null, new Vector3(1, 2, 0)));
        // X is (3 - 1) * 120 + 400 = 640, Y is (0 - 2) * 120 + 240 = 0, and the depth is 1 + 4 =
        // 5.
        VectorAssert.Near(new Vector3(640, 0, 5), UtilTools.WordToCanvasPos(camera, null, new Vector3(3, 0, 1)));
    }

    [Fact]
    public void The_canvas_has_no_effect()
    {
        using var world = new TestWorld();
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        var canvas = new SceneObject("Canvas");
        var at = new Vector3(1.5f, -0.5f, 3);

        Assert.Equal(UtilTools.WordToCanvasPos(camera, null, at), UtilTools.WordToCanvasPos(camera, canvas, at));
    }

    [Fact]
    public void A_missing_camera_is_an_error()
    {
        Assert.Throws<ArgumentNullException>(() => UtilTools.WordToCanvasPos(null!, null, Vector3.Zero));
    }

    [Fact]
    public void A_camera_that_sees_nothing_says_so()
    {
        using var world = new TestWorld();
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        // A view of zero height gives no pixels-per-unit scale, so an exception is expected rather
        // than an infinite position.
        camera.orthographicSize = 0;

        Assert.Throws<InvalidOperationException>(() => UtilTools.WordToCanvasPos(camera, null, Vector3.Zero));
    }
}
