namespace Lacquerly.Platform.Rendering;

/// <summary>PNG encoding and image decoding for textures.</summary>
public static class ImageCodec
{
    public static byte[] EncodePng(Texture2D texture) => throw new NotImplementedException();

    public static Texture2D? Decode(byte[] data, string name) => null;
}
