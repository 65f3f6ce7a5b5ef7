using Lacquerly.Platform.Mathematics;
using Lacquerly.Platform.Rendering;

namespace Lacquerly.Game.Hand;

/// <summary>
/// Colours, ready-made looks and blank nails are whole nail-sized pictures; applying one copies its pixels into
/// the nail's own texture, which the hand model and the colour settings both do.
/// </summary>
internal static class NailTexture
{
    /// <summary>
    /// Copies every pixel of <paramref name="from"/> into the texture of <paramref name="nail"/>'s sprite and
    /// uploads it. <paramref name="scratch"/> is the caller's buffer, kept while the pictures stay one size.
    /// </summary>
    public static void Copy(Sprite from, SpriteRenderer nail, ref Color32[] scratch)
    {
        var source = from.Texture;
        if (scratch.Length != source.Width * source.Height) scratch = new Color32[source.Width * source.Height];
        source.GetPixels32(scratch);
        var target = nail.Sprite!.Texture;
        target.SetPixels32(scratch);
        target.Apply();
    }
}
