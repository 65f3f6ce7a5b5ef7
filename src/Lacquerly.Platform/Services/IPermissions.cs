namespace Lacquerly.Platform.Services;

/// <summary>Runtime permissions (a desktop grants them all).</summary>
public interface IPermissions
{
    bool Has(string permission);
    void Request(string permission, Action<bool> answer);
}
