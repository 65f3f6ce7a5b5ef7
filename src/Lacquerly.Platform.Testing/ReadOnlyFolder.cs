using System.Diagnostics;

namespace Lacquerly.Platform.Testing;

/// <summary>
/// Makes a folder, and any files named, really read-only for as long as this lives, the way a read-only disk or
/// a locked-down home folder would be. Permission bits do not stop the superuser (tests often run as root in
/// containers), so there the immutable attribute is set instead, which stops everyone.
/// </summary>
public sealed class ReadOnlyFolder : IDisposable
{
    private static readonly Lazy<string?> Unavailable = new(Probe);
    private readonly string[] _paths;

    private ReadOnlyFolder(string[] paths) => _paths = paths;

    /// <summary>Null where read-only folders can be made here; else why not (a test's reason to skip).</summary>
    public static string? WhyNot => Unavailable.Value;

    /// <param name="folder">The folder: nothing can be created, renamed or removed in it.</param>
    /// <param name="files">Files in it whose contents cannot be changed either.</param>
    public static ReadOnlyFolder Make(string folder, params string[] files)
    {
        var made = new ReadOnlyFolder([.. files, folder]);
        foreach (var path in made._paths) Protect(path, on: true);
        return made;
    }

    public void Dispose()
    {
        foreach (var path in _paths)
        {
            try { Protect(path, on: false); }
            catch (InvalidOperationException) { }
        }
    }

    private static void Protect(string path, bool on)
    {
        if (OperatingSystem.IsWindows()) throw new PlatformNotSupportedException("read-only folders are made on Unix only");
        if (Environment.IsPrivilegedProcess)
        {
            using var chattr = Process.Start(new ProcessStartInfo("chattr") { ArgumentList = { on ? "+i" : "-i", path }, UseShellExecute = false, RedirectStandardError = true })
                ?? throw new InvalidOperationException("chattr could not be started");
            var error = chattr.StandardError.ReadToEnd();
            chattr.WaitForExit();
            if (chattr.ExitCode != 0) throw new InvalidOperationException($"chattr {path}: {error.Trim()}");
            return;
        }
        bool folder = Directory.Exists(path);
        var mode = UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead;
        if (folder) mode |= UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute;
        if (!on) mode |= UnixFileMode.UserWrite;
        File.SetUnixFileMode(path, mode);
    }

    private static string? Probe()
    {
        if (OperatingSystem.IsWindows()) return "read-only folders are made on Unix only";
        var folder = Path.Combine(Path.GetTempPath(), "lacquerly-readonly-probe-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            using (Make(folder))
            {
                try
                {
                    File.WriteAllText(Path.Combine(folder, "probe"), "x");
                    return "a folder made read-only here can still be written to";
                }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
                {
                    return null;
                }
            }
        }
        catch (Exception ex) when (ex is InvalidOperationException or System.ComponentModel.Win32Exception or IOException)
        {
            return "cannot make a folder read-only here: " + ex.Message;
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
