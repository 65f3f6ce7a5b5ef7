using Lacquerly.Platform.Services;

namespace Lacquerly.Platform.Desktop.Services;

/// <summary>Web GET with a timeout. Only http and https addresses are fetched; failures surface as exceptions.</summary>
public sealed class HttpWeb : IWeb, IDisposable
{
    private readonly HttpClient _client;

    public HttpWeb(TimeSpan? timeout = null, HttpMessageHandler? handler = null)
    {
        _client = handler is null ? new HttpClient() : new HttpClient(handler);
        _client.Timeout = timeout ?? TimeSpan.FromSeconds(15);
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
