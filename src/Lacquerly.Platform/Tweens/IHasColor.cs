using Lacquerly.Platform.Mathematics;

namespace Lacquerly.Platform.Tweens;

/// <summary>Something with a tint colour that tweens and animators can fade (images, sprite renderers, labels).</summary>
public interface IHasColor
{
    Color Color { get; set; }
}
