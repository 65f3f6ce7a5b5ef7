using Lacquerly.Platform.Diagnostics;
using Lacquerly.Platform.Services;

namespace Lacquerly.Platform.Desktop.Services;

/// <summary>
/// Opens web and store addresses with the desktop's opener. Only absolute http, https and market addresses
/// are accepted; files, scripts and anything that could read as an option or a command are refused.
/// </summary>
public sealed class DesktopBrowser : IBrowser
{
    private static readonly HashSet<string> Allowed = new(StringComparer.OrdinalIgnoreCase) { "http", "https", "market" };
    private readonly DesktopOpener _opener;
    private readonly Log _log;

    public DesktopBrowser(DesktopOpener opener, Log log)
    {
        _opener = opener;
        _log = log;
    }

    public bool Open(string url)
    {
        var safe = Check(url);
        if (safe is null)
        {
            _log.Warn($"browser: refused to open '{Printable(url)}' (only http, https and market addresses)");
            return false;
        }
        if (_opener.Open(safe)) return true;
        _log.Warn($"browser: the opener could not open {safe}");
        return false;
    }

    /// <summary>The address to hand to the opener, or null when it is not one we open.</summary>
    internal static string? Check(string? url)
    {
        if (string.IsNullOrWhiteSpace(url)) return null;
        var s = url.Trim();
        if (s.Any(c => char.IsControl(c) || char.IsWhiteSpace(c))) return null;
        if (!Uri.TryCreate(s, UriKind.Absolute, out var uri)) return null;
        if (!Allowed.Contains(uri.Scheme)) return null;
        if (!s.StartsWith(uri.Scheme + ":", StringComparison.OrdinalIgnoreCase)) return null;
        if ((uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) && string.IsNullOrEmpty(uri.Host)) return null;
        if (uri.Scheme.Equals("market", StringComparison.OrdinalIgnoreCase) && s.Length <= "market://".Length) return null;
        // The address as written (it starts with its scheme and holds no spaces, so it cannot read as an option);
        // normalising would change store addresses the opener passes on.
        return s;
    }

    private static string Printable(string? s)
    {
        if (s is null) return "";
        var t = new string(s.Select(c => char.IsControl(c) ? '?' : c).ToArray());
        return t.Length > 200 ? t[..200] + "…" : t;
    }
}
