using Lacquerly.Platform.Scenes;

namespace Lacquerly.Platform.Ui;

/// <summary>Lets a child of a layout group opt out (a badge placed by hand on top of a row).</summary>
public sealed class LayoutElement : Component
{
    public bool IgnoreLayout { get; set; }
}
