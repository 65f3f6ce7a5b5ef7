using System.Collections;
using System.Numerics;
using Lacquerly.Game.App;
using Lacquerly.Game.Hand;
using Lacquerly.Platform.Timing;
using Lacquerly.Platform.Tweens;
using Lacquerly.Platform.Ui;

namespace Lacquerly.Game.Paint;

public sealed partial class DrawingSettings
{
    /// <summary>The heart: marks or unmarks the item it points at, keeping the count of favourites, never below 0.</summary>
    public void OnCheckFavouriteColorAdded()
    {
        TapFeedback.Click();
        var prefs = Engine.Preferences;
        prefs.SetInt(PrefKeys.favoutiteSelect, 1);
        if (favourite_Added is null) return;

        var key = favourite_Added.Name;
        int count = prefs.GetInt(PrefKeys.OnCheckFavourite);
        if (prefs.GetInt(key) == 1)
        {
            prefs.SetInt(key, 0);
            ShowHeart(false);
            if (count >= 1) prefs.SetInt(PrefKeys.OnCheckFavourite, count - 1);
        }
        else
        {
            prefs.SetInt(key, 1);
            ShowHeart(true);
            if (favourite_toast is not null)
            {
                favourite_toast.SetActive(true);
                favourite_toast.Transform.TweenScale(1f, 0.5f);
                StartRoutine(DecreaseScale());
            }
            prefs.SetInt(PrefKeys.OnCheckFavourite, count + 1);
        }
    }

    private IEnumerator DecreaseScale()
    {
        yield return Wait.Seconds(1f);
        favourite_toast.Transform.TweenScale(0f, 0.5f);
        yield return Wait.Seconds(0.5f);
        favourite_toast.SetActive(false);
    }

    /// <summary>The current item is a favourite: the heart shows, red.</summary>
    public void OnCheckFavourite()
    {
        favourite_Button?.SetActive(true);
        ShowHeart(true);
    }

    /// <summary>The current item is not a favourite: the heart turns white.</summary>
    public void OnCheckGetNotFavourite() => ShowHeart(false);

    private void ShowHeart(bool red)
    {
        var heart = favourite_Button ?? favouritebuttn;
        if (heart?.GetComponent<Image>() is { } image) image.Sprite = red ? favourite_Red : favourite_White;
    }
}
