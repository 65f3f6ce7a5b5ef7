/*
 * Gives the scene builders one shared set of named colours, each created once when the type
 * initialises and read-only afterwards.
 */
using Lacquerly.Platform.Mathematics;

namespace Lacquerly.Game.Content.Scenes;

/// <summary>The interface colours of the game.</summary>
public static class Palette
{
    public static readonly Color Berry = Color.FromHex("#C2185B");
    public static readonly Color Rose = Color.FromHex("#F06292");
    public static readonly Color Blush = Color.FromHex("#FCE4EC");
    public static readonly Color Plum = Color.FromHex("#5E2750");
    public static readonly Color Ink = Color.FromHex("#4A2340");
    public static readonly Color Soft = Color.FromHex("#8E5A7E");
    public static readonly Color White = Color.White;
    /// <summary>
    /// Written as channel fractions to carry its own alpha: at 0.62, about 38% of what lies beneath
    /// shows through.
    /// </summary>
    public static readonly Color Veil = new(0.18f, 0.05f, 0.14f, 0.62f);
    public static readonly Color Backdrop = Color.FromHex("#F8D7E3");
}
