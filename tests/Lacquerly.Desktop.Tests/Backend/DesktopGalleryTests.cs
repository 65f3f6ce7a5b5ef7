using Lacquerly.Platform.Desktop.Services;
using Lacquerly.Platform.Diagnostics;

namespace Lacquerly.Desktop.Tests.Backend;

public class DesktopGalleryTests
{
    private static readonly byte[] Png = { 0x89, (byte)'P', (byte)'N', (byte)'G', 1, 2, 3 };

    [Theory]
    [InlineData("Lacquerly", "nails.png", "Lacquerly", "nails.png")]
    [InlineData("Lacquerly", "../../escape.png", "Lacquerly", "escape.png")]
    [InlineData("Lacquerly", "..\\..\\escape.png", "Lacquerly", "escape.png")]
    [InlineData("Lacquerly", "/etc/passwd", "Lacquerly", "passwd.png")]
    [InlineData("../..", "x.png", "Lacquerly", "x.png")]
    [InlineData("My/Album", "a.png", "Album", "a.png")]
    [InlineData("Lacquerly", "..", "Lacquerly", "picture.png")]
    [InlineData("Lacquerly", "", "Lacquerly", "picture.png")]
    [InlineData("Lacquerly", "bad\u0001name.png", "Lacquerly", "bad_name.png")]
    public void Saved_pictures_stay_inside_their_album(string album, string fileName, string expectedAlbum, string expectedName)
    {
        using var root = new TempFolder();
        var paths = new DesktopPaths(root.Path);
        var gallery = new DesktopGallery(paths, new Log());

        var saved = gallery.SaveImage(Png, album, fileName);

        Assert.NotNull(saved);
        Assert.Equal(Path.Combine(paths.PicturesFolder, expectedAlbum, expectedName), saved);
        Assert.Equal(Png, File.ReadAllBytes(saved!));
        Assert.Single(Directory.GetFiles(paths.PicturesFolder, "*", SearchOption.AllDirectories));
    }

    [Fact]
    public void A_second_picture_of_the_same_name_does_not_replace_the_first()
    {
        using var root = new TempFolder();
        var gallery = new DesktopGallery(new DesktopPaths(root.Path), new Log());
        var first = gallery.SaveImage(Png, "A", "look.png");
        var second = gallery.SaveImage(new byte[] { 9, 9 }, "A", "look.png");
        Assert.NotEqual(first, second);
        Assert.EndsWith("look (2).png", second);
        Assert.Equal(Png, File.ReadAllBytes(first!));
    }

    [Fact]
    public void An_unwritable_folder_returns_null_with_a_log_line()
    {
        using var root = new TempFolder();
        var paths = new DesktopPaths(root.Path);
        // A file where the pictures folder should be makes every save fail.
        File.WriteAllText(Path.Combine(root.Path, "pictures"), "not a folder");
        var log = new Log { KeepLines = true };
        var saved = new DesktopGallery(paths, log).SaveImage(Png, "A", "b.png");
        Assert.Null(saved);
        Assert.Contains(log.Lines, l => l.Contains("gallery: could not save"));
    }
}
