namespace Lacquerly.Game.Paint;

public sealed partial class DrawingSettings : Lacquerly.Platform.Scenes.Component { public bool Replace_Color; public Lacquerly.Platform.Scenes.SceneObject brush; }
