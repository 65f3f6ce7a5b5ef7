/*
 * Checks how MultiRez and MultiRezLoading fit the camera, canvas scalers and background to the
 * window's shape. The MultiRez tests mostly go through Make, which sets the screen size first,
 * wires the component on an inactive object and then activates it, so the first row is in force
 * when Make returns. Later resizes write Engine.Screen and run a frame before anything is
 * asserted. Multi_Color_Handler.Is_SaveScale is static and outlives a harness, so the class
 * belongs to the shared xUnit collection, whose tests do not run in parallel. The last test builds
 * its own scene for the loading camera.
 */
using System.Numerics;
using Lacquerly.Game.App;
using Lacquerly.Game.Paint;
using Lacquerly.Game.Tests.Harness;
using Lacquerly.Platform.Rendering;
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Game.Tests.App;

[Collection(GameCollection.Name)]
public class ScreenShapeTests
{
    /// <summary>
    /// The sizes expected from the table lie between 1.04 and 1.3, so a camera still at 5 was
    /// either left alone or given its authored size back.
    /// </summary>
    private const float AuthoredCamera = 5f;
    /// <summary>
    /// The table's own matches are 0, 0.25, 0.85 and 1, so 0.5 likewise marks a scaler that holds
    /// its authored value.
    /// </summary>
    private const float AuthoredMatch = 0.5f;

    /// <summary>
    /// Carries the objects a test asserts on. It does not dispose the harness: the caller must do
    /// that through Game.
    /// </summary>
    private sealed record Rig(GameHarness Game, MultiRez Shapes, Camera Camera, CanvasScaler Scale, CanvasScaler ScaleCanavs, SceneObject Bg);

    /// <summary>A camera, two canvas scalers and a background as a scene authors them, and a MultiRez made for the screen given.</summary>
    private static Rig Make(int width, int height, bool canvases = true, bool camera = true, bool background = true, bool scalers = true)
    {
        var game = new GameHarness();
        // The size has to be in place before the component starts, because the row is picked from
        // it at activation.
        game.Engine.Screen.Width = width;
        game.Engine.Screen.Height = height;
        var cam = Camera.Main(game.Engine)!;
        cam.OrthographicSize = AuthoredCamera;
        var c1 = game.Engine.CreateObject("CanvasA", rect: true).AddComponent<CanvasScaler>();
        var c2 = game.Engine.CreateObject("CanvasB", rect: true).AddComponent<CanvasScaler>();
        c1.MatchWidthOrHeight = AuthoredMatch;
        c2.MatchWidthOrHeight = AuthoredMatch;
        var bg = game.Engine.CreateObject("Bg");
        var holder = game.Engine.CreateObject("Shapes");
        // An active object would start MultiRez before its references and switches are set, so the
        // holder stays inactive until the fields below are filled.
        holder.SetActive(false);
        var shapes = holder.AddComponent<MultiRez>();
        // Without scalers only the two references are null. Both canvas objects still exist, so a
        // test can show that they kept their match.
        shapes.canvasObjScale = scalers ? c1 : null;
        shapes.canvasObjScaleCanavs = scalers ? c2 : null;
        shapes.bg = bg;
        shapes.Is_Canavs = canvases;
        shapes.Is_Camera = camera;
        shapes.Is_Bg = background;
        holder.SetActive(true); // created now: the table applies at once
        return new Rig(game, shapes, cam, c1, c2, bg);
    }

    // Screen, aspect, Is_SaveScale, camera size, the two canvas matches, background scale.
    [Theory]
    [InlineData(500, 1000, 0.5f, true, 1.1f, 0.25f, 0f, 1.225f)]
    [InlineData(540, 960, 0.56f, true, 1.1f, AuthoredMatch, AuthoredMatch, 1.155f)]
    [InlineData(510, 1000, 0.51f, true, 1.1f, AuthoredMatch, AuthoredMatch, 1.155f)]
    [InlineData(490, 1000, 0.49f, false, 1.3f, 0f, 0f, 1.3f)]
    [InlineData(1170, 2532, 0.46f, false, 1.3f, 0f, 0f, 1.3f)]
    [InlineData(440, 1000, 0.44f, false, 1.3f, 0f, 0f, 1.3f)]
    [InlineData(430, 1000, 0.43f, false, AuthoredCamera, AuthoredMatch, AuthoredMatch, 1f)]
    [InlineData(570, 1000, 0.57f, false, AuthoredCamera, AuthoredMatch, AuthoredMatch, 1f)]
    [InlineData(580, 1000, 0.58f, false, AuthoredCamera, AuthoredMatch, AuthoredMatch, 1f)]
    [InlineData(590, 1000, 0.59f, true, 1.25f, 0.85f, AuthoredMatch, 1.125f)]
    [InlineData(600, 1000, 0.6f, true, 1.25f, 0.85f, AuthoredMatch, 1.1181f)]
    [InlineData(610, 1000, 0.61f, true, 1.25f, 0.85f, AuthoredMatch, 1.1181f)]
    [InlineData(620, 1000, 0.62f, true, 1.25f, 0.85f, AuthoredMatch, 1.0955f)]
    [InlineData(768, 1024, 0.75f, true, 1.04f, 0f, 1f, 1f)]
    [InlineData(1000, 1000, 1f, false, AuthoredCamera, AuthoredMatch, AuthoredMatch, 1f)]
    public void Each_screen_shape_gets_its_row_of_the_table(int w, int h, float aspect, bool saveScale, float cameraSize, float match, float matchCanavs, float bgScale)
    {
        // The row is picked by width over height kept to two decimals: 540 by 960 is 0.5625 and
        // becomes 0.56, 1170 by 2532 is about 0.462 and becomes 0.46. The table has gaps: 0.43,
        // 0.57, 0.58 and 1 lead to no row, which leaves the authored camera and matches, scale 1
        // and Is_SaveScale false.
        var rig = Make(w, h);
        using var game = rig.Game;

        // Compared without a tolerance, so the component must produce the very float that the
        // two-decimal literal gives.
        Assert.Equal(aspect, rig.Shapes.aspect);
        Assert.Equal(saveScale, Multi_Color_Handler.Is_SaveScale);
        Assert.Equal(cameraSize, rig.Camera.OrthographicSize, 4);
        Assert.Equal(match, rig.Scale.MatchWidthOrHeight, 4);
        Assert.Equal(matchCanavs, rig.ScaleCanavs.MatchWidthOrHeight, 4);
        // The one-argument constructor fills x, y and z, so the background must be scaled evenly
        // on all three axes, and exactly.
        Assert.Equal(new Vector3(bgScale), rig.Bg.Transform.LocalScale);
    }

    [Fact]
    public void Without_the_background_switch_the_background_is_never_touched()
    {
        // With the switch on, 490 by 1000 would scale the background to 1.3. The camera assertion
        // proves that the row was applied all the same.
        var rig = Make(490, 1000, background: false);
        using var game = rig.Game;

        Assert.Equal(Vector3.One, rig.Bg.Transform.LocalScale);
        Assert.Equal(1.3f, rig.Camera.OrthographicSize, 4);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Without_the_canvas_switch_neither_the_camera_nor_the_canvases_change(bool cameraSwitch)
    {
        // This shape's row would give camera 1.04 and matches 0 and 1. The canvas switch gates the
        // camera too, so the camera stays at 5 even when its own switch is on, while Is_SaveScale
        // is set regardless.
        var rig = Make(768, 1024, canvases: false, camera: cameraSwitch);
        using var game = rig.Game;

        Assert.Equal(AuthoredCamera, rig.Camera.OrthographicSize);
        Assert.Equal(AuthoredMatch, rig.Scale.MatchWidthOrHeight);
        Assert.Equal(AuthoredMatch, rig.ScaleCanavs.MatchWidthOrHeight);
        Assert.True(Multi_Color_Handler.Is_SaveScale);
    }

    [Fact]
    public void Without_the_camera_switch_the_canvases_still_change_and_missing_scalers_are_left_out()
    {
        var rig = Make(490, 1000, camera: false);
        // The block form disposes the first harness before the second one is made.
        using (rig.Game)
        {
            Assert.Equal(AuthoredCamera, rig.Camera.OrthographicSize);
            Assert.Equal(0f, rig.Scale.MatchWidthOrHeight);
        }
        // The null references must be skipped without stopping the row: the background still
        // reaches 1.225, the value for aspect 0.5.
        var bare = Make(500, 1000, scalers: false);
        using (bare.Game)
        {
            Assert.Equal(1.225f, bare.Bg.Transform.LocalScale.X, 4);
            Assert.Equal(AuthoredMatch, bare.Scale.MatchWidthOrHeight);
        }
    }

    [Fact]
    public void A_resized_window_gets_the_row_of_its_new_shape_and_a_shape_no_row_names_gets_the_authored_values_back()
    {
        var rig = Make(490, 1000);
        using var game = rig.Game;
        Assert.Equal(1.3f, rig.Camera.OrthographicSize, 4);

        // 750 by 1000 gives 0.75, another row. The component picks up the new size during the
        // frame, so asserting before Frame would see the old row.
        game.Engine.Screen.Width = 750;
        game.Frame();
        Assert.Equal(0.75f, rig.Shapes.aspect);
        Assert.Equal(1.04f, rig.Camera.OrthographicSize, 4);
        Assert.Equal((0f, 1f), (rig.Scale.MatchWidthOrHeight, rig.ScaleCanavs.MatchWidthOrHeight));
        Assert.True(Multi_Color_Handler.Is_SaveScale);

        // 1600 by 1000 gives 1.6, which no row names. Everything the two earlier rows changed must
        // return to its authored value, not to that of the row before.
        game.Engine.Screen.Width = 1600;
        game.Frame();
        Assert.Equal(AuthoredCamera, rig.Camera.OrthographicSize);
        Assert.Equal((AuthoredMatch, AuthoredMatch), (rig.Scale.MatchWidthOrHeight, rig.ScaleCanavs.MatchWidthOrHeight));
        Assert.Equal(Vector3.One, rig.Bg.Transform.LocalScale);
        Assert.False(Multi_Color_Handler.Is_SaveScale);
    }

    // Screen, then whether the camera moves up to keep the view's top edge (only where the table zooms in).
    [Theory]
    [InlineData(768, 1024, true)]
    [InlineData(1170, 2532, false)]
    [InlineData(600, 1000, false)]
    public void Keeping_the_top_edge_moves_the_camera_only_where_the_table_zooms_in(int w, int h, bool moves)
    {
        var rig = Make(w, h);
        using var game = rig.Game;
        var authoredTop = AuthoredCamera; // camera at y 0 with size 5
        rig.Camera.Transform.LocalPosition = new Vector3(0, 0, -10);
        rig.Shapes.keepCameraTop = true;
        // The table's size is multiplied by cameraUnit. With 5 / 1.1, the row size 1.1 stands for
        // the authored 5, so 1.04 gives about 4.73 (closer) and 1.25 gives about 5.68 (wider).
        rig.Shapes.cameraUnit = AuthoredCamera / 1.1f;
        // Make has already applied a row without these two settings. Passing through a square
        // window and back makes the row be applied again with them.
        game.Engine.Screen.Width = 1000;
        game.Engine.Screen.Height = 1000;
        game.Frame(); // a shape no row names: the authored camera back
        game.Engine.Screen.Width = w;
        game.Engine.Screen.Height = h;
        game.Frame();

        // An orthographic size is half the view's height, so the top edge is the camera's y plus
        // its size. At 768 by 1024 the size is about 4.727, and y must rise by about 0.273 to keep
        // the top at 5.
        float top = rig.Camera.Transform.LocalPosition.Y + rig.Camera.OrthographicSize;
        if (moves) Assert.Equal(authoredTop, top, 4);
        else Assert.Equal(0f, rig.Camera.Transform.LocalPosition.Y);
        // The comparison binds tighter than the equality, so this reads as moves == (size < 5):
        // the expected move and the zoom must agree.
        Assert.True(moves == rig.Camera.OrthographicSize < AuthoredCamera);

        game.Engine.Screen.Width = 1000;
        game.Engine.Screen.Height = 1000;
        game.Frame();
        // The lift must be taken back whole, leaving no offset behind after a resize.
        Assert.Equal(new Vector3(0, 0, -10), rig.Camera.Transform.LocalPosition);
    }

    [Fact]
    public void The_design_scene_fits_its_camera_and_backdrop_to_a_tall_window_and_follows_a_resize()
    {
        using var game = new GameHarness();
        game.Engine.Screen.Width = 1170;
        game.Engine.Screen.Height = 2532;
        game.ToGamePlay();
        var camera = Camera.Main(game.Engine)!;
        var backdrop = game.Find("DesignWorld/Backdrop");

        // Aspect 0.46 has the row size 1.3, and the scene's authored size 4.8 corresponds to 1.1,
        // so the expected size is about 5.673.
        Assert.Equal(4.8f * 1.3f / 1.1f, camera.OrthographicSize, 3);
        // The row's 1.3 multiplies the authored scale of (1.6, 1, 1) instead of replacing it, so
        // the backdrop keeps its stretch: (2.08, 1.3, 1.3).
        Assert.Equal(new Vector3(1.6f * 1.3f, 1.3f, 1.3f), backdrop.Transform.LocalScale);
        // The backdrop still covers what the camera shows.
        var sprite = backdrop.GetComponent<SpriteRenderer>()!.Sprite!;
        Assert.True(sprite.WorldSize.Y * backdrop.Transform.LocalScale.Y >= camera.ViewSize.Y);
        Assert.True(sprite.WorldSize.X * backdrop.Transform.LocalScale.X >= camera.ViewSize.X);

        // A square window has no row, so the scene's own camera size and backdrop scale must come
        // back.
        game.Engine.Screen.Width = 1000;
        game.Engine.Screen.Height = 1000;
        game.Frame();
        Assert.Equal(4.8f, camera.OrthographicSize, 3);
        Assert.Equal(new Vector3(1.6f, 1f, 1f), backdrop.Transform.LocalScale);
    }

    // Width, height, camera size, camera x, forced aspect, canvas match.
    [Theory]
    [InlineData(540, 960, 4.7f, 0.65f, false, 0.5f)]
    [InlineData(1290, 1000, 4.7f, 0.65f, false, 0.5f)]
    [InlineData(1300, 1000, 4.7f, 0f, false, 0.5f)]
    [InlineData(1400, 1000, 4.2f, 0f, false, 0.5f)]
    [InlineData(1500, 1000, 4.2f, 0f, false, 0.5f)]
    [InlineData(1510, 1000, 4.0f, 0f, false, 0.5f)]
    [InlineData(1600, 1000, 4.0f, 0f, false, 0.5f)]
    [InlineData(1610, 1000, 3.8f, 0f, false, 0.5f)]
    [InlineData(1700, 1000, 3.6f, 0f, false, 0.5f)]
    [InlineData(1800, 1000, 3.5f, 0f, false, 0.5f)]
    [InlineData(1890, 1000, 3.5f, 0f, false, 0.5f)]
    [InlineData(1900, 1000, 3.6f, 0f, true, 1f)]
    [InlineData(2600, 1000, 3.6f, 0f, true, 1f)]
    public void The_loading_camera_follows_its_table_of_ratios(int w, int h, float size, float x, bool forced, float match)
    {
        // The rows probe both sides of the limits: 1.29 still shifts the camera to x 0.65 and 1.3
        // does not; 1.5 has size 4.2 and 1.51 has 4.0; 1.89 keeps the window's own aspect and 1.9
        // forces 16:9 with match 1.
        using var game = new GameHarness();
        game.Engine.Screen.Width = w;
        game.Engine.Screen.Height = h;
        var camera = Camera.Main(game.Engine)!;
        camera.Transform.Position = new Vector3(0, 0, -10);
        var scaler = game.Engine.CreateObject("Canvas", rect: true).AddComponent<CanvasScaler>();
        scaler.MatchWidthOrHeight = 0.5f;
        // The scaler is assigned after the component is added but before the frame whose results
        // are checked.
        game.Engine.CreateObject("Shapes").AddComponent<MultiRezLoading>().canvasObj1 = scaler;
        game.Frame();

        Assert.Equal(size, camera.OrthographicSize, 4);
        Assert.Equal(new Vector3(x, 0, -10), camera.Transform.Position);
        Assert.Equal(forced ? 16f / 9f : (float)w / h, camera.Aspect, 4);
        Assert.Equal(match, scaler.MatchWidthOrHeight);

        // 1.35 falls in a row with no shift, no forced aspect and match 0.5. Reaching it from
        // every row above shows that the 0.65 shift, the 16:9 aspect and match 1 are all undone.
        game.Engine.Screen.Width = 1350;
        game.Engine.Screen.Height = 1000;
        game.Frame();
        Assert.Equal(4.7f, camera.OrthographicSize, 4);
        Assert.Equal(new Vector3(0, 0, -10), camera.Transform.Position);
        Assert.Equal(1.35f, camera.Aspect, 4);
        Assert.Equal(0.5f, scaler.MatchWidthOrHeight);
    }
}
