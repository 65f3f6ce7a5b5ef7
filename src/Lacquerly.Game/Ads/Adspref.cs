namespace Lacquerly.Game.Ads;

/// <summary>Interstitial placements; the numbers are what the fields store and the service receives.</summary>
public enum Adspref
{
    Menu = 0,
    Selection = 1,
    GameEnd = 2,
    GamePause = 3,

    /// <summary>Always takes the secondary network alone.</summary>
    JustStatic = 4,

    /// <summary>Every request made by gameplay.</summary>
    Ingame = 5,
}
