/*
 * Checks what images and texts put in the draw list: corner positions, texture coordinates, tint
 * and text style. Each test builds a scene with a canvas, sets up one image or label, calls
 * BuildDrawList and picks out the commands that came from that component. Expected positions are
 * in window pixels, where y grows downwards, while texture v grows upwards from the picture's
 * bottom. Changes made after the scene is built show up in the next BuildDrawList.
 */
using System.Numerics;
using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Rendering;
using Lacquerly.Platform.Ui;
using static Lacquerly.Platform.Tests.RenderingTests.RenderTestKit;

namespace Lacquerly.Platform.Tests.UiTests;

public class ImageTextTests
{
    // A 200 × 100 image centred on a 540 × 960 canvas: window x 170..370, y 430..530.
    private static (Engine Engine, Image Image) OneImage(Action<Image> setup)
    {
        Image image = null!;
        var engine = Scene(s =>
        {
            var c = AddCanvas(s);
            image = AddUi(s, "Img", c.Transform, Vector2.Zero, new Vector2(200, 100)).AddComponent<Image>();
            // Runs while the scene is being built, so each test can set the image's properties
            // before the first draw list.
            setup(image);
        });
        return (engine, image);
    }

    // The sprite is the right half of a 400 × 100 atlas: u 0.5..1, v 0..1.
    private static Sprite AtlasHalf() => new(Texture(400, 100), new Rect(200, 0, 200, 100), new Vector2(0.5f, 0.5f), 100f);

    /// <summary>
    /// A quarter of 200 × 100 is 50 pixels across or 25 up. Origin 0 fills from the left or bottom,
    /// origin 1 from the right or top. The sprite owns u 0.5..1, so a quarter from the left ends at
    /// 0.5 + 0.5 * 0.25 = 0.625.
    /// </summary>
    public static TheoryData<FillMethod, int, float, float, float, float, float, float, float, float> Fills => new()
    {
        // method, origin, window x0, x1, y top, y bottom, u0, u1, v0, v1   (fill 0.25)
        { FillMethod.Horizontal, 0, 170, 220, 430, 530, 0.5f, 0.625f, 0f, 1f },
        { FillMethod.Horizontal, 1, 320, 370, 430, 530, 0.875f, 1f, 0f, 1f },
        { FillMethod.Vertical, 0, 170, 370, 505, 530, 0.5f, 1f, 0f, 0.25f },
        { FillMethod.Vertical, 1, 170, 370, 430, 455, 0.5f, 1f, 0.75f, 1f },
    };

    [Theory]
    [MemberData(nameof(Fills))]
    public void Fill_amount_cuts_the_quad_and_its_texture_coordinates(FillMethod method, int origin,
        float x0, float x1, float yTop, float yBottom, float u0, float u1, float v0, float v1)
    {
        var (engine, image) = OneImage(i =>
        {
            i.Sprite = AtlasHalf();
            i.Type = ImageType.Filled;
            i.FillMethod = method;
            i.FillOrigin = origin;
            i.FillAmount = 0.25f;
        });
        var cmd = engine.BuildDrawList().Single(image);
        // Corners run from bottom left over top left and top right to bottom right. Uv0 belongs to
        // P0 and Uv2 to P2, so these two fix the whole texture rectangle.
        Near(new Vector2(x0, yBottom), cmd.P0);
        Near(new Vector2(x0, yTop), cmd.P1);
        Near(new Vector2(x1, yTop), cmd.P2);
        Near(new Vector2(x1, yBottom), cmd.P3);
        Near(new Vector2(u0, v0), cmd.Uv0);
        Near(new Vector2(u1, v1), cmd.Uv2);
    }

    /// <summary>
    /// NaN would slip through a plain comparison with the limits, so it has its own row and must
    /// read back as 0. An amount of 0 produces no command at all instead of an empty quad.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(1.7f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Fill_amount_is_kept_within_zero_and_one(float set, float read)
    {
        var (engine, image) = OneImage(i => i.Type = ImageType.Filled);
        image.FillAmount = set;
        Assert.Equal(read, image.FillAmount);
        Assert.Equal(read > 0 ? 1 : 0, engine.BuildDrawList().From(image).Count());
    }

    [Fact]
    public void Without_a_sprite_an_image_is_a_plain_colour_quad()
    {
        var (engine, image) = OneImage(i => i.Color = new Color(0.2f, 0.4f, 0.6f, 1f));
        var cmd = engine.BuildDrawList().Single(image);
        // The command carries no texture, and its tint is the image's colour alone over the full
        // rectangle.
        Assert.Null(cmd.Texture);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 1f), cmd.Tint);
        Near(new Vector2(170, 530), cmd.P0);
        Near(new Vector2(370, 430), cmd.P2);
        Assert.Null(cmd.Clip);
    }

    /// <summary>
    /// The height is the tighter side, so the square becomes 100 × 100 and leaves 50 pixels free on
    /// the left and on the right.
    /// </summary>
    [Fact]
    public void Preserve_aspect_fits_the_picture_inside_the_rectangle()
    {
        var square = Sprite(64, 64);
        var (engine, image) = OneImage(i =>
        {
            i.Sprite = square;
            i.PreserveAspect = true;
        });
        var cmd = engine.BuildDrawList().Single(image);
        Near(new Vector2(220, 530), cmd.P0); // 100 × 100 centred in 200 × 100
        Near(new Vector2(320, 430), cmd.P2);
    }

    /// <summary>
    /// Anchors at 0.25 and 0.75 span half of the 540 wide canvas, 270 pixels, so the rectangle's
    /// width depends on its parent. The call has to allow for that and still arrive at the sprite's
    /// own 200 × 100.
    /// </summary>
    [Fact]
    public void Set_native_size_takes_the_sprite_pixels_also_under_stretching_anchors()
    {
        var (engine, image) = OneImage(i => i.Sprite = AtlasHalf());
        image.RectTransform.AnchorMin = new Vector2(0.25f, 0.5f);
        image.RectTransform.AnchorMax = new Vector2(0.75f, 0.5f);
        image.SetNativeSize();
        Assert.Equal(new Vector2(200, 100), image.RectTransform.Size);
        Assert.Equal(new Vector2(200, 100), image.PreferredSize);
    }

    /// <summary>
    /// Nine pieces are drawn, starting at the bottom left, with the middle as the fifth. A border
    /// of 10 on a 40 pixel sprite takes 0.25 of the texture, and the corners stay 10 × 10 on screen
    /// while the middle stretches to 180 × 80.
    /// </summary>
    [Fact]
    public void Sliced_images_keep_their_corners_and_stretch_the_middle()
    {
        var (engine, image) = OneImage(i =>
        {
            i.Sprite = Sprite(40, 40);
            i.Type = ImageType.Sliced;
            i.SliceBorder = new Vector4(10, 10, 10, 10);
        });
        var cmds = engine.BuildDrawList().From(image).ToList();
        Assert.Equal(9, cmds.Count);
        var corner = cmds[0]; // bottom-left
        Near(new Vector2(170, 530), corner.P0);
        Near(new Vector2(180, 520), corner.P2);
        Near(new Vector2(0.25f, 0.25f), corner.Uv2);
        var middle = cmds[4];
        Near(new Vector2(180, 520), middle.P0);
        Near(new Vector2(360, 440), middle.P2);

        // Smaller than its borders: they shrink evenly.
        image.RectTransform.SizeDelta = new Vector2(10, 100);
        // Two borders of 10 don't fit in a width of 10, so each shrinks to 5. Nothing is left for
        // the middle column, and its three pieces are dropped, leaving six.
        var small = engine.BuildDrawList().From(image).ToList();
        Assert.Equal(6, small.Count);
        Near(5f, small[0].P3.X - small[0].P0.X);
    }

    /// <summary>
    /// Either axis at zero is enough to hide the text. A scale of 0.01 makes the 60 high box 0.6
    /// pixels high and draws nothing, while 0.1 makes it 6 pixels high and does draw.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, false)]
    [InlineData(1f, 0f, false)]
    [InlineData(0f, 1f, false)]
    [InlineData(1f, 0.01f, false)]
    [InlineData(1f, 0.1f, true)]
    [InlineData(1f, 1f, true)]
    public void Text_under_a_parent_scaled_to_nothing_draws_nothing(float scaleX, float scaleY, bool drawn)
    {
        Text label = null!;
        var engine = Scene(s =>
        {
            var c = AddCanvas(s);
            var bubble = AddUi(s, "Bubble", c.Transform, Vector2.Zero, new Vector2(250, 96));
            bubble.Transform.LocalScale = new Vector3(scaleX, scaleY, 1);
            label = AddUi(s, "Label", bubble.Transform, Vector2.Zero, new Vector2(200, 60)).AddComponent<Text>();
            label.Value = "Three more designs";
            label.FontSize = 17;
        });
        Assert.Equal(drawn, engine.BuildDrawList().From(label).Any());
    }

    /// <summary>
    /// At factor 0.5 the lengths halve: font 48 to 24, box 400 × 100 to 200 × 50, outline 4 to 2.
    /// The offset of 200 upwards becomes 100, putting the centre at y 380 and the box at 355..405.
    /// </summary>
    [Fact]
    public void Text_emits_a_text_command_with_its_box_and_style_in_window_pixels()
    {
        Text label = null!;
        var engine = Scene(s =>
        {
            var c = AddCanvas(s, reference: new Vector2(1080, 1920)); // factor 0.5
            label = AddUi(s, "Label", c.Transform, new Vector2(0, 200), new Vector2(400, 100)).AddComponent<Text>();
            label.Value = "Pick a colour";
            label.FontSize = 48;
            label.Alignment = TextAlign.UpperLeft;
            label.Bold = true;
            label.Color = new Color(1, 0.3f, 0.6f, 1f);
            label.OutlineColor = Color.White;
            label.OutlineWidth = 4;
        });
        var cmd = engine.BuildDrawList().Single(label);
        Assert.Equal(DrawKind.Text, cmd.Kind);
        Assert.Equal("Pick a colour", cmd.Text);
        Near(24f, cmd.FontSize);
        Near(new Vector2(200, 50), cmd.BoxSize);
        Near(new Vector2(170, 405), cmd.P0);
        Near(new Vector2(370, 355), cmd.P2);
        Assert.Equal(TextAlign.UpperLeft, cmd.Align);
        Assert.True(cmd.Bold);
        Assert.Equal(new Color(1, 0.3f, 0.6f, 1f), cmd.Tint);
        Assert.Equal(Color.White, cmd.OutlineColor);
        Near(2f, cmd.OutlineWidth);

        label.Value = "";
        Assert.Empty(engine.BuildDrawList().From(label));
        label.Value = null!;
        Assert.Equal("", label.Value);
    }

    /// <summary>
    /// BoxSize must stay 100 × 40 so that the text is laid out as if unrotated; only the corners
    /// turn.
    /// </summary>
    [Fact]
    public void Rotated_text_keeps_its_box_size_and_turns_its_corners()
    {
        Text label = null!;
        var engine = Scene(s =>
        {
            var c = AddCanvas(s);
            label = AddUi(s, "Label", c.Transform, Vector2.Zero, new Vector2(100, 40)).AddComponent<Text>();
            label.Value = "Sale";
            label.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        });
        var cmd = engine.BuildDrawList().Single(label);
        // From the centre (270, 480) that corner lies 50 left and 20 down; turned, it lies 20
        // right and 50 down, at (290, 530). The wider tolerance allows for rounding in the
        // rotation.
        Near(new Vector2(100, 40), cmd.BoxSize, 0.05f);
        // A quarter turn to the left: the text's bottom-left corner goes to the lower right.
        Near(new Vector2(290, 530), cmd.P0, 0.05f);
    }
}
