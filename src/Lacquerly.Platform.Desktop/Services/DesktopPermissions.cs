using Lacquerly.Platform.Services;

namespace Lacquerly.Platform.Desktop.Services;

/// <summary>A desktop asks nothing: every permission is held.</summary>
public sealed class DesktopPermissions : IPermissions
{
    public bool Has(string permission) => true;

    public void Request(string permission, Action<bool> answer) => answer(true);
}
