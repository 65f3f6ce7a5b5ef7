using Lacquerly.Platform.Scenes;

namespace Lacquerly.Game.Manipulation;

/// <summary>The id of the picture a strip entry shows, read when the entry passes the picture marker.</summary>
public sealed class Picter_Id : Component
{
    public int Update_Id;
}
