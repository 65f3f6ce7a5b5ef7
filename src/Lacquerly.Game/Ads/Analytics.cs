namespace Lacquerly.Game.Ads;

// Names of these values are the analytics texts, exactly as written.

public enum DataType
{
    Selection = 0,
    Privacypolicy = 1,
}

public enum GameAction
{
    Accept = 0,
    VisitWeb = 1,
    Simple = 2,
    Rainbow = 3,
    Unicorn = 4,
    Metalic = 5,
    personalized_Ad = 6,
    Non_personalized_Ad = 7,
}

public enum LevelType
{
    Level_Start = 0,
    Level_Finsih = 1,
}

public enum AdType
{
    Banner = 0,
    Interstitial = 1,
    Rewarded = 2,
}

public enum AdAction
{
    Request = 0,
    Loaded = 1,
    Show = 2,
    Clicked = 3,
}
