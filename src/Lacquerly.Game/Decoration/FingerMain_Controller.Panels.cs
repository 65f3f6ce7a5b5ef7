using Lacquerly.Game.Hand;
using Lacquerly.Game.Manipulation;
using Lacquerly.Platform.Physics;
using Lacquerly.Platform.Scenes;
using Lacquerly.Platform.Ui;

namespace Lacquerly.Game.Decoration;

public sealed partial class FingerMain_Controller
{
    public const int ColourPanel = 0;
    public const int PatternPanel = 1;

    /// <summary>A tab of the close-up's tool menu: its panel opens and the nail is set up for that tool.</summary>
    public void OnCheckGetSubGrid(int index)
    {
        TapFeedback.RestartAdCounter();
        TapFeedback.Click();
        temp_Value = index;
        SetAll(sub_Grid, false);
        sub_Grid[index]?.SetActive(true);
        pattern_Slider?.SceneObject.SetActive(false);
        pattern_Scale = false;
        SetAll(multi_Color_Handler.All_Color_Grid, false);
        GetDataSet();
        multi_Color_Handler.recentColorGrid?.SetActive(false);
        multi_Color_Handler.Category_Popup?.SetActive(false);
        drawingSettings.favouritebuttn?.SetActive(false);
    }

    /// <summary>
    /// What the open panel needs of the nail. Colour: painting on (in paint mode), items frozen, one finger.
    /// Patterns: nothing on the nail reacts. Stickers and gems: items live, the drop area out, two fingers for
    /// pinch and twist.
    /// </summary>
    public void GetDataSet()
    {
        var dropArea = DropAreaOf(Tempfingerid);
        var input = Engine.Input;
        switch (temp_Value)
        {
            case ColourPanel:
                Btn_Parent?.SetActive(true);
                multi_Color_Handler.All_Color_Grid[multi_Color_Handler.tempcolorGrid]?.SetActive(true);
                if (drawingSettings.paint_True) SetNailPainting(Tempfingerid, true);
                dropArea.SetActive(false);
                ControllDestroye();
                input.MultiTouchEnabled = false;
                SetPaintHint(true);
                break;
            case PatternPanel:
                SetNailPainting(Tempfingerid, false);
                dropArea.SetActive(false);
                Btn_Parent?.SetActive(false);
                ControllDestroye();
                input.MultiTouchEnabled = false;
                SetPaintHint(false);
                break;
            default:
                Btn_Parent?.SetActive(false);
                SetNailPainting(Tempfingerid, false);
                dropArea.SetActive(true);
                ControllDestroyeSticker();
                input.MultiTouchEnabled = true;
                SetPaintHint(false);
                break;
        }
    }

    private void SetPaintHint(bool on)
    {
        if (paint_toast?.GetComponent<Image>() is { } image) image.Enabled = on;
    }

    /// <summary>Every placed item of every finger stops reacting to touch and shows no frame.</summary>
    public void ControllDestroye()
    {
        var registry = Already_Controller;
        if (registry.temp_Object is { } selected) SetTouchable(selected, false);
        foreach (var item in registry.addingItem) SetTouchable(item, false);
    }

    /// <summary>Every placed item of every finger can be touched again; frames show only once an item is pressed.</summary>
    public void ControllDestroyeSticker()
    {
        var registry = Already_Controller;
        foreach (var item in registry.addingItem) SetTouchable(item, true);
        if (registry.temp_Object is { } selected) SetTouchable(selected, true);
    }

    private static void SetTouchable(SceneObject item, bool touchable)
    {
        if (item.IsDestroyed) return;
        if (item.GetComponent<TouchCustom_Controller_Sprite>() is { } controller) controller.SetFrozen(!touchable);
        else if (item.GetComponent<BoxCollider2D>() is { } box) box.Enabled = touchable;
    }
}
