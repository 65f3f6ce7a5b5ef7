using System.Reflection;

namespace Lacquerly.Desktop.Tests.Shipping;

/// <summary>The recording fakes are for tests only: nothing the player runs carries or references them.</summary>
public class ShippedAssembliesTests
{
    public static TheoryData<string> Shipped => new()
    {
        "Lacquerly.Platform",
        "Lacquerly.Platform.Desktop",
        "Lacquerly.Game",
        "Lacquerly",
    };

    [Theory]
    [MemberData(nameof(Shipped))]
    public void Shipped_assemblies_carry_no_recording_fakes(string name)
    {
        var assembly = Assembly.Load(name);

        Assert.DoesNotContain(assembly.GetReferencedAssemblies(), r => r.Name == "Lacquerly.Platform.Testing");
        Assert.DoesNotContain(assembly.GetTypes(), t => t.Name.StartsWith("Recording", StringComparison.Ordinal));
    }
}
