using System.Numerics;
using Lacquerly.Platform;
using Lacquerly.Platform.Desktop.Drawing;
using Lacquerly.Platform.Desktop.Services;
using Lacquerly.Platform.Desktop.Window;
using Lacquerly.Platform.Diagnostics;
using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Rendering;
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Desktop.Tests.Backend;

/// <summary>
/// Textures that can make their pixels again, in the real window: once on the card they hold no pixels, a read
/// makes the same picture again, a write makes the pixels the texture's own, and a texture sent away from the
/// card (idle, or over the card budget) is drawn right when it shows again.
/// </summary>
[Collection(WindowCollection.Name)]
public class RemadeTextureTests
{
    private const int Side = 64;
    private static readonly Color32 Top = WindowScene.Orange;
    private static readonly Color32 Bottom = WindowScene.Teal;

    /// <summary>The made picture: its bottom rows teal, its top rows orange, so a flipped or empty upload shows.</summary>
    private static void MakeTwoTone(Span<Color32> pixels, int side)
    {
        for (int y = 0; y < side; y++)
            pixels.Slice(y * side, side).Fill(y < side / 2 ? Bottom : Top);
    }

    private sealed class Counted
    {
        public int Calls;
        public Texture2D Texture { get; }

        public Counted(int side, string name) =>
            Texture = Texture2D.FromSource(side, side, name, p =>
            {
                Interlocked.Increment(ref Calls);
                MakeTwoTone(p, side);
            });
    }

    /// <summary>A camera at the window's centre (100 pixels a unit) and one sprite a unit wide at the centre per texture given.</summary>
    private static (Engine Engine, SceneObject[] Sprites) Scene(DesktopPaths paths, params Texture2D[] textures)
    {
        var log = new Log { KeepLines = true };
        var engine = new Engine(DesktopServices.Create(log, paths), log: log);
        var cam = engine.CreateObject("Main Camera");
        cam.Tag = Camera.MainCameraTag;
        var camera = cam.AddComponent<Camera>();
        camera.OrthographicSize = 4.8f;
        camera.BackgroundColor = WindowScene.Background;
        var sprites = textures.Select((t, i) =>
        {
            var o = engine.CreateObject($"Sprite {i}");
            o.Transform.LocalPosition = Vector3.Zero;
            o.AddComponent<SpriteRenderer>().Sprite = Sprite.Create(t, t.Width);
            return o;
        }).ToArray();
        return (engine, sprites);
    }

    private static void AssertTwoTone(PixelReader shot, string when)
    {
        Assert.True(PixelReader.Near(Top, shot.At(270, 480 - 25)), $"{when}: the top of the picture is {shot.At(270, 455)}, not orange");
        Assert.True(PixelReader.Near(Bottom, shot.At(270, 480 + 25)), $"{when}: the bottom of the picture is {shot.At(270, 505)}, not teal");
        Assert.True(PixelReader.Near(WindowScene.Background, shot.At(270, 480 + 80)), $"{when}: the picture spreads past its size");
    }

    [WindowFact]
    public void Once_on_the_card_a_remade_texture_holds_no_pixels_and_a_read_makes_the_same_picture()
    {
        using var root = new TempFolder();
        var made = new Counted(Side, "remade");
        var (engine, _) = Scene(new DesktopPaths(root.Path), made.Texture);
        var shot = root.File("drawn.png");
        var heldAfterFrame = new List<bool>();

        DesktopHost.Run(engine, new DesktopOptions
        {
            FixedDeltaTime = 0.05f,
            QuitAfterSeconds = 0.5f,
            Screenshots = [ScreenshotShot.AtFrameNumber(4, shot)],
            AfterFrame = _ => heldAfterFrame.Add(made.Texture.PixelsInMemory),
        });

        AssertTwoTone(new PixelReader(shot), "drawn");
        Assert.All(heldAfterFrame, held => Assert.False(held));
        Assert.Equal(1, made.Calls); // made once, for its upload

        var read = made.Texture.GetPixels32();
        var expected = new Color32[Side * Side];
        MakeTwoTone(expected, Side);
        Assert.Equal(expected, read);
        Assert.False(made.Texture.PixelsInMemory);
    }

    [WindowFact]
    public void A_write_after_upload_lands_on_the_made_picture_and_its_pixels_stay()
    {
        using var root = new TempFolder();
        var made = new Counted(Side, "remade then painted");
        var (engine, sprites) = Scene(new DesktopPaths(root.Path), made.Texture);
        sprites[0].AddComponent<PaintTopRowsAt>().At = 5;
        var shot = root.File("painted.png");

        DesktopHost.Run(engine, new DesktopOptions
        {
            FixedDeltaTime = 0.05f,
            QuitAfterSeconds = 0.6f,
            Screenshots = [ScreenshotShot.AtFrameNumber(9, shot)],
        });

        var painted = new PixelReader(shot);
        // The painted top rows show, and the rest is the picture as made, not an empty or a stale one.
        Assert.True(PixelReader.Near(WindowScene.Cyan, painted.At(270, 480 - 40)), $"the painted rows are {painted.At(270, 440)}");
        Assert.True(PixelReader.Near(Top, painted.At(270, 480 - 10)), $"the rows under the paint are {painted.At(270, 470)}");
        Assert.True(PixelReader.Near(Bottom, painted.At(270, 480 + 25)), $"the bottom is {painted.At(270, 505)}");
        Assert.False(made.Texture.CanRemakePixels);
        Assert.True(made.Texture.PixelsInMemory);
        Assert.False(made.Texture.ReleasePixels());
        // The pixels kept are the whole painted picture (only the painted rows went to the card again, so the
        // window alone cannot tell): what a later upload, a capture or the paint tools read.
        var expected = new Color32[Side * Side];
        MakeTwoTone(expected, Side);
        expected.AsSpan((Side - Side / 4) * Side).Fill(WindowScene.Cyan);
        Assert.Equal(expected, made.Texture.GetPixels32());
    }

    public static TheoryData<string> SentAway => new() { "not drawn for a while", "over the card budget" };

    [WindowTheory]
    [MemberData(nameof(SentAway))]
    public void A_texture_sent_away_from_the_card_is_drawn_right_when_it_shows_again(string why)
    {
        using var root = new TempFolder();
        bool budget = why == "over the card budget";
        // Over the budget: two pictures that do not fit on the card together, shown one after the other.
        int side = budget ? (int)Math.Sqrt(TextureCache.DefaultBudgetBytes / 4 * 0.7) : Side;
        var first = new Counted(side, "first");
        var second = new Counted(side, "second");
        var painted = new Texture2D(Side, Side, "painted");
        MakeTwoTone(painted.Pixels, Side);
        painted.MarkChanged(new RectInt(0, 0, Side, Side));
        painted.Apply();
        var (engine, sprites) = Scene(new DesktopPaths(root.Path), budget ? [first.Texture, second.Texture] : [first.Texture, painted]);

        float away = budget ? 0.5f : TextureCache.IdleSeconds + 2 * TextureCache.SweepIntervalSeconds + 1f;
        // Shown in turn, each away long enough to be sent away, and each shown once more.
        var shows = engine.CreateObject("Shows").AddComponent<ShowInTurn>();
        shows.Sprites = sprites;
        shows.Turns = [(0f, 0), (1f, 1), (1f + away, 0), (1f + 2 * away, 1)];
        var firstAgain = root.File("first-again.png");
        var otherAgain = root.File("other-again.png");
        var onCard = new List<(float At, int Textures, long Bytes)>();

        DesktopHost.Run(engine, new DesktopOptions
        {
            FixedDeltaTime = 0.1f,
            QuitAfterSeconds = 2f + 2 * away,
            Screenshots = [ScreenshotShot.AtTime(1.5f + away, firstAgain), ScreenshotShot.AtTime(1.5f + 2 * away, otherAgain)],
            AfterFrame = f => onCard.Add((f.RunSeconds, f.GpuMemory.Textures, f.GpuMemory.TextureBytes)),
        });

        foreach (var end in new[] { 1f + away, 1f + 2 * away })
        {
            var whileAway = onCard.Where(c => c.At > end - 0.35f && c.At < end - 0.05f).ToArray();
            Assert.NotEmpty(whileAway);
            Assert.All(whileAway, c => Assert.Equal(1, c.Textures)); // only the one shown is on the card
        }
        if (budget) Assert.All(onCard, c => Assert.True(c.Bytes <= TextureCache.DefaultBudgetBytes, $"{c.Bytes} bytes on the card at {c.At:F1} s"));
        AssertTwoTone(new PixelReader(firstAgain), "the first picture shown again");
        AssertTwoTone(new PixelReader(otherAgain), "the other picture shown again");
        Assert.False(first.Texture.PixelsInMemory);
        Assert.True(first.Calls >= 2, "the first picture was made again for its second upload");
    }
}

/// <summary>Paints the top quarter of its sprite's texture cyan at the given frame.</summary>
public sealed class PaintTopRowsAt : Component
{
    public int At { get; set; }
    private int _frames;

    protected override void OnFrame()
    {
        if (++_frames != At) return;
        var t = GetComponent<SpriteRenderer>()!.Sprite!.Texture;
        int rows = t.Height / 4;
        t.SetPixels32(0, t.Height - rows, t.Width, rows, Enumerable.Repeat(WindowScene.Cyan, t.Width * rows).ToArray());
        t.Apply();
    }
}

/// <summary>Shows one of its sprites at a time, switching at the given run times.</summary>
public sealed class ShowInTurn : Component
{
    public SceneObject[] Sprites { get; set; } = [];
    public (float At, int Shown)[] Turns { get; set; } = [];

    protected override void OnFrame()
    {
        var now = Engine.Time.UnscaledTime;
        int shown = Turns.LastOrDefault(t => t.At <= now + 1e-4f, Turns[0]).Shown;
        for (int i = 0; i < Sprites.Length; i++)
            if (Sprites[i].ActiveSelf != (i == shown)) Sprites[i].SetActive(i == shown);
    }
}
