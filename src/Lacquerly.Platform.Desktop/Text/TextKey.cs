using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Rendering;

namespace Lacquerly.Platform.Desktop.Text;

/// <summary>Everything that changes the pixels of a rasterised text block (the cache key).</summary>
internal readonly record struct TextKey(
    string Text,
    float FontSize,
    bool Bold,
    TextAlign Align,
    int BoxWidth,
    int BoxHeight,
    Color32 Color,
    Color32 OutlineColor,
    float OutlineWidth);
