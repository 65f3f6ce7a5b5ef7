namespace Lacquerly.Desktop.Tests.Backend;

/// <summary>An X display name nothing listens on here, for runs that must not reach a window.</summary>
internal static class UnusedDisplay
{
    public static string Name()
    {
        for (int n = 4321; ; n++)
            if (!File.Exists($"/tmp/.X11-unix/X{n}") && !File.Exists($"/tmp/.X{n}-lock")) return $":{n}";
    }
}
