/*
 * Checks how a camera converts between screen pixels and world units, how its aspect can be
 * forced, and how the main camera is chosen. Each test builds a fresh CoreWorld and works on the
 * engine directly, with no scene loaded and no frame run. The conversion test goes both ways, so
 * the two mappings must stay inverses.
 */
using System.Numerics;
using Lacquerly.Platform.Rendering;
using Lacquerly.Platform.Tests.TestSupport;

namespace Lacquerly.Platform.Tests.RenderingTests;

public class CameraScreenTests
{
    /// <summary>
    /// The view is 10 units tall and 10 * 540 / 960 = 5.625 wide, so the screen corners lie 2.8125
    /// and 5 units from the camera at (1, 2). Screen y grows upwards here.
    /// </summary>
    [Theory]
    [InlineData(270, 480, 1, 2)]
    [InlineData(0, 0, 1 - 2.8125, 2 - 5)]
    [InlineData(540, 960, 1 + 2.8125, 2 + 5)]
    public void Screen_points_map_to_the_world_through_the_orthographic_view(float sx, float sy, float wx, float wy)
    {
        var world = new CoreWorld();
        world.Engine.Screen.Width = 540;
        world.Engine.Screen.Height = 960;
        var cam = world.Engine.CreateObject("Cam");
        cam.Transform.LocalPosition = new Vector3(1, 2, -10);
        var camera = cam.AddComponent<Camera>();
        camera.OrthographicSize = 5;

        var p = camera.ScreenToWorldPoint(new Vector2(sx, sy));
        Assert.Equal(wx, p.X, 3);
        Assert.Equal(wy, p.Y, 3);
        var back = camera.WorldToScreenPoint(p);
        Assert.Equal(sx, back.X, 2);
        Assert.Equal(sy, back.Y, 2);
    }

    [Fact]
    public void A_forced_aspect_widens_the_view_whatever_the_screen()
    {
        var world = new CoreWorld();
        var camera = world.Engine.CreateObject("Cam").AddComponent<Camera>();
        camera.OrthographicSize = 3.6f;
        camera.Aspect = 16f / 9f;
        Assert.Equal(3.6f * 2 * 16 / 9, camera.ViewSize.X, 3);
        Assert.Equal(7.2f, camera.ViewSize.Y, 3);
        camera.ResetAspect();
        Assert.Equal(world.Engine.Screen.Aspect, camera.Aspect);
    }

    [Fact]
    public void The_main_camera_is_the_active_one_tagged_so_else_the_first_active_one()
    {
        var world = new CoreWorld();
        Assert.Null(Camera.Main(world.Engine));
        var plain = world.Engine.CreateObject("Plain").AddComponent<Camera>();
        Assert.Same(plain, Camera.Main(world.Engine));
        var tagged = world.Engine.CreateObject("Main");
        tagged.Tag = Camera.MainCameraTag;
        var main = tagged.AddComponent<Camera>();
        Assert.Same(main, Camera.Main(world.Engine));
        // Deactivating the object is enough to lose the role, though its tag stays.
        tagged.SetActive(false);
        Assert.Same(plain, Camera.Main(world.Engine));
    }
}
