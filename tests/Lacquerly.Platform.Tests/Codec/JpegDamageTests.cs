/*
 * Feeds ImageCodec.ReadSize and ImageCodec.DecodeRgba the prefixes of one small JPEG, from zero
 * bytes up to one byte short of the whole, and fails if the pair of calls has not finished within
 * five seconds.
 */
using Lacquerly.Platform.Diagnostics;
using Lacquerly.Platform.Rendering;

namespace Lacquerly.Platform.Tests.Codec;

public sealed class JpegDamageTests
{
    private static byte[] Jpeg()
    {
        const int w = 24, h = 16;
        var rgb = new byte[w * h * 3];
        for (int i = 0; i < rgb.Length; i++) rgb[i] = (byte)(i * 7);
        var jpeg = new MemoryStream();
        new StbImageWriteSharp.ImageWriter().WriteJpg(rgb, w, h, StbImageWriteSharp.ColorComponents.RedGreenBlue, jpeg, 90);
        return jpeg.ToArray();
    }

    [Fact]
    public async Task A_jpeg_cut_short_anywhere_gives_an_answer_and_never_hangs()
    {
        var whole = Jpeg();
        var lengths = Enumerable.Range(0, whole.Length).ToArray();
        var hung = new List<int>();
        foreach (var n in lengths)
        {
            var cut = whole[..n];
            var work = Task.Run(() =>
            {
                ImageCodec.ReadSize(cut);
                ImageCodec.DecodeRgba(cut, "cut", new Log());
            });
            // The task itself is not awaited, so an exception from the codec counts as an answer.
            // The loop stops at three hangs because each one costs five seconds and a pool thread.
            if (await Task.WhenAny(work, Task.Delay(TimeSpan.FromSeconds(5))) != work) hung.Add(n);
            if (hung.Count >= 3) break;
        }
        Assert.True(hung.Count == 0, $"the codec hangs on a {whole.Length}-byte JPEG cut to {string.Join(", ", hung)} bytes");
    }
}
