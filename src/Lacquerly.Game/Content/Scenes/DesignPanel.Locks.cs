using Lacquerly.Game.Content.Art.Hand;
using Lacquerly.Game.Economy;
using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Scenes;
using Lacquerly.Platform.Ui;
using UiNames = Lacquerly.Game.Content.Art.Ui.UiArtNames;

namespace Lacquerly.Game.Content.Scenes;

public static partial class DesignPanel
{
    /// <summary>The unlock key of a premium swatch: the name of the lock over it.</summary>
    public static string ColourLockKey(int grid, int index) => $"Lock_Colour_{grid}_{index}";

    /// <summary>
    /// Locks over the premium colours: one over every swatch of the premium kinds' grids, named by the swatch's
    /// unlock key, and one over each button that opens such a grid (the kind buttons of the strip and the kinds'
    /// entries of the collection list). While "NewScenario" is 1 every lock lets go as it loads.
    /// </summary>
    private static void BuildLocks(Build b)
    {
        var palette = b.Palette;
        // The premium colour kinds.
        foreach (int g in new[] { ColorGrids.Rainbow, ColorGrids.Unicorn, ColorGrids.Metallic })
        {
            var content = palette.All_Color_Grid[g].Transform.Find("Content")
                ?? throw new InvalidOperationException($"colour grid {g} has no content row to lock");
            for (int i = 0; i < content.ChildCount; i++)
            {
                var swatch = content.GetChild(i).SceneObject;
                var locker = LockOverlay(b, swatch, ColourLockKey(g, i), SwatchSize, veil: true).Add<Item_Locker>();
                locker.look = locker.Transform.Find("Look")!.SceneObject;
            }
            var entry = palette.red_Line[g].Transform.Parent!.SceneObject;
            GroupLock(b, entry, 80);
        }
        foreach (var kind in new[] { palette.Rainbow_Color_Button, palette.Unicorn_Color_Button, palette.Metalic_Color_Button })
            GroupLock(b, kind, 50);
    }

    private static void GroupLock(Build b, SceneObject button, float side)
    {
        var locker = LockOverlay(b, button, "Lock_" + button.Name, side, veil: false).Add<UnlockAll_Locker>();
        locker.look = locker.Transform.Find("Look")!.SceneObject;
    }

    /// <summary>
    /// A lock over <paramref name="button"/>: a padlock badge at its lower right, over a soft veil for a swatch. Its
    /// picture is put away until the lock knows it stays, and it never takes a tap from the button under it.
    /// </summary>
    private static UiNode LockOverlay(Build b, SceneObject button, string name, float side, bool veil)
    {
        var lockNode = b.Kit.Ui(name, button).Fill();
        var look = lockNode.Child("Look").Fill();
        if (veil) look.Child("Veil").Size(side * 0.86f, side * 0.86f).Picture(UiNames.ColourDot, keepSize: true, tint: LockVeil).NotHit();
        float badge = MathF.Max(26f, side * 0.46f);
        look.Child("Badge").Anchor(1, 0).At(-badge * 0.36f, badge * 0.36f).Size(badge, badge).Picture(UiNames.LockBadge, keepSize: true).NotHit();
        look.Active(false);
        return lockNode;
    }

    private static readonly Color LockVeil = new(0.36f, 0.16f, 0.42f, 0.45f);
}
