namespace Lacquerly.Game.Content.Art.Hand;

/// <summary>One palette grid: a display name, a category icon for the popup and its colours in button order.</summary>
public sealed record ColorGrid(int Index, string DisplayName, string IconName, IReadOnlyList<ColorEntry> Colors);
