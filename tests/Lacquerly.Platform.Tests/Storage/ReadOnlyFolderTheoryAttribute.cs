using Lacquerly.Platform.Testing;

namespace Lacquerly.Platform.Tests.Storage;

/// <summary>A theory that needs a really read-only folder: skipped, with the reason, where none can be made.</summary>
public sealed class ReadOnlyFolderTheoryAttribute : TheoryAttribute
{
    public ReadOnlyFolderTheoryAttribute() => Skip = ReadOnlyFolder.WhyNot;
}
