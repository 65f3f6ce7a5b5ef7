using Lacquerly.Game.Content.Art.Ui;
using Lacquerly.Game.Presentation;
using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Game.Content.Scenes;

/// <summary>
/// A little ribbon of news that cycles through its lines (<see cref="Text_Animation"/>): each line pops up on a
/// ribbon of its own colour, stays two seconds and shrinks away for the next. A decoration: it takes no taps.
/// </summary>
public static class Captions
{
    public const float RibbonScale = 1f;

    /// <summary>The lookbook's news, under its page dots.</summary>
    public static readonly IReadOnlyList<string> LookbookNews = ["New: Metallic!", "Rich designs win gifts", "Swipe for more looks"];

    public static Text_Animation Build(UiNode parent, string name, float x, float y, IReadOnlyList<string> lines)
    {
        var holder = parent.Child(name).Anchor(0.5f, 0).At(x, y).Size(MascotArt.RibbonWidth, MascotArt.RibbonHeight).NotHit();
        var effects = new List<SceneObject?>();
        for (int i = 0; i < lines.Count; i++)
        {
            var ribbon = holder.Child("Caption" + i).Size(MascotArt.RibbonWidth * RibbonScale, MascotArt.RibbonHeight * RibbonScale)
                .Picture(UiArtNames.CaptionRibbon(i % MascotArt.RibbonStyles), keepSize: true).NotHit().Scale(0f);
            // The band is the ribbon's upper part; its folded ends hang a little lower.
            ribbon.Child("Text").Fill().Size(-64, -14).At(0, 5).Text(lines[i], 20, Color.White, bold: true, outline: Palette.Plum);
            ribbon.Active(false);
            effects.Add(ribbon.Object);
        }
        var cycle = holder.Add<Text_Animation>();
        cycle.Effect = effects;
        cycle.compareId = lines.Count;
        return cycle;
    }
}
