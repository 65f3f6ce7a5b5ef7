using System.Numerics;
using Lacquerly.Game.App;
using Lacquerly.Game.Content.Scenes;
using Lacquerly.Game.Paint;
using Lacquerly.Game.Share;
using Lacquerly.Game.Tests.Hand;
using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Rendering;
using Lacquerly.Platform.Scenes;
using Lacquerly.Platform.Ui;

namespace Lacquerly.Game.Tests.Share;

/// <summary>
/// A finished design on the real finish screen of the design scene, its coins settled, with the screen painted
/// for captures from the engine's draw list (<see cref="PictureStripPainter"/>). Paths are those of the scene.
/// </summary>
internal sealed class PictureStripRig : IDisposable
{
    public const string Finish = DesignSession.Panel + "/FinishScreen";
    public const string Postcards = Finish + "/Card/" + PictureStripScreen.ButtonName;
    public const string Screen = Finish + "/" + PictureStripScreen.RootName + "/" + PictureStripScreen.ScreenName;
    public const string Close = Screen + "/Close";
    public const string Next = Screen + "/Next";
    public const string Previous = Screen + "/Previous";
    public const string Save = Screen + "/" + PictureStripScreen.SaveName;
    public const string Share = Screen + "/" + PictureStripScreen.ShareName;
    public const string View = Screen + "/" + PictureStripScreen.ViewName;

    public PictureStripRig(int permission = 2, bool saveScale = false)
    {
        Session = new DesignSession();
        Session.Store.SetInt(PrefKeys.Permission, permission);
        Session.FinishAndSettle(new Awards(Colour: 150));
        Multi_Color_Handler.Is_SaveScale = saveScale;
        Game.Fakes.ScreenCapture.Source = () => PictureStripPainter.Paint(Game.Engine.BuildDrawList());
        Strip = Game.Find(Finish + "/" + PictureStripScreen.RootName).GetComponent<PictureStrip>()!;
    }

    public DesignSession Session { get; }
    public Harness.GameHarness Game => Session.Game;
    public PictureStrip Strip { get; }
    public SceneObject ScreenObject => Game.Find(Screen);
    public Game.Ui.ScrollSnapRectSelection Pager => Game.Get<Game.Ui.ScrollSnapRectSelection>(View);
    public RectTransform Content => Pager.SceneObject.GetComponent<ScrollRect>()!.Content!;
    public TakeImg SaveCapture => Game.Get<TakeImg>(Save);
    public TakeImg ShareCapture => Game.Get<TakeImg>(Share);
    public SceneObject[] Pages => SaveCapture.Picture;

    /// <summary>Taps the postcards button and plays on until the strip shows.</summary>
    public void Open()
    {
        Session.Tap(Postcards);
        Game.RunUntil(() => Strip.IsOpen, 1f, "the postcard strip to open");
        Game.Run(0.5f);
    }

    public void Tap(string path) => Session.Tap(path);

    /// <summary>Turns to page <paramref name="page"/> with the next arrow, one glide after another.</summary>
    public void TurnTo(int page)
    {
        for (int i = 0; i < page; i++)
        {
            Tap(Next);
            Settle();
        }
    }

    public void Settle() => Game.RunUntil(() => !Pager.lerp, 3f, "the glide to end");

    /// <summary>Finger 0 down on the strip's centre, moved by <paramref name="by"/> screen pixels over <paramref name="seconds"/>, and up.</summary>
    public void Drag(Vector2 by, float seconds)
    {
        Game.Engine.Rendering.LayOutInterface();
        var start = CentreOf(Game.Find(View));
        var next = Game.Engine.Input.Next;
        int steps = Math.Max(2, (int)MathF.Round(seconds / Harness.GameHarness.Dt));
        for (int i = 0; i <= steps; i++)
        {
            var p = start + by * (i / (float)steps);
            next.Fingers[0] = p;
            next.MousePosition = p;
            next.MouseButtons[0] = true;
            Game.Frame();
        }
        next.Fingers.Remove(0);
        next.MouseButtons[0] = false;
        Game.Frame();
    }

    /// <summary>The screen centre of an interface object, in screen pixels from the bottom-left (as captures count them).</summary>
    public static Vector2 CentreOf(SceneObject o)
    {
        var c = o.RectTransform!.GetWorldCorners();
        return (new Vector2(c[0].X, c[0].Y) + new Vector2(c[2].X, c[2].Y)) / 2f;
    }

    /// <summary>
    /// What <paramref name="image"/> shows at its point (<paramref name="across"/>, <paramref name="up"/>) (0..1 from its
    /// bottom-left), where it stands now: the screen pixel and the texels around the one there.
    /// </summary>
    public static (int X, int Y, Color32[] Texels) Seen(Image image, float across, float up)
    {
        var c = image.RectTransform!.GetWorldCorners();
        var p = new Vector2(c[0].X, c[0].Y) + new Vector2(c[2].X - c[0].X, c[2].Y - c[0].Y) * new Vector2(across, up);
        int x = (int)p.X, y = (int)p.Y;
        // The centre of that pixel, back on the picture.
        float s = (x + 0.5f - c[0].X) / (c[2].X - c[0].X), t = (y + 0.5f - c[0].Y) / (c[2].Y - c[0].Y);
        var sprite = image.Sprite!;
        int tx = (int)(sprite.Rect.X + s * sprite.Rect.Width), ty = (int)(sprite.Rect.Y + t * sprite.Rect.Height);
        var around = new List<Color32>();
        for (int dy = -1; dy <= 1; dy++)
            for (int dx = -1; dx <= 1; dx++)
                around.Add(sprite.Texture.GetPixel(Math.Clamp(tx + dx, 0, sprite.Texture.Width - 1), Math.Clamp(ty + dy, 0, sprite.Texture.Height - 1)));
        return (x, y, around.ToArray());
    }

    public static bool Near(Color32 a, Color32 b, int tolerance = 3) =>
        Math.Abs(a.R - b.R) <= tolerance && Math.Abs(a.G - b.G) <= tolerance && Math.Abs(a.B - b.B) <= tolerance;

    public static bool AmongThem(Color32 pixel, Color32[] texels) => texels.Any(t => Near(pixel, t));

    public void Dispose() => Session.Dispose();
}
