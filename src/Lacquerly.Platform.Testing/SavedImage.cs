namespace Lacquerly.Platform.Testing;

/// <summary>A picture handed to the gallery, and the path it was answered with (null when the save failed).</summary>
public sealed record SavedImage(byte[] Png, string Album, string FileName, string? Path);
