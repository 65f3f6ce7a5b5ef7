namespace Lacquerly.Platform.Services;

/// <summary>Web GET into memory.</summary>
public interface IWeb
{
    Task<byte[]> GetAsync(string url, CancellationToken cancel = default);
}
