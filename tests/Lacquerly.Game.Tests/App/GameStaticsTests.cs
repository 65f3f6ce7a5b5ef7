/*
 * Checks by reflection that a run of the game leaves nothing behind in static fields. Two tests
 * put the game's whole assembly through StaticsAudit, one looking for fields the reset misses and
 * one for entries in Tables that are not needed. The others give the same audit small fixtures
 * whose answers are known, so a mistake in the audit itself also fails. Findings are lines of text
 * in the groups NotReset, Refused and ResetChecked, and FieldOf cuts a line down to its field
 * name. The audit runs the given reset on the real fields, so tests must expect reset values
 * afterwards.
 */
using Lacquerly.Game.App;
using Lacquerly.Game.Tests.Harness;
using Lacquerly.Platform.Mathematics;

namespace Lacquerly.Game.Tests.App;

/// <summary>
/// The game's statics live as long as the process, so a second run (or the next test) sees what the first left
/// there unless <see cref="GameStatics.ResetAll"/> puts it back. A new static fails here until the reset covers it.
/// </summary>
[Collection(GameCollection.Name)]
public class GameStaticsTests
{
    /// <summary>
    /// The game's static readonly fields that hold something mutable but are built once from code and never written
    /// afterwards, with why. Anything else readonly must hold an immutable value; anything not readonly, the reset covers.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, string> Tables = new Dictionary<string, string>
    {
        ["Ads.AdSettings.Read"] = "a memo of the ad settings file by full path and last write time: a new or changed file is read again, so no run is handed settings another run read",
        ["Content.Art.GameArt.Entries"] = "the art catalogue: picture names and the code that draws them",
        ["Content.Art.Hand.ColorGrids.AllGrids"] = "the colour grids, built once from the painters in code",
        ["Content.Art.Hand.FingerLayout.Finger"] = "the shape of the close-up finger, authored in code",
        ["Content.Art.Hand.Glows.Coats"] = "the top coats: names and painters",
        ["Content.Art.Hand.HandArtCatalogue.AllEntries"] = "the hand pictures and the code that draws them, built once",
        ["Content.Art.Hand.HandArtCatalogue.ByName"] = "the same pictures by name, built once",
        ["Content.Art.Hand.HandDrawing.SilhouettePath"] = "the outline of the drawn hand, built once from its layout; drawing only reads it",
        ["Content.Art.Hand.HandLayout.Fingers"] = "the five fingers of the drawn hand, authored in code",
        ["Content.Art.Hand.HandLayout.Placements"] = "where each nail sits on the hand, worked out once from the fingers",
        ["Content.Art.Hand.NailCanvas.TipY"] = "the height of a nail's tip by length",
        ["Content.Art.Hand.NailLooks.Looks"] = "the ready-made nail looks: names and painters",
        ["Content.Art.Items.ItemArt.Shipped"] = "the item art tables and SVG files embedded in the build, read once on first use; nothing writes them",
        ["Content.Art.Items.ItemCanvas.All"] = "the canvas of each item art folder, authored in code",
        ["Content.Art.Hand.NailSurface.CoverPath"] = "the outline a nail colour covers, built once; drawing only reads it",
        ["Content.Art.Ui.Particles.ConfettiColours"] = "the colours of the confetti pictures",
        ["Content.Art.Ui.UiArtCatalogue.Entries"] = "the interface pictures by name",
        ["Content.Art.Ui.UiArtCatalogue.Ordered"] = "the interface pictures in drawing order",
        ["Content.Art.Ui.UiPaint.BoldSans"] = "the typeface of the interface lettering, looked up once",
        ["Content.Scenes.DesignPanel.PatternColours"] = "the pattern colour table of the close-up, authored in code",
    };

    /// <summary>
    /// Takes the types from the assembly itself, so a new class is audited without being registered
    /// anywhere.
    /// </summary>
    private static IEnumerable<Type> GameTypes => typeof(GameStatics).Assembly.GetTypes();

    /// <summary>
    /// Collects both kinds of finding before asserting, so one failing run shows all there is to
    /// correct.
    /// </summary>
    [Fact]
    public void The_reset_puts_back_every_static_of_the_game()
    {
        var findings = StaticsAudit.Audit(GameTypes, GameStatics.ResetAll, Tables);

        var report = new List<string>();
        if (findings.NotReset.Count > 0) report.Add("GameStatics.ResetAll leaves these as a run left them:\n" + string.Join("\n", findings.NotReset));
        if (findings.Refused.Count > 0) report.Add("no reset can cover these:\n" + string.Join("\n", findings.Refused));
        Assert.True(report.Count == 0, string.Join("\n\n", report));
        // An audit that looked at nothing would also report nothing. These two known fields show
        // that it really reached the game's statics.
        Assert.Contains("Paint.Multi_Color_Handler.Is_SaveScale", findings.ResetChecked);
        Assert.Contains("Ads.AddReporting.instace", findings.ResetChecked);
    }

    /// <summary>
    /// An entry is needless when its field is gone, can be written, or holds an immutable value.
    /// Removing such entries keeps the list from excusing a later field of the same name.
    /// </summary>
    [Fact]
    public void Every_listed_table_is_a_readonly_static_that_needs_the_list()
    {
        var needless = StaticsAudit.NeedlessTableEntries(GameTypes, Tables).ToList();
        Assert.True(needless.Count == 0, "entries of the table list to remove or fix:\n" + string.Join("\n", needless));
    }

    // ---- The audit itself, on a small fixture with one of each kind of static ----

#pragma warning disable CS0649 // only the audit writes some of these, by reflection
    private static class Fixture
    {
        /// <summary>
        /// A constant cannot change, so it appears in none of the expected lists.
        /// </summary>
        public const int Limit = 3;
        public static readonly Color Tint = new(1, 0.5f, 0.5f);
        public static readonly string Title = "fixture";
        /// <summary>
        /// Readonly fixes the reference but not the elements, so the array passes only because
        /// FixtureTables lists it.
        /// </summary>
        public static readonly int[] Table = [1, 2, 3];
        /// <summary>
        /// The same kind of field without an entry in the list, so the audit must refuse it.
        /// </summary>
        public static readonly List<int> Seen = [];
        /// <summary>
        /// Accepted without an entry: the type offers no way to write and the strings are
        /// immutable.
        /// </summary>
        public static readonly IReadOnlyList<string> Names = ["a", "b"];
        /// <summary>
        /// Refused although the outer list is read-only, because each inner list can still be
        /// changed.
        /// </summary>
        public static readonly IReadOnlyList<List<int>> Groups = [[1], [2]];
        public static int Count;
        public static bool Flag;
        public static Color Pen = Color.Red;
        /// <summary>
        /// Starts with the same value as Pen but is left out of ResetSome, so only Pen counts as
        /// reset.
        /// </summary>
        public static Color Unkept = Color.Red;
        public static Action? Listener;

        /// <summary>
        /// The audit must report the hidden backing field under the property's own name.
        /// </summary>
        public static string? Name { get; set; }

        public static class Inner
        {
            public static int Depth;
            public static object? Held;
            public static Platform.Scenes.SceneObject? Owner;
        }

        public sealed class Generic<T>
        {
            public static readonly int Size = 4;
            /// <summary>
            /// Each closed form of a generic type has its own copy of this field, so there is no
            /// single field a reset could put back.
            /// </summary>
            public static int Uses;
        }

        /// <summary>
        /// Covers four of the nine writable statics outside the generic type. Flag, Unkept,
        /// Listener, Name and Inner.Owner are left out on purpose and make up the expected NotReset
        /// list.
        /// </summary>
        public static void ResetSome()
        {
            Count = 0;
            Pen = Color.Red;
            Inner.Depth = 0;
            Inner.Held = null;
        }
    }
#pragma warning restore CS0649

    private static readonly Dictionary<string, string> FixtureTables = new()
    {
        [$"{FixtureName}.Table"] = "authored once",
    };

    /// <summary>
    /// Audit names leave out the leading Lacquerly.Game.Tests, just as the keys of Tables leave out
    /// Lacquerly.Game. Moving or renaming this class means changing the text.
    /// </summary>
    private const string FixtureName = "App.GameStaticsTests.Fixture";

    [Fact]
    public void The_audit_reports_each_static_a_reset_misses_in_nested_and_generic_types_and_auto_properties()
    {
        var findings = StaticsAudit.Audit(StaticsAudit.WithNested(typeof(Fixture)), Fixture.ResetSome, FixtureTables);

        // NotReset and Refused are compared in the order the audit returns them, whereas
        // ResetChecked is sorted here first. A field can be in two lists: Flag was checked and
        // found not reset.
        Assert.Equal(
            [$"{FixtureName}.Flag", $"{FixtureName}.Inner.Owner", $"{FixtureName}.Listener", $"{FixtureName}.Name", $"{FixtureName}.Unkept"],
            findings.NotReset.Select(FieldOf));
        Assert.Equal(
            [$"{FixtureName}.Generic`1.Uses", $"{FixtureName}.Groups", $"{FixtureName}.Seen"],
            findings.Refused.Select(FieldOf));
        Assert.Equal(
            [$"{FixtureName}.Count", $"{FixtureName}.Flag", $"{FixtureName}.Inner.Depth", $"{FixtureName}.Inner.Held",
             $"{FixtureName}.Inner.Owner", $"{FixtureName}.Listener", $"{FixtureName}.Name", $"{FixtureName}.Pen",
             $"{FixtureName}.Unkept"],
            findings.ResetChecked.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void After_the_audit_each_static_holds_what_the_reset_gave_it()
    {
        // Flag and Name are not covered by ResetSome and must keep these values, while Count is
        // covered and must go from 7 to 0. Whatever the audit writes while testing a field must
        // therefore be taken back.
        Fixture.Flag = true;
        Fixture.Count = 7;
        Fixture.Name = "kept";
        try
        {
            StaticsAudit.Audit(StaticsAudit.WithNested(typeof(Fixture)), Fixture.ResetSome, FixtureTables);

            Assert.True(Fixture.Flag);
            Assert.Equal(0, Fixture.Count); // the audit's own reset ran before it noted the values
            Assert.Equal("kept", Fixture.Name);
            Assert.Null(Fixture.Listener);
        }
        finally
        {
            // Fixture statics outlive the test, so the two fields the reset does not cover are put
            // back by hand for the tests that follow.
            Fixture.Flag = false;
            Fixture.Name = null;
        }
    }

    /// <summary>
    /// Only Table is a readonly field with changeable contents, so the other three entries must
    /// come back, in the order they are written here.
    /// </summary>
    [Fact]
    public void The_table_list_check_names_entries_that_are_gone_not_readonly_or_immutable()
    {
        var tables = new Dictionary<string, string>
        {
            [$"{FixtureName}.Table"] = "needed",
            [$"{FixtureName}.Gone"] = "removed field",
            [$"{FixtureName}.Count"] = "not readonly",
            [$"{FixtureName}.Tint"] = "immutable",
        };

        var needless = StaticsAudit.NeedlessTableEntries(StaticsAudit.WithNested(typeof(Fixture)), tables).Select(FieldOf);

        Assert.Equal([$"{FixtureName}.Gone", $"{FixtureName}.Count", $"{FixtureName}.Tint"], needless);
    }

    private static class ClearingFixture
    {
        public static List<int> Items = [1];

        /// <summary>
        /// Works on the existing list, so it throws if Items is null, which a reset that assigns a
        /// new list would not do.
        /// </summary>
        public static void Reset() => Items.Clear();
    }

    [Fact]
    public void A_reset_that_empties_a_list_instead_of_giving_a_new_one_is_reported_and_the_list_is_kept()
    {
        var findings = StaticsAudit.Audit([typeof(ClearingFixture)], ClearingFixture.Reset, FixtureTables);

        var refused = Assert.Single(findings.Refused);
        // The reset's exception must come back as a finding instead of escaping from the audit,
        // and the field must hold a list again afterwards.
        Assert.StartsWith("the reset failed", refused);
        Assert.NotNull(ClearingFixture.Items);
    }

    /// <summary>
    /// Cuts at the first space or colon, so a line such as "A.B: reason" gives "A.B". A line with
    /// neither comes back whole.
    /// </summary>
    private static string FieldOf(string line) => line.Split(' ', ':')[0];
}
