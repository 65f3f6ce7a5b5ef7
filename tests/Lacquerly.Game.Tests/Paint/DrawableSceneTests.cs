using System.Numerics;
using Lacquerly.Game.Content.Art.Hand;
using Lacquerly.Game.Paint;
using Lacquerly.Game.Tests.Hand;
using Lacquerly.Game.Tests.Harness;
using Lacquerly.Platform.Physics;
using Lacquerly.Platform.Rendering;
using static Lacquerly.Game.Tests.Hand.DesignSession;

namespace Lacquerly.Game.Tests.Paint;

/// <summary>The brush on a close-up nail of the real design scene, driven by the mouse.</summary>
[Collection(GameCollection.Name)]
public class DrawableSceneTests
{
    private const int Finger = 2;

    private static void OpenCloseUp(DesignSession s, Drawable nail)
    {
        // Tapping a finger is what opens its close-up; here it is opened as that tap leaves it.
        var closeUp = nail.Transform.Parent!.Parent!.SceneObject;
        Assert.Equal($"SingleFinger{Finger}", closeUp.Name);
        closeUp.SetActive(true);
        s.Game.Frame();
    }

    private static Vector2 ScreenOf(DesignSession s, Drawable nail, float localX, float localY)
    {
        var world = nail.Transform.TransformPoint(new Vector3(localX, localY, 0));
        return Camera.Main(s.Game.Engine)!.WorldToScreenPoint(world);
    }

    /// <summary>Finger 0 (and the mouse) at a screen point for one frame, held down or not.</summary>
    internal static void Pointer(DesignSession s, Vector2 screen, bool held)
    {
        var next = s.Game.Engine.Input.Next;
        next.MousePosition = screen;
        next.MouseOverWindow = true;
        next.MouseButtons[0] = held;
        if (held) next.Fingers[0] = screen;
        else next.Fingers.Remove(0);
        s.Game.Frame();
    }

    // The close-up nail comes to life the first time its finger opens. A colour chosen in paint mode before that
    // is still the colour the brush lays down.
    [Theory]
    [InlineData(false)] // finger opened, then the colour chosen
    [InlineData(true)]  // colour chosen first, then the finger opened for the first time
    public void Dragging_over_the_close_up_nail_paints_the_chosen_colour_where_the_brush_passes(bool colourFirst)
    {
        using var s = new DesignSession();
        var nail = s.Paint.drawablesThroughColor[Finger];
        s.Tool("ColourTab");
        s.Tap(Colours + "/Strip/PaintTools/PaintMode");
        if (!colourFirst) OpenCloseUp(s, nail);
        s.Swatch(0, 6);
        if (colourFirst) OpenCloseUp(s, nail);
        s.Game.Run(s.Paint.disableIndicator_Time + 0.1f); // the first-time paint indicator goes away

        Assert.True(nail.GetComponent<PolygonCollider2D>()!.IsActiveAndEnabled);
        var canvas = nail.drawable_texture!;
        var before = canvas.GetPixels32();
        var colour = s.Art(HandArt.Color(0, 6));

        Pointer(s, ScreenOf(s, nail, 0f, -0.1f), held: true);
        Pointer(s, ScreenOf(s, nail, 0f, 0.1f), held: true);
        Pointer(s, ScreenOf(s, nail, 0f, 0.1f), held: false);

        var now = canvas.GetPixels32();
        int changed = 0;
        for (int i = 0; i < now.Length; i++)
        {
            if (now[i] == before[i]) continue;
            changed++;
            Assert.Equal(colour[i], now[i]);
        }
        Assert.True(changed > 100, $"the stroke painted {changed} pixels");
        Assert.True(s.Paint.Replace_Color);
        Assert.Equal(now, s.NailOfFinger(Finger)); // the hand's nail is the same picture
    }

    // The close-up nail lies under the zoomed and turned close-up finger. Where a press lands on the canvas is
    // worked out here from the picture alone: the pointer's point in the nail's own units, over the sprite's
    // pixels per unit. Every painted pixel lies within the brush's reach of it.
    [Theory]
    [InlineData(-0.6f, 0.55f)] // towards the upper left of the nail
    [InlineData(0.6f, 0.25f)]  // towards the right edge (the colour strip covers the lower part)
    public void A_press_towards_a_corner_of_the_close_up_nail_paints_around_the_pixel_under_it(float shareX, float shareY)
    {
        using var s = new DesignSession();
        var nail = s.Paint.drawablesThroughColor[Finger];
        s.Tool("ColourTab");
        s.Tap(Colours + "/Strip/PaintTools/PaintMode");
        OpenCloseUp(s, nail);
        s.Swatch(0, 6);
        s.Game.Run(s.Paint.disableIndicator_Time + 0.1f);
        Assert.True(nail.Transform.Parent!.LossyScale.X is > 0f and not 1f, "the close-up zooms its nail");

        var sprite = nail.GetComponent<SpriteRenderer>()!.Sprite!;
        var b = sprite.LocalBounds;
        var local = new Vector2(b.Center.X + shareX * b.Width / 2f, b.Center.Y + shareY * b.Height / 2f);
        var expected = new Vector2((local.X - b.XMin) * sprite.Rect.Width / b.Width, (local.Y - b.YMin) * sprite.Rect.Height / b.Height);
        var canvas = nail.drawable_texture!;
        var before = canvas.GetPixels32();

        Pointer(s, ScreenOf(s, nail, local.X, local.Y), held: true);
        Pointer(s, ScreenOf(s, nail, local.X, local.Y), held: false);

        var now = canvas.GetPixels32();
        int reach = nail.customBrushWidth + 1, changed = 0;
        for (int i = 0; i < now.Length; i++)
        {
            if (now[i] == before[i]) continue;
            changed++;
            int x = i % canvas.Width, y = i / canvas.Width;
            Assert.True(MathF.Abs(x - expected.X) <= reach && MathF.Abs(y - expected.Y) <= reach,
                $"pixel ({x}, {y}) painted, the pointer is over ({expected.X:0}, {expected.Y:0})");
        }
        Assert.True(changed > reach * reach, $"the press painted {changed} pixels");
    }
}
