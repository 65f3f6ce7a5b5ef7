using Lacquerly.Game.Manipulation;
using Lacquerly.Platform.Rendering;
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Game.Decoration;

public sealed partial class CloseUpHistory
{
    /// <summary>Gives the open nail the look <paramref name="target"/> through the decoration's own changes.</summary>
    private void Restore(NailLook target)
    {
        var main = fingers;
        int finger = _finger;
        var now = NailLook.Of(main, finger, _handles);
        if (!target.Pattern.Same(now.Pattern)) RestorePattern(target.Pattern, now.Pattern);
        if (target.Glow != now.Glow) RestoreGlow(target.Glow, now.Glow);

        // Items the target does not have leave as their delete button takes them out.
        var wanted = target.Items.Select(i => i.Handle).ToHashSet();
        foreach (var pose in now.Items)
        {
            if (wanted.Contains(pose.Handle)) continue;
            _handles.Remove(pose.Handle.Object);
            if (pose.Handle.Object.GetComponent<TouchCustom_Controller_Sprite>() is { } item) item.RemoveFromDesign();
            else Engine.Log.Error($"close-up history: '{pose.Handle.Object.Transform.Path}' is no placed item; it stays");
        }
        // Items it has and the nail does not come back as a sticker button places them.
        var present = now.Items.Select(i => i.Handle).ToHashSet();
        bool placed = false;
        foreach (var pose in target.Items)
        {
            if (present.Contains(pose.Handle)) continue;
            var item = main.PlaceItem(pose.Kind);
            pose.Handle.Object = item;
            _handles[item] = pose.Handle;
            placed = true;
        }

        // Each item where, how and in which order it was; the finger's record and the kind list follow that order.
        var record = main.Record(finger);
        record.addItem.Clear();
        main.StickerValueTemp.Clear();
        foreach (var pose in target.Items)
        {
            var item = pose.Handle.Object;
            var t = item.Transform;
            t.SetAsLastSibling();
            t.LocalPosition = pose.Position;
            t.LocalRotation = pose.Rotation;
            t.LocalScale = pose.Scale;
            item.GetComponent<TouchCustom_Controller_Sprite>()?.SetDrawOrder(pose.Order);
            record.addItem.Add(item);
            main.StickerValueTemp.Add(pose.Kind);
        }
        FingerMain_Controller.StickerCounter = target.Placements;

        // The open panel decides whether the items answer to touch, as it did when it opened. A placement has
        // already left the sticker and gem panels so, with the item put back selected.
        if (main.temp_Value is FingerMain_Controller.ColourPanel or FingerMain_Controller.PatternPanel) main.ControllDestroye();
        else if (!placed) main.ControllDestroyeSticker();
    }

    private void RestorePattern(PatternLook target, PatternLook now)
    {
        var main = fingers;
        var pattern = main.pattern_Controller[_finger];
        if (target.Shown)
        {
            if (!now.Shown || !ReferenceEquals(now.Picture, target.Picture))
            {
                int index = Array.IndexOf(main.pattern_Sprite, target.Picture);
                if (index >= 0) main.ApplyPattern(index);
                else pattern.SetActive(true);
            }
            int colour = Array.IndexOf(main.addNewColor, target.Colour);
            if (colour >= 0 && pattern.GetComponent<SpriteRenderer>()?.Color != target.Colour) main.ApplyPatternColor(colour);
        }
        else if (now.Shown)
        {
            main.ClearPattern();
        }
        // The picture, colour and size exactly as they were, a hidden pattern's too; the size slider drives the
        // size while a pattern is being sized, so it is set to agree.
        if (pattern.GetComponent<SpriteRenderer>() is { } picture)
        {
            picture.Sprite = target.Picture;
            picture.Color = target.Colour;
        }
        if (main.pattern_Slider is { } slider) slider.Value = target.Scale.X * FingerMain_Controller.PatternSliderUnit;
        pattern.Transform.LocalScale = target.Scale;
        main.PattenTemp_Scale = target.Scale;
    }

    private void RestoreGlow(GlowLook target, GlowLook now)
    {
        var main = fingers;
        int id = Array.IndexOf(main.glow_Sprite, target.Picture);
        if (target.Shown && id >= 0)
        {
            main.ApplyGlow(id);
            return;
        }
        if (!target.Shown && now.Shown) main.ClearGlow();
        // A glow picture that is no button's (or a hidden one) is put back as it was, here and on the hand.
        foreach (var glow in new[] { main.glow[_finger], main.hand_Main_Controller.Glow[_finger] })
        {
            if (glow is null) continue;
            glow.SetActive(target.Shown);
            if (glow.GetComponent<SpriteRenderer>() is { } picture) picture.Sprite = target.Picture;
        }
    }
}
