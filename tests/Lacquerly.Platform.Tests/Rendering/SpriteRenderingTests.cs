/*
 * Checks how sprites become quads in the draw list: their corners, texture coordinates, tint and
 * order, and how cameras and the screen size affect them. Each test builds a scene through
 * RenderTestKit, then reads the commands from BuildDrawList, often again after changing a live
 * object. Expected corners come from Window, which repeats the camera's projection by hand, so its
 * constants hold only for an orthographic size of 5 on a 540 × 960 screen. The last test bounds
 * the memory a build may allocate.
 */
using System.Numerics;
using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Rendering;
using static Lacquerly.Platform.Tests.RenderingTests.RenderTestKit;

namespace Lacquerly.Platform.Tests.RenderingTests;

public class SpriteRenderingTests
{
    // Ortho size 5 on 540×960: 10 world units tall, so 96 window pixels per unit, centre (270, 480).
    private const float PixelsPerUnit = 96f;
    private static readonly Vector2 ScreenCentre = new(270, 480);

    /// <summary>
    /// Subtracts the camera position, scales to pixels and turns y over, since window y grows
    /// downwards. World (1, 2) seen from the origin becomes (270 + 96, 480 - 192) = (366, 288).
    /// </summary>
    private static Vector2 Window(float wx, float wy, Vector2 cam = default) =>
        new(ScreenCentre.X + (wx - cam.X) * PixelsPerUnit, ScreenCentre.Y - (wy - cam.Y) * PixelsPerUnit);

    public static TheoryData<float, float, float, float, float, float> Placements => new()
    {
        // x, y, rotation about z (degrees), scale, camera x, camera y
        { 0, 0, 0, 1, 0, 0 },
        { 1, 2, 0, 1, 0, 0 },
        { 1, 2, 0, 2, 0, 0 },
        { -1.5f, 0.5f, 90, 1, 0, 0 },
        { 3, -1, 30, 0.5f, 2, -1 },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Sprite_corners_land_where_the_camera_sees_them(float x, float y, float rot, float scale, float camX, float camY)
    {
        SpriteRenderer r = null!;
        var sprite = Sprite(100, 50); // 1 × 0.5 world units, pivot in the middle
        var engine = Scene(s =>
        {
            AddCamera(s, 5f, new Vector2(camX, camY));
            r = AddSprite(s, "S", sprite, new Vector3(x, y, 0));
            r.Transform.LocalEulerAngles = new Vector3(0, 0, rot);
            r.Transform.LocalScale = new Vector3(scale, scale, 1);
        });

        var cmd = engine.BuildDrawList().Single(r);

        float c = MathF.Cos(rot * MathF.PI / 180f), sn = MathF.Sin(rot * MathF.PI / 180f);
        // Scales, then rotates, then moves, as the transform should. For the row with 90 degrees,
        // the corner (-0.5, -0.25) turns to (0.25, -0.5), moves to (-1.25, 0) and lands at window
        // (150, 480).
        Vector2 Corner(float lx, float ly)
        {
            lx *= scale;
            ly *= scale;
            return Window(x + lx * c - ly * sn, y + lx * sn + ly * c, new Vector2(camX, camY));
        }
        // The corners run bottom-left, top-left, top-right, bottom-right in the sprite's own
        // frame. They keep these roles when the sprite is rotated.
        Near(Corner(-0.5f, -0.25f), cmd.P0, 0.02f);
        Near(Corner(-0.5f, 0.25f), cmd.P1, 0.02f);
        Near(Corner(0.5f, 0.25f), cmd.P2, 0.02f);
        Near(Corner(0.5f, -0.25f), cmd.P3, 0.02f);
        Assert.Equal(sprite.Texture, cmd.Texture);
        Assert.Equal(DrawKind.Quad, cmd.Kind);
        Assert.Equal(-1, cmd.MaskSet);
    }

    [Fact]
    public void Flip_swaps_texture_coordinates_and_a_half_turn_about_y_mirrors_the_corners()
    {
        SpriteRenderer flipped = null!, turned = null!;
        var atlas = Texture(200, 100);
        // The sprite takes the right half of the atlas, so its u runs from 0.5 to 1. Using only a
        // part shows that a flip swaps the ends of the sprite's own range, not of the whole
        // texture.
        var sprite = new Sprite(atlas, new Rect(100, 0, 100, 100), new Vector2(0.5f, 0.5f), 100f);
        var engine = Scene(s =>
        {
            AddCamera(s);
            flipped = AddSprite(s, "Flipped", sprite, Vector3.Zero);
            flipped.FlipX = true;
            turned = AddSprite(s, "Turned", sprite, Vector3.Zero);
            turned.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        });
        var list = engine.BuildDrawList();

        var f = list.Single(flipped);
        // Flipping leaves the corners where they were: P0 is still bottom-left but now carries the
        // right-hand u of 1.
        Near(new Vector2(1f, 0f), f.Uv0);
        Near(new Vector2(0.5f, 1f), f.Uv2);
        Near(Window(-0.5f, -0.5f), f.P0);

        var t = list.Single(turned);
        // The half turn does the reverse. The texture coordinates stay as they were and the
        // corners change sides.
        Near(new Vector2(0.5f, 0f), t.Uv0);
        Near(Window(0.5f, -0.5f), t.P0, 0.02f); // the left edge of the picture is now on the right
    }

    [Fact]
    public void Drawables_are_sorted_by_layer_then_order_then_registration()
    {
        var sprite = Sprite(10, 10);
        var made = new List<SpriteRenderer>();
        var engine = Scene(s =>
        {
            AddCamera(s);
            made.Add(AddSprite(s, "L1o0", sprite, Vector3.Zero, order: 0, layer: 1));
            made.Add(AddSprite(s, "L0o5", sprite, Vector3.Zero, order: 5));
            made.Add(AddSprite(s, "L0o-2", sprite, Vector3.Zero, order: -2));
            made.Add(AddSprite(s, "L0o5b", sprite, Vector3.Zero, order: 5));
            made.Add(AddSprite(s, "L0o0", sprite, Vector3.Zero, order: 0));
        });

        // Builds a new list on each call, so every check below sees the changes made just before
        // it.
        string Sequence() => string.Join(",", engine.BuildDrawList().Commands.Select(c => ((SpriteRenderer)c.Source!).Name));
        Assert.Equal("L0o-2,L0o0,L0o5,L0o5b,L1o0", Sequence());

        // Layer outranks order, so this sprite was last despite its order of 0. In layer 0 with
        // order -5 it comes first.
        made[0].SortingLayer = 0;
        made[0].SortingOrder = -5;
        Assert.Equal("L1o0,L0o-2,L0o0,L0o5,L0o5b", Sequence());

        made[1].SceneObject.SetActive(false);
        made[4].Enabled = false;
        Assert.Equal("L1o0,L0o-2,L0o5b", Sequence());

        // Coming back counts as registering again: last among its equals.
        made[1].SceneObject.SetActive(true);
        Assert.Equal("L1o0,L0o-2,L0o5b,L0o5", Sequence());

        engine.Destroy(made[3].SceneObject);
        // A frame runs after Destroy and before the check, so the test requires the sprite to be
        // gone only once that frame has passed.
        engine.Frame(Dt);
        Assert.Equal("L1o0,L0o-2,L0o5", Sequence());
    }

    [Fact]
    public void Missing_sprite_or_transparent_colour_draws_nothing()
    {
        SpriteRenderer empty = null!, clear = null!;
        var engine = Scene(s =>
        {
            AddCamera(s);
            empty = AddSprite(s, "Empty", null!, Vector3.Zero);
            clear = AddSprite(s, "Clear", Sprite(4, 4), Vector3.Zero);
            clear.Color = Color.Clear;
        });
        // One renderer has no sprite and the other a fully transparent colour; neither may leave a
        // command.
        Assert.Empty(engine.BuildDrawList().Commands);
        clear.Color = new Color(1, 0.5f, 0.25f, 0.5f);
        Assert.Equal(new Color(1, 0.5f, 0.25f, 0.5f), engine.BuildDrawList().Single(clear).Tint);
    }

    [Fact]
    public void Cameras_draw_in_depth_order_and_the_lowest_gives_the_clear_colour()
    {
        SpriteRenderer r = null!;
        var engine = Scene(s =>
        {
            // The camera with the greater depth is made first, so the blue one can only come first
            // through sorting.
            var front = AddCamera(s, 5f, new Vector2(1, 0), depth: 2, background: Color.Red);
            front.SceneObject.Tag = "Untagged";
            AddCamera(s, 5f, Vector2.Zero, depth: -1, background: Color.Blue);
            r = AddSprite(s, "S", Sprite(100, 100), Vector3.Zero);
        });
        var list = engine.BuildDrawList();
        Assert.Equal(Color.Blue, list.ClearColor);
        var cmds = list.From(r).ToList();
        // Each camera draws the sprite once. The second camera stands one unit to the right, so
        // its copy is shifted 96 pixels left, from x 222 to 126.
        Assert.Equal(2, cmds.Count);
        Near(Window(-0.5f, -0.5f), cmds[0].P0);
        Near(Window(-0.5f, -0.5f, new Vector2(1, 0)), cmds[1].P0);
        Assert.Equal(540, list.ScreenWidth);
        Assert.Equal(960, list.ScreenHeight);
    }

    [Fact]
    public void Without_a_camera_the_world_is_not_drawn()
    {
        var engine = Scene(s => AddSprite(s, "S", Sprite(10, 10), Vector3.Zero));
        var list = engine.BuildDrawList();
        Assert.Empty(list.Commands);
        // With no camera to supply a background, the clear colour falls back to black.
        Assert.Equal(Color.Black, list.ClearColor);
    }

    [Fact]
    public void Screen_resize_is_followed_by_the_next_build()
    {
        SpriteRenderer r = null!;
        var engine = Scene(s =>
        {
            AddCamera(s);
            r = AddSprite(s, "S", Sprite(100, 100), new Vector3(1, 1, 0));
        });
        // No frame is run after the resize, so the build itself has to pick up the new size.
        engine.Screen.Width = 1080;
        engine.Screen.Height = 1920;
        var cmd = engine.BuildDrawList().Single(r);
        // Twice the pixels per unit around the new centre (540, 960).
        Near(new Vector2(540 + 0.5f * 192, 960 - 0.5f * 192), cmd.P0);
    }

    [Fact]
    public void A_thousand_sprites_build_without_allocating_per_sprite()
    {
        var sprite = Sprite(8, 8);
        var engine = Scene(s =>
        {
            AddCamera(s);
            // Orders 0 to 6 are mixed through the registrations, so the sort has real work to do.
            for (int i = 0; i < 1000; i++) AddSprite(s, "S" + i, sprite, new Vector3(i % 10, i / 100, 0), order: i % 7);
        });
        // This first build is left out of the measurement, as it may allocate storage that later
        // builds reuse.
        engine.BuildDrawList();
        // A build that allocated per sprite would do so every time; the runtime may allocate once in one of them
        // (a method moving to its optimised code under load), so the least of three builds is judged.
        var allocated = new long[3];
        for (int i = 0; i < allocated.Length; i++)
        {
            // The counter covers the current thread only, so tests running on other threads do not
            // disturb it.
            long before = GC.GetAllocatedBytesForCurrentThread();
            var list = engine.BuildDrawList();
            allocated[i] = GC.GetAllocatedBytesForCurrentThread() - before;
            // Positions reach x = 9 while the view ends near 2.8, yet all 1000 commands are
            // expected: sprites outside the view are not dropped from the list.
            Assert.Equal(1000, list.Commands.Count);
        }
        // The limit comes to about 4 bytes per sprite, less than even one small object for each
        // would take.
        Assert.True(allocated.Min() < 4096, $"the builds after the first allocated {string.Join(", ", allocated)} bytes");
    }
}
