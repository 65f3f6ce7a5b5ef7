/*
 * Checks the locks that cover premium colours and the buttons opening their grids. A lock reads
 * the store shortly after it appears: it then removes itself and leaves its button interactable,
 * or stays, shows its padlock and blocks the button. Swatches carry an Item_Locker with an unlock
 * key each, the grid buttons an UnlockAll_Locker. Store values must therefore be written before
 * the grid or strip is opened, and results read only after the lock has looked.
 */
using Lacquerly.Game.App;
using Lacquerly.Game.Content.Art.Hand;
using Lacquerly.Game.Content.Scenes;
using Lacquerly.Game.Economy;
using Lacquerly.Game.Paint;
using Lacquerly.Game.Tests.Hand;
using Lacquerly.Game.Tests.Harness;
using Lacquerly.Platform.Ui;
using static Lacquerly.Game.Tests.Hand.DesignSession;

namespace Lacquerly.Game.Tests.Economy;

/// <summary>The locks over the premium colours of the palette and over the buttons that open their grids.</summary>
[Collection(GameCollection.Name)]
public class ItemLockTests
{
    private const int Grid = ColorGrids.Rainbow;
    private const int Shown = 4; // swatches of the row on screen at once

    private static string SwatchPath(int i) => $"{Colours}/Rows/Grid_{Grid}/Content/Colour_{Grid}_{i}";

    /// <summary>
    /// The lock object is named after its store key, so the same string serves as path here and as
    /// key in Studio.
    /// </summary>
    private static string LockPath(int i) => SwatchPath(i) + "/" + DesignPanel.ColourLockKey(Grid, i);

    /// <summary>The studio with the rainbow grid about to open; the launch step has set "NewScenario" = 1.</summary>
    private static DesignSession Studio(int newScenario, params int[] unlocked)
    {
        var s = new DesignSession();
        // Pins the value that launching leaves behind, so a case with 0 is known to change
        // something.
        Assert.Equal(1, s.Store.GetInt(PrefKeys.NewScenario));
        s.Store.SetInt(PrefKeys.NewScenario, newScenario);
        // The keys go in before the grid opens, since the locks read them soon after they appear.
        foreach (int i in unlocked) s.Store.SetInt(DesignPanel.ColourLockKey(Grid, i), 1);
        s.Tool("ColourTab");
        s.Palette.OnCheckMultiColorGridForGamePlayAbtest(Grid);
        return s;
    }

    /// <summary>"NewScenario", the swatches whose unlock key is 1, and the swatches (of those on screen) that are then free.</summary>
    public static TheoryData<int, int[], int[]> Cases => new()
    {
        { 1, [], [0, 1, 2, 3] },
        { 1, [2], [0, 1, 2, 3] },
        { 0, [], [] },
        { 0, [1, 3], [1, 3] },
    };

    /// <summary>
    /// With NewScenario at 1 all four swatches are free whatever their keys say; at 0 only those
    /// with a key are, so keys for 1 and 3 free just those two.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void A_lock_looks_a_moment_after_it_appears_and_frees_its_swatch_when_unlocked_or_while_NewScenario_is_1(int newScenario, int[] unlocked, int[] free)
    {
        using var s = Studio(newScenario, unlocked);

        // Before it has looked, no lock shows: a lock that lets go never flashes.
        s.Game.Frame();
        for (int i = 0; i < Shown; i++)
        {
            // The lock object is there from the start; only its Look child, the visible padlock,
            // is held back.
            Assert.True(s.Object(LockPath(i)).ActiveInHierarchy);
            Assert.False(s.Object(LockPath(i) + "/Look").ActiveSelf);
        }
        s.Game.Run(Item_Locker.LookSeconds + 0.05f);

        for (int i = 0; i < Shown; i++)
        {
            var swatch = s.Object(SwatchPath(i));
            // Inactive children are searched too, so null means the lock is really gone and not
            // merely hidden.
            var locker = swatch.GetComponentInChildren<Item_Locker>(includeInactive: true);
            bool isFree = free.Contains(i);
            Assert.True(isFree == (locker is null), $"swatch {i}: lock {(locker is null ? "gone" : "kept")}");
            Assert.Equal(isFree, swatch.GetComponent<Button>()!.Interactable);
            if (!isFree) Assert.True(locker!.look!.ActiveInHierarchy, $"swatch {i} shows its padlock");
        }
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void A_locked_swatch_cannot_be_painted_with_and_a_freed_one_can(int newScenario, bool paints)
    {
        using var s = Studio(newScenario);
        // The lock has to decide first; before that the tap would not test the locked or freed
        // state.
        s.Game.Run(Item_Locker.LookSeconds + 0.05f);
        var before = s.NailOfFinger(2);

        // Studio was given no unlock keys, so NewScenario alone decides whether this swatch is
        // free.
        s.Tap(SwatchPath(1));

        Assert.Equal(paints ? 150 : 0, Popup_Handler.color_Coin);
        // The nail is compared with its earlier copy: a locked swatch must leave it exactly as it
        // was, besides earning no coins.
        Assert.Equal(paints, !before.SequenceEqual(s.NailOfFinger(2)));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void The_buttons_that_open_a_premium_grid_carry_a_lock_of_their_own(int newScenario, bool free)
    {
        using var s = new DesignSession();
        // The rainbow kind owned and its pack chosen: its button shows in the strip and in the collection list.
        s.Store.SetInt(PrefKeys.RainbowColorPurchased, 1);
        s.Store.SetInt(PrefKeys.RainbowClick, 1);
        // Written before the colour tab opens, so the locks on the buttons find it when they look.
        s.Store.SetInt(PrefKeys.NewScenario, newScenario);
        s.Tool("ColourTab");
        s.Palette.OnEnableUnicornRainbow();
        s.Palette.OnCheckCategory();
        s.Game.Frame();

        // The second button is reached through its red line, a child object, hence the Parent.
        var group = new[] { s.Palette.Rainbow_Color_Button, s.Palette.red_Line[Grid].Parent! };
        foreach (var button in group)
        {
            Assert.True(button.ActiveInHierarchy, $"{button.Name} is on screen");
            // These buttons carry an UnlockAll_Locker, which is settled here without the
            // LookSeconds wait the swatches need.
            var locker = button.GetComponentInChildren<UnlockAll_Locker>(includeInactive: true);
            Assert.Equal(free, locker is null);
            Assert.Equal(free, button.GetComponent<Button>()!.Interactable);
            if (!free) Assert.True(locker!.look!.ActiveInHierarchy, $"{button.Name} shows its padlock");
        }
    }

    [Fact]
    public void A_lock_over_something_that_is_no_button_says_so()
    {
        using var game = new GameHarness();
        game.Store.SetInt(PrefKeys.NewScenario, 0);
        // The holder has no Button and the lock sits under it as a child, so the lock finds
        // nothing to block.
        var holder = game.Engine.CreateObject("NotAButton", rect: true);
        var overlay = game.Engine.CreateObject("Lock_Nothing", rect: true, parent: holder.Transform);
        overlay.AddComponent<Item_Locker>();
        // Gives the lock time to look; the mistake must come out as a log line and not as an
        // exception that ends the run.
        game.Run(0.3f);
        Assert.Contains(game.Engine.Log.Lines, l => l.Contains("ERROR") && l.Contains("a lock with no item button under it"));
    }
}
