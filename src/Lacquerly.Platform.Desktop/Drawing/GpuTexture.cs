namespace Lacquerly.Platform.Desktop.Drawing;

/// <summary>A texture on the graphics card: its id and size (what drawing needs).</summary>
internal readonly record struct GpuTexture(uint Id, int Width, int Height)
{
    public bool IsValid => Id != 0;
}
