/*
 * Gives callers one place to ask for picture names, counts and starting choices without touching
 * the drawing classes. Each member forwards to the class that draws the picture, and
 * HandArtCatalogue registers its pictures through the same naming methods, so a name from here can
 * be passed to HandArtCatalogue.Draw. Nothing is drawn here.
 */
namespace Lacquerly.Game.Content.Art.Hand;

/// <summary>
/// Names and counts of the hand and nail pictures, as the scenes look them up. Every method returns the
/// picture's name; <see cref="HandArtCatalogue"/> draws the pictures themselves.
/// </summary>
public static class HandArt
{
    public const int NailWidth = NailCanvas.NailWidth;
    public const int NailHeight = NailCanvas.NailHeight;
    /// <summary>
    /// Starting indices, which must stay below ShapeCount and LengthCount for Mask to give a name
    /// the catalogue holds.
    /// </summary>
    public const int StartShape = 0;
    public const int StartLength = 2;
    public const int PlainGlow = Glows.Plain;
    public const int SlotCount = NailLooks.SlotCount;

    public static int ToneCount => SkinTone.Count;
    public static int ShapeCount => NailCanvas.ShapeCount;
    public static int LengthCount => NailCanvas.LengthCount;
    public static int LookCount => NailLooks.Count;
    public static int GlowCount => Glows.Count;
    public static int BrushCount => Brushes.Count;
    public static int ColorGridCount => ColorGrids.Count;

    public static IReadOnlyList<string> ShapeNames => NailCanvas.ShapeNames;
    public static IReadOnlyList<string> LengthNames => NailCanvas.LengthNames;
    /// <summary>
    /// Built once, in the order of SkinTone.All, so a position in this list is also the tone number
    /// that Hand, Finger and ToneIcon take.
    /// </summary>
    public static IReadOnlyList<string> ToneNames { get; } = [.. SkinTone.All.Select(t => t.Name)];

    public static string Hand(int tone) => HandDrawing.HandName(tone);
    public static string Finger(int tone) => FingerDrawing.FingerName(tone);
    public static string ToneIcon(int tone) => HandDrawing.ToneIconName(tone);
    public static string DepthFinger(int tone) => NailDepth.FingerDepthName(tone);
    public static string DepthHand(int tone) => NailDepth.HandDepthName(tone);
    public static string DepthThumb(int tone) => NailDepth.ThumbDepthName(tone);

    public static string BlankNail => NailMasks.BlankName;
    public static string Mask(int shape, int length) => NailMasks.MaskName(shape, length);

    public static string Look(int look, int slot) => NailLooks.LookName(look, slot);
    public static string LookIcon(int look) => NailLooks.IconName(look);

    public static string Glow(int glow) => Glows.GlowName(glow);
    public static string GlowIcon(int glow) => Glows.IconName(glow);

    public static string Brush(int sizeIndex) => Brushes.BrushName(sizeIndex);
    public static string BrushIcon(int sizeIndex) => Brushes.IconName(sizeIndex);
    /// <summary>
    /// Returns a number from Brushes.Sides rather than a picture name, using the same size index as
    /// Brush.
    /// </summary>
    public static int BrushSide(int sizeIndex) => Brushes.Sides[sizeIndex];

    public static ColorGrid ColorGrid(int grid) => ColorGrids.Grid(grid);
    /// <summary>
    /// The index counts within the chosen grid, so the same index in another grid is a different
    /// colour.
    /// </summary>
    public static string Color(int grid, int index) => ColorGrids.Grid(grid).Colors[index].TextureName;
    public static string ColorIcon(int grid, int index) => ColorGrids.Grid(grid).Colors[index].IconName;
    public static string ColorGridIcon(int grid) => ColorGrids.Grid(grid).IconName;

    public const string SparkleStar = Particles.StarName;
    public const string SparkleDot = Particles.DotName;
    public const string HeartParticle = Particles.HeartName;
}
