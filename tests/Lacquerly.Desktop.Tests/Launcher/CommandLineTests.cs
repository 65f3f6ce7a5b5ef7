/*
 * Launches the game with command lines it must refuse and checks its exit code, its error text and
 * what it left on disk. A row of BadOptions holds a short name and the expected text; Arguments
 * turns the name into real arguments, creates the files that case needs, and may hand back a check
 * to run once the game has ended. The names stand in for arguments because the paths lie under
 * _root, which exists only per test instance, while the rows are static. Two further tests cover a
 * home folder given by the environment and a valid launch that stops at the missing display.
 */
using System.Text;
using Lacquerly.Desktop.Tests.Backend;
using Lacquerly.Desktop.Tests.Game;

namespace Lacquerly.Desktop.Tests.Launcher;

/// <summary>
/// The executable's answer to a command line it cannot follow: one line saying what is wrong, exit code 2,
/// and nothing opened or written. None of these needs a display: each ends before a window would open.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class CommandLineTests : IDisposable
{
    private readonly TempFolder _root = new();

    /// <summary>
    /// Folder modes are restored before the temp folder is disposed, because removing an entry
    /// needs write permission on the folder that holds it. UnwritableFolder leaves read and execute
    /// on, so this walk can still enter the folder it made.
    /// </summary>
    public void Dispose()
    {
        foreach (var d in Directory.EnumerateDirectories(_root.Path, "*", SearchOption.AllDirectories))
            File.SetUnixFileMode(d, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        _root.Dispose();
    }

    /// <summary>
    /// The first column must match a case in Arguments, and the second is a part of the one line
    /// expected on the error stream. The size rows share one message, so the text alone does not
    /// tell which bound was broken.
    /// </summary>
    public static TheoryData<string, string> BadOptions => new()
    {
        { "home-is-a-file", "is a file, not a folder" },
        { "home-cannot-be-written", "cannot be written" },
        { "home-path-too-long", "is too long (" },
        { "home-folder-name-too-long", "is too long for this system" },
        { "home-inside-a-file", "plain-file, which is a file" },
        { "home-empty", "--home needs a folder" },
        { "size-too-wide", "--size takes WIDTHxHEIGHT in pixels, each from 100 to 8192" },
        { "size-too-tall", "--size takes WIDTHxHEIGHT in pixels, each from 100 to 8192" },
        { "size-past-any-integer", "--size takes WIDTHxHEIGHT in pixels, each from 100 to 8192" },
        { "size-too-small", "--size takes WIDTHxHEIGHT in pixels, each from 100 to 8192" },
        { "size-not-a-size", "--size takes WIDTHxHEIGHT in pixels, each from 100 to 8192" },
        { "size-without-value", "--size needs a value" },
        { "unknown-option", "unknown option --colour" },
        { "key-unknown", "--key takes SECONDS:KEY, with KEY a key name such as Escape" },
        { "key-by-number", "--key takes SECONDS:KEY" },
        { "key-without-time", "--key takes SECONDS:KEY" },
        { "drag-short", "--drag takes SECONDS:X1,Y1,X2,Y2[,DURATION]" },
        { "drag-not-numbers", "--drag takes SECONDS:X1,Y1,X2,Y2[,DURATION]" },
        { "drag-endless", "--drag takes SECONDS:X1,Y1,X2,Y2[,DURATION]" },
        { "view-shot-without-time", "--view-shot takes SECONDS:FILE" },
    };

    [Theory]
    [MemberData(nameof(BadOptions))]
    public void A_bad_option_gives_one_line_and_exit_code_2(string kind, string expected)
    {
        // This also creates the files and folders of the case, so it has to come before the run.
        var (args, untouched) = Arguments(kind);

        var run = GameProcess.Run(args, NoDisplay, TimeSpan.FromSeconds(60));

        // The condition carries its own message so that a failure shows what the game printed,
        // which a plain comparison of two numbers would not.
        Assert.True(run.ExitCode == 2, $"exit code {run.ExitCode}: {run.All}");
        // Dropping empty entries removes the piece after the final line end: "text\n" splits into
        // "text" and an empty string, and only the first counts as a line.
        var line = Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(expected, line);
        Assert.DoesNotContain("Exception", line);
        // This matters most for home-path-too-long, whose path has over 4,000 characters: the
        // message cannot repeat it whole and stay under 300.
        Assert.True(line.Length < 300, $"the line runs on: {line.Length} characters");
        Assert.Equal("", run.Output);
        // Null for the cases that have nothing on disk to look at.
        untouched?.Invoke();
    }

    [Fact]
    public void A_home_folder_from_the_environment_is_checked_the_same_way()
    {
        var file = _root.File("not-a-folder");
        File.WriteAllText(file, "kept");

        // The argument list is empty, so the folder can only come from the variable. The copy of
        // NoDisplay replaces its LACQUERLY_HOME entry and keeps the display that does not answer.
        var run = GameProcess.Run([], new Dictionary<string, string?>(NoDisplay) { ["LACQUERLY_HOME"] = file }, TimeSpan.FromSeconds(60));

        Assert.Equal(2, run.ExitCode);
        // The whole line is compared, because it must name the variable the user set and not the
        // --home option, which was not used here.
        Assert.Equal($"LACQUERLY_HOME {file} is a file, not a folder", run.Errors.Trim());
        Assert.Equal("kept", File.ReadAllText(file));
    }

    /// <summary>
    /// The command line is valid here, so the launch gets as far as the window. Exit code 1 sets
    /// that failure apart from the 2 of a command line that cannot be followed.
    /// </summary>
    [Fact]
    public void Without_a_display_that_answers_the_game_says_so_and_exits_with_1()
    {
        var home = _root.File("home");

        var run = GameProcess.Run(["--home", home], new Dictionary<string, string?> { ["DISPLAY"] = UnusedDisplay.Name() }, TimeSpan.FromSeconds(60));

        Assert.True(run.ExitCode == 1, $"exit code {run.ExitCode}: {run.All}");
        Assert.Contains("no window can be opened here: no display to open a window on (the X display", run.All);
        Assert.Contains("does not answer", run.All);
    }

    /// <summary>Nothing here must reach a window: a display that does not answer makes sure of it.</summary>
    private static IReadOnlyDictionary<string, string?> NoDisplay => new Dictionary<string, string?> { ["DISPLAY"] = UnusedDisplay.Name(), ["LACQUERLY_HOME"] = null };

    /// <summary>
    /// Builds the arguments for one row and, where the disk could show a side effect, a check for
    /// the caller to run after the game has ended. Files are written here, but the check reads them
    /// later, so "kept" proves that the game did not overwrite them.
    /// </summary>
    private (string[] Args, Action? Untouched) Arguments(string kind)
    {
        switch (kind)
        {
            case "home-is-a-file":
            {
                var file = _root.File("a-file");
                File.WriteAllText(file, "kept");
                return (["--home", file], () => Assert.Equal("kept", File.ReadAllText(file)));
            }
            case "home-cannot-be-written":
            {
                var folder = UnwritableFolder();
                // A launch that got past the check would make its data folder here, so its absence
                // shows that nothing was created.
                return (["--home", folder], () => Assert.False(Directory.Exists(Path.Combine(folder, "data"))));
            }
            case "home-path-too-long":
            {
                // Forty folders of a hundred letters: each name is allowed, the whole path is not.
                var path = _root.Path + string.Concat(Enumerable.Repeat("/" + new string('a', 100), 40));
                // Folders are created from the outside in, so a launch that tried would leave at
                // least the first of the forty behind. Looking for that one is enough.
                return (["--home", path], () => Assert.False(Directory.Exists(Path.Combine(_root.Path, new string('a', 100)))));
            }
            case "home-folder-name-too-long":
            {
                // One name of 300 letters is over the 255 bytes that common Linux file systems
                // allow, while the path as a whole can still be short enough. That makes it a
                // different refusal from the case above.
                var path = Path.Combine(_root.Path, new string('b', 300));
                return (["--home", path], null);
            }
            case "home-inside-a-file":
            {
                var file = _root.File("plain-file");
                File.WriteAllText(file, "kept");
                return (["--home", Path.Combine(file, "home")], () => Assert.Equal("kept", File.ReadAllText(file)));
            }
            // The value is a single space, so it is present but blank, and must be answered like a
            // folder that was not given.
            case "home-empty": return (["--home", " "], null);
            // 8193 is one past the upper bound of 8192. The valid --home beside it shows that the
            // options are checked before the home folder is made.
            case "size-too-wide": return (["--home", _root.File("h"), "--size", "8193x960"], () => Assert.False(Directory.Exists(_root.File("h"))));
            case "size-too-tall": return (["--size", "540x100000"], null);
            // Each number is far above 2,147,483,647, the largest int, so reading it must end in
            // the usual message and not in an overflow.
            case "size-past-any-integer": return (["--size", "2000000000000x2000000000000"], null);
            // 99 is one below the lower bound of 100; the height of 960 is in range, so the width
            // alone causes the refusal.
            case "size-too-small": return (["--size", "99x960"], null);
            case "size-not-a-size": return (["--size", "wide"], null);
            case "size-without-value": return (["--size"], null);
            case "unknown-option": return (["--colour", "pink"], null);
            case "key-unknown": return (["--key", "3:Banana"], null);
            // Enum parsing in .NET accepts digits as a value even when no member has it, so a
            // number in place of a key name needs its own refusal.
            case "key-by-number": return (["--key", "3:9999"], null);
            case "key-without-time": return (["--key", "Escape"], null);
            case "drag-short": return (["--drag", "3:10,20,30"], null);
            case "drag-not-numbers": return (["--drag", "3:10,20,thirty,40"], null);
            // All five numbers can be read; it is the duration of -1 that has to be refused.
            case "drag-endless": return (["--drag", "3:10,20,30,40,-1"], null);
            case "view-shot-without-time": return (["--view-shot", "shot.png"], null);
            // A row added to BadOptions without a case here fails at once instead of running with
            // the wrong arguments.
            default: throw new ArgumentException(kind);
        }
    }

    /// <summary>A folder new files cannot go into: read-only by its mode, or, for the superuser whom modes do not stop, one of the kernel's own.</summary>
    private string UnwritableFolder()
    {
        var folder = _root.File("read-only");
        Directory.CreateDirectory(folder);
        File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            // The mode bits do not bind the superuser, so only a real write tells whether the
            // folder refuses files. The exception is the wanted outcome and returns the folder.
            File.WriteAllText(Path.Combine(folder, "probe"), "");
        }
        catch (UnauthorizedAccessException)
        {
            return folder;
        }
        Assert.True(Directory.Exists("/sys/kernel"), "no folder here refuses the superuser");
        // Reached only when the probe was written. The path does not exist, and the kernel's own
        // file system lets nobody create a folder there, so making the home has to fail.
        return "/sys/kernel/lacquerly-home";
    }
}
