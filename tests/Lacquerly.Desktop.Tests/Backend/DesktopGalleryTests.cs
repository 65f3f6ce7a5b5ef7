/*
 * Checks DesktopGallery.SaveImage against real files under a TempFolder, with DesktopPaths rooted
 * there so that the machine's own pictures folder is not used. Each test saves small byte arrays,
 * then compares the returned path with what is on disk: names are reduced to one safe segment,
 * clashes get a number, and a failed save gives null plus a log line. ReadOnlyFolderFactAttribute,
 * at the end, skips the read-only test on machines where such a folder cannot be made.
 */
using Lacquerly.Platform.Desktop.Services;
using Lacquerly.Platform.Diagnostics;

namespace Lacquerly.Desktop.Tests.Backend;

public class DesktopGalleryTests
{
    /// <summary>
    /// Only the first four bytes resemble a PNG; the rest is filler. The tests compare bytes and do
    /// not decode, so a save must store its input unchanged.
    /// </summary>
    private static readonly byte[] Png = { 0x89, (byte)'P', (byte)'N', (byte)'G', 1, 2, 3 };

    /// <summary>
    /// Album and file name are both cut to their last path segment, with either slash: "My/Album"
    /// gives "Album". A segment of ".." or an empty one falls back to "Lacquerly" or "picture.png",
    /// a missing extension becomes ".png", and a control character becomes an underscore.
    /// </summary>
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
        // Searching all subfolders also catches a stray second copy or a leftover temporary file.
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
        // Without a placeholder in the name, the number goes before the extension and starts at 2
        // for the first clash.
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

    [Fact]
    public void Saves_of_one_name_in_one_second_get_the_first_free_number_and_never_replace_a_picture()
    {
        using var root = new TempFolder();
        var paths = new DesktopPaths(root.Path);
        var gallery = new DesktopGallery(paths, new Log());
        // The {0} is where SaveImage puts the number. With a placeholder even the first picture is
        // numbered, from 1.
        const string name = "Lacquerly_Capture{0}_2024-03-05_14-07-09.png";
        var album = Path.Combine(paths.PicturesFolder, "Lacquerly Lacquerly");

        var first = gallery.SaveImage(Png, "Lacquerly Lacquerly", name);
        var second = gallery.SaveImage(new byte[] { 7, 7 }, "Lacquerly Lacquerly", name);
        Assert.Equal(Path.Combine(album, "Lacquerly_Capture1_2024-03-05_14-07-09.png"), first);
        Assert.Equal(Path.Combine(album, "Lacquerly_Capture2_2024-03-05_14-07-09.png"), second);
        Assert.Equal(Png, File.ReadAllBytes(first!));
        Assert.Equal(new byte[] { 7, 7 }, File.ReadAllBytes(second!));

        // The first free number: a gap left by a picture the player deleted is used again, nothing is replaced.
        File.Delete(first!);
        // Number 1 is now free while 2 and 3 are taken, so the next two saves must get 1 and then
        // 4.
        File.WriteAllBytes(Path.Combine(album, "Lacquerly_Capture3_2024-03-05_14-07-09.png"), [3]);
        var third = gallery.SaveImage(new byte[] { 1 }, "Lacquerly Lacquerly", name);
        Assert.Equal(Path.Combine(album, "Lacquerly_Capture1_2024-03-05_14-07-09.png"), third);
        var fourth = gallery.SaveImage(new byte[] { 4 }, "Lacquerly Lacquerly", name);
        Assert.Equal(Path.Combine(album, "Lacquerly_Capture4_2024-03-05_14-07-09.png"), fourth);
        Assert.Equal(new byte[] { 7, 7 }, File.ReadAllBytes(second!));
        Assert.Equal(new byte[] { 3 }, File.ReadAllBytes(Path.Combine(album, "Lacquerly_Capture3_2024-03-05_14-07-09.png")));
        Assert.Equal(4, Directory.GetFiles(album).Length);
        Assert.DoesNotContain(Directory.GetFiles(album), f => f.Contains('{'));
    }

    [ReadOnlyFolderFact]
    public void A_read_only_album_fails_the_save_with_one_log_line_and_leaves_nothing_behind()
    {
        using var root = new TempFolder();
        var paths = new DesktopPaths(root.Path);
        var album = Path.Combine(paths.PicturesFolder, "A");
        Directory.CreateDirectory(album);
        File.WriteAllBytes(Path.Combine(album, "old.png"), Png);
        var log = new Log { KeepLines = true };

        string? saved;
        // The folder is read-only just for the save. The scope ends before the checks and before
        // root is disposed, so neither runs under the restriction.
        using (Lacquerly.Platform.Testing.ReadOnlyFolder.Make(album))
            saved = new DesktopGallery(paths, log).SaveImage(Png, "A", "new_{0}.png");

        Assert.Null(saved);
        Assert.Single(log.Lines);
        // The log shows the name as requested, with its placeholder still unfilled.
        Assert.Contains("WARN gallery: could not save 'new_{0}.png'", log.Lines[0]);
        Assert.Equal(["old.png"], Directory.GetFiles(album).Select(Path.GetFileName));
    }
}

/// <summary>A test that needs a folder nothing can write to; skipped, with the reason, where none can be made.</summary>
public sealed class ReadOnlyFolderFactAttribute : FactAttribute
{
    /// <summary>
    /// xUnit runs the test when Skip is null and otherwise reports the text as the reason.
    /// </summary>
    public ReadOnlyFolderFactAttribute() => Skip = Lacquerly.Platform.Testing.ReadOnlyFolder.WhyNot;
}
