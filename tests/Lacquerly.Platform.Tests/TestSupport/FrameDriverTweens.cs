using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Scenes;
using Lacquerly.Platform.Tweens;

namespace Lacquerly.Platform.Tests.TestSupport;

/// <summary>A component with a tint colour, standing in for images and sprite renderers in tween and animator tests.</summary>
internal sealed class TintProbe : Component, IHasColor
{
    public Color Color { get; set; } = Color.White;
}
