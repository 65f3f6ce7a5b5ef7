using Lacquerly.Platform.Services;

namespace Lacquerly.Platform.Desktop.Services;

/// <summary>
/// Web GET with a timeout and a size cap (a body that grows past the cap fails rather than filling memory).
/// Only http and https addresses are fetched; failures surface as exceptions.
/// </summary>
public sealed class HttpWeb : IWeb, IDisposable
{
    /// <summary>What the game fetches (a list of apps, icons) is far smaller.</summary>
    public const long DefaultMaxResponseBytes = 32L * 1024 * 1024;

    private readonly HttpClient _client;

    public HttpWeb(TimeSpan? timeout = null, HttpMessageHandler? handler = null, long maxResponseBytes = DefaultMaxResponseBytes)
    {
        _client = handler is null ? new HttpClient() : new HttpClient(handler);
        _client.Timeout = timeout ?? TimeSpan.FromSeconds(15);
        _client.MaxResponseContentBufferSize = maxResponseBytes;
        _client.DefaultRequestHeaders.UserAgent.ParseAdd("Lacquerly/1.0");
    }

    public async Task<byte[]> GetAsync(string url, CancellationToken cancel = default)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            throw new ArgumentException($"'{url}' is not an http or https address", nameof(url));
        using var response = await _client.GetAsync(uri, HttpCompletionOption.ResponseContentRead, cancel).ConfigureAwait(false);
        response.EnsureSuccessStatusCode();
        return await response.Content.ReadAsByteArrayAsync(cancel).ConfigureAwait(false);
    }

    public void Dispose() => _client.Dispose();
}
