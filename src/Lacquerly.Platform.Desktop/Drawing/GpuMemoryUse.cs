namespace Lacquerly.Platform.Desktop.Drawing;

/// <summary>
/// What one window holds on the graphics card, by kind. With a software renderer all of it sits in main
/// memory, so it counts towards the game's resident size like any array.
/// </summary>
/// <param name="Textures">Engine textures on the card.</param>
/// <param name="TextureBytes">Their pixels, four bytes each.</param>
/// <param name="TextTextures">Rasterised text blocks on the card.</param>
/// <param name="TextBytes">Their pixels.</param>
/// <param name="Targets">Off-screen targets (the mask targets), each a colour and a depth buffer of the window's size.</param>
/// <param name="TargetBytes">Their buffers.</param>
public readonly record struct GpuMemoryUse(int Textures, long TextureBytes, int TextTextures, long TextBytes, int Targets, long TargetBytes)
{
    public long TotalBytes => TextureBytes + TextBytes + TargetBytes;
}
