using Lacquerly.Platform.Rendering;

namespace Lacquerly.Game.Presentation;

/// <summary>One animated icon of the promotion panel: where it comes from and its decoded frames.</summary>
public sealed class GifImagesList
{
    public GifImagesList(string bundleId, string name)
    {
        this.bundleId = bundleId;
        this.name = name;
    }

    public string bundleId;
    public string name;
    public List<Texture2D> m_gifTextureList = new();
}
