using System.Numerics;
using Lacquerly.Game.Content.Art;
using Lacquerly.Game.Content.Art.Hand;
using Lacquerly.Game.Decoration;
using Lacquerly.Game.Hand;
using Lacquerly.Game.Paint;
using Lacquerly.Platform.Physics;
using Lacquerly.Platform.Rendering;
using Lacquerly.Platform.Rendering.Particles;
using Lacquerly.Platform.Scenes;
using Color = Lacquerly.Platform.Mathematics.Color;
using UiNames = Lacquerly.Game.Content.Art.Ui.UiArtNames;

namespace Lacquerly.Game.Content.Scenes;

public static partial class DesignPanel
{
    // The hand sits between the top bar and the tool panels: fingertips just under the bar, the wrist behind the panels.
    private const float HandScale = 0.5f;
    private static readonly Vector3 HandPosition = new(-0.06f, 1.02f, 0);

    // The close-up finger views, shown one at a time when a finger is tapped.
    private const float CloseUpScale = 0.64f;
    private static readonly Vector3 CloseUpPosition = new(0, 1.31f, 0);

    // Drawing order: each finger's nail, pattern, glow and snapshot sit in their own band, so its masks cut only
    // them (the layers inside a band are those of NailLayers).
    private const int HandOrder = 0;
    private const int FingerBand = NailLayers.HandBand;
    private const int CloseUpOrder = 1000;
    private const int CloseUpBand = NailLayers.HandBand;

    /// <summary>
    /// The marble table carried on under the table picture, for a window wider than it: undistorted by the
    /// picture's own stretch, scaled with it by the screen shapes.
    /// </summary>
    internal static void TableSides(SceneKit kit, SpriteRenderer backdrop)
    {
        var sides = kit.Object("TableSides", backdrop.SceneObject).AddComponent<SpriteRenderer>();
        sides.Sprite = kit.Art.Sprite(UiNames.DesignTableWide);
        sides.SortingOrder = backdrop.SortingOrder - 1;
        var stretch = backdrop.Transform.LocalScale;
        sides.Transform.LocalScale = new Vector3(stretch.Y / stretch.X, 1f, 1f);
    }

    private static void BuildWorld(Build b)
    {
        var kit = b.Kit;
        var art = kit.Art;
        var hand = b.Hand;

        var backdrop = kit.Object("Backdrop", b.World).AddComponent<SpriteRenderer>();
        backdrop.Sprite = art.Sprite(UiNames.DesignBg);
        backdrop.SortingOrder = -100;
        backdrop.Transform.LocalScale = new Vector3(1.6f, 1f, 1f);
        TableSides(kit, backdrop);

        var handObject = kit.Object("Hand", b.World);
        handObject.Transform.LocalPosition = HandPosition;
        handObject.Transform.LocalScale = new Vector3(HandScale, HandScale, 1);
        var handRenderer = handObject.AddComponent<SpriteRenderer>();
        handRenderer.Sprite = art.Sprite(HandArt.Hand(0));
        handRenderer.SortingOrder = HandOrder;
        hand.hand = handObject;

        int fingers = HandLayout.FingerCount;
        int tones = HandArt.ToneCount;
        hand.hand_Sprite = [.. Enumerable.Range(0, tones).Select(t => art.Sprite(HandArt.Hand(t)))];
        hand.finger_Sprite = [.. Enumerable.Range(0, tones).Select(t => art.Sprite(HandArt.Finger(t)))];
        hand.CircleSprite_SingleFinger = [.. Enumerable.Range(0, tones).Select(t => art.Sprite(HandArt.DepthFinger(t)))];
        hand.CircleSprite_Hand = [.. Enumerable.Range(0, tones).Select(t => art.Sprite(HandArt.DepthHand(t)))];
        hand.CircleSprite_Thumb = [.. Enumerable.Range(0, tones).Select(t => art.Sprite(HandArt.DepthThumb(t)))];

        // Masks by length, then shape. The masks are drawn in nail space, so every finger shares one set.
        var masks = new Sprite[HandArt.LengthCount][];
        for (int l = 0; l < HandArt.LengthCount; l++)
            masks[l] = [.. Enumerable.Range(0, HandArt.ShapeCount).Select(s => art.Sprite(HandArt.Mask(s, l)))];
        hand.Mask_Image = [.. masks.Select(m => new Hand_Main_Controller.NailMaskClass { Nail_Mask = m })];
        hand.NailMask_Hand = [.. Enumerable.Range(0, fingers).Select(_ => new Hand_Main_Controller.Child_Mask
        {
            nailMaskClassHands = [.. masks.Select(m => new Hand_Main_Controller.NailMaskClassHand { hand_Mask = [.. m] })],
        })];
        var startMask = masks[HandArt.StartLength][HandArt.StartShape];

        hand.glow_Sprite = [.. Enumerable.Range(0, HandArt.GlowCount).Select(g => art.Sprite(HandArt.Glow(g)))];
        var plainGlow = hand.glow_Sprite[HandArt.PlainGlow];
        var blank = art.Sprite(HandArt.BlankNail);

        var nails = new SpriteRenderer[fingers];
        var handMasks = new SpriteMask[fingers];
        var handGlows = new SceneObject[fingers];
        var handDepths = new SpriteRenderer[fingers];
        var snapshots = new SceneObject[fingers];
        var taps = new FingerHit_Controller[fingers];
        var ticks = new SceneObject[fingers];
        for (int f = 0; f < fingers; f++)
        {
            var place = HandLayout.Nail(f);
            int band = HandOrder + FingerBand * (f + 1);
            var nailRoot = kit.Object($"Nail{f}", handObject);
            nailRoot.Transform.LocalPosition = new Vector3((place.CentreX - HandLayout.Width / 2f) / ArtLibrary.PixelsPerUnit,
                (place.CentreY - HandLayout.Height / 2f) / ArtLibrary.PixelsPerUnit, 0);
            nailRoot.Transform.LocalEulerAngles = new Vector3(0, 0, place.RotationDegrees);
            nailRoot.Transform.LocalScale = new Vector3(place.Scale, place.Scale, 1);

            nails[f] = NailLayer(kit, nailRoot, "Colour", art.Writable(HandArt.BlankNail, $"nail_surface_{f}"), band + NailLayers.Colour, masked: true);
            handGlows[f] = NailLayer(kit, nailRoot, "Glow", plainGlow, band + NailLayers.Glow, masked: true).SceneObject;
            handDepths[f] = NailLayer(kit, nailRoot, "Depth", art.Sprite(f == HandLayout.Thumb ? HandArt.DepthThumb(0) : HandArt.DepthHand(0)), band + NailLayers.Depth, masked: false);
            handMasks[f] = Mask(kit, nailRoot, startMask, band);
            snapshots[f] = SnapshotHolder(kit, nailRoot, handMasks[f], band);

            // The finger's tap detector: a single touch on it zooms the hand onto the finger.
            var tap = kit.Object($"FingerTap{f}", nailRoot);
            var box = tap.AddComponent<BoxCollider2D>();
            box.Size = new Vector2(1.3f, 2.4f);
            var hit = tap.AddComponent<FingerHit_Controller>();
            hit.boxCollider2D = box;
            hit.hit_Name = tap.Name;
            hit.Hit_Id = f;
            hit.Hand_Mask = snapshots[f];
            // The paste target over the nail (DesignPanel.Paste.cs), shown while the paste screen is.
            ticks[f] = PasteTarget(kit, nailRoot, hit, place.RotationDegrees);
            taps[f] = hit;
        }

        // Slot 0 is the thumb, slots 1 to 4 the fingers from the index finger out.
        hand.colorNail = [nails[4], nails[0], nails[1], nails[2], nails[3]];
        hand.default_Nail = [.. Enumerable.Repeat(blank, fingers)];
        hand.Hand_Mask = handMasks;
        hand.Glow = handGlows;
        hand.CircleDepth_Hand = handDepths;
        b.Paint.Finger_Color = nails;
        b.Fingers.FingerHit_Controller = taps;
        b.Fingers.finger_Tick = ticks;
        b.Fingers.tap_Button = [.. taps.Select(t => t.boxCollider2D)];
        b.Fingers.PasteAllFingerDeco_Controller = [.. taps.Select(t => t.PasteAllFingerDeco_Controller)];
        b.Fingers.main_Hand = handObject;
        b.Fingers.current_Position = HandPosition;
        b.Fingers.current_Scale = new Vector3(HandScale, HandScale, 1);
        b.Fingers.current_rotation = Vector3.Zero;

        hand.nail_Color = [.. Enumerable.Range(0, HandArt.LookCount).Select(look => new Hand_Main_Controller.NailColor_State
        {
            Color_Sprite = [.. Enumerable.Range(0, HandArt.SlotCount).Select(slot => art.Sprite(HandArt.Look(look, slot)))],
        })];

        var handSparkles = Sparkles(kit, handObject, "HandSparkles", new Vector3(0, 1.6f, 0), 3.2f, 30, HandOrder + 90);
        // The menu squares the hand's first child when a design starts; the nails keep their own turn, so the
        // sparkle emitter (never turned) goes first.
        handSparkles.Transform.SetAsFirstSibling();
        b.Fingers.item_SelectParticleHand = [handSparkles];
        hand.particleSystems = [Confetti(kit, b.World)];

        BuildCloseUps(b, nails, startMask, plainGlow, blank, snapshots);
        AimZoom(b);
    }

    /// <summary>
    /// Where the hand goes when it zooms onto finger f: turned so the nail stands upright, scaled and moved so the
    /// hand's nail lies exactly where the close-up nail appears. The close-up then takes over without a jump.
    /// </summary>
    private static void AimZoom(Build b)
    {
        int fingers = HandLayout.FingerCount;
        var close = FingerLayout.Nail;
        var closeNail = new Vector3(CloseUpPosition.X + CloseUpScale * (close.CentreX - FingerLayout.Width / 2f) / ArtLibrary.PixelsPerUnit,
            CloseUpPosition.Y + CloseUpScale * (close.CentreY - FingerLayout.Height / 2f) / ArtLibrary.PixelsPerUnit, 0);
        var positions = new Vector3[fingers];
        var scales = new Vector3[fingers];
        var turns = new Vector3[fingers];
        for (int f = 0; f < fingers; f++)
        {
            var place = HandLayout.Nail(f);
            var nail = new Vector2((place.CentreX - HandLayout.Width / 2f) / ArtLibrary.PixelsPerUnit, (place.CentreY - HandLayout.Height / 2f) / ArtLibrary.PixelsPerUnit);
            float degrees = close.RotationDegrees - place.RotationDegrees;
            float scale = CloseUpScale * close.Scale / place.Scale;
            float rad = degrees * MathF.PI / 180f;
            var turned = new Vector2(nail.X * MathF.Cos(rad) - nail.Y * MathF.Sin(rad), nail.X * MathF.Sin(rad) + nail.Y * MathF.Cos(rad)) * scale;
            positions[f] = new Vector3(closeNail.X - turned.X, closeNail.Y - turned.Y, 0);
            scales[f] = new Vector3(scale, scale, 1);
            turns[f] = new Vector3(0, 0, degrees);
        }
        b.Fingers.tap_Position = positions;
        b.Fingers.tap_Scale = scales;
        b.Fingers.tap_rotation = turns;
        b.Fingers.hand_Time = 0.9f;
    }

    /// <summary>
    /// The holder of a hand finger's snapshots: it sits where the nail's mask sits and follows its outline, cutting
    /// the snapshot's items to the nail in the band's orders above the nail's own layers.
    /// </summary>
    private static SceneObject SnapshotHolder(SceneKit kit, SceneObject nailRoot, SpriteMask nailMask, int band)
    {
        var holder = kit.Object("Snapshots", nailRoot);
        var mask = holder.AddComponent<SpriteMask>();
        mask.Sprite = nailMask.Sprite;
        mask.IsCustomRangeActive = true;
        mask.BackSortingOrder = band + NailLayers.Depth;
        mask.FrontSortingOrder = band + NailLayers.HandBand - 1;
        holder.AddComponent<Manipulation.FollowNailMask>().source = nailMask;
        return holder;
    }

    private static void BuildCloseUps(Build b, SpriteRenderer[] handNails, Sprite startMask, Sprite plainGlow, Sprite blank, SceneObject[] snapshots)
    {
        var kit = b.Kit;
        var art = kit.Art;
        int fingers = HandLayout.FingerCount;
        var place = FingerLayout.Nail;
        var singles = new SpriteRenderer[fingers];
        var masks = new SpriteMask[fingers];
        var glows = new SceneObject[fingers];
        var depths = new SpriteRenderer[fingers];
        var actives = new SceneObject[fingers];
        var surfaces = new List<Drawable>();
        var effects = new List<ParticleSystem>();
        var patterns = new SceneObject[fingers];
        var itemMasks = new SpriteMask[fingers];
        var brush = art.Sprite(HandArt.Brush(Brushes.DefaultIndex));

        for (int f = 0; f < fingers; f++)
        {
            int band = CloseUpOrder + CloseUpBand * f;
            var root = kit.Object($"SingleFinger{f}", b.World);
            root.Transform.LocalPosition = CloseUpPosition;
            root.Transform.LocalScale = new Vector3(CloseUpScale, CloseUpScale, 1);
            var finger = root.AddComponent<SpriteRenderer>();
            finger.Sprite = art.Sprite(HandArt.Finger(0));
            finger.SortingOrder = band;
            singles[f] = finger;

            var nailRoot = kit.Object("Nail", root);
            PlaceLikeNail(nailRoot, place);

            // The close-up nail shows the hand's own nail texture, so fills and strokes act on one picture.
            var surface = NailLayer(kit, nailRoot, "Colour", handNails[f].Sprite!, band + NailLayers.Colour, masked: true);
            var collider = surface.SceneObject.AddComponent<PolygonCollider2D>();
            collider.Points = NailOutline();
            collider.Enabled = false;
            var drawable = surface.SceneObject.AddComponent<Drawable>();
            drawable.Brush = brush;
            drawable.defaultImage = blank;
            // The nail is reset with the hand; opening the close-up must not wipe what the hand already shows.
            drawable.Reset_Canvas_On_Play = false;
            drawable.DrawingSettings = b.Paint;
            surfaces.Add(drawable);

            var pattern = NailLayer(kit, nailRoot, "Pattern", b.Kit.Art.Sprite(Art.Items.ItemArtNames.Pattern(0)), band + NailLayers.Pattern, masked: true);
            pattern.SceneObject.SetActive(false);
            glows[f] = NailLayer(kit, nailRoot, "Glow", plainGlow, band + NailLayers.Glow, masked: true).SceneObject;
            depths[f] = NailLayer(kit, nailRoot, "Depth", art.Sprite(HandArt.DepthFinger(0)), band + NailLayers.Depth, masked: false);
            masks[f] = Mask(kit, nailRoot, startMask, band);
            // Child 0 of the nail: its drop area, shaped like the nail; an item dragged out of it and let go is deleted.
            var dropArea = ItemTemplate.DropArea(kit, nailRoot, masks[f], b.Registry, band + NailLayers.Depth + 1);
            // One close-up shows at a time, and its nail mask, item mask and drop-area mask have the one outline: each
            // covers every order from the items' up, so everything masked in the close-up shares one mask set, which
            // the renderer draws once a frame instead of once per set.
            foreach (var m in new[] { masks[f], dropArea.GetComponent<SpriteMask>()! })
            {
                m.BackSortingOrder = NailLayers.FirstItemOrder - 1;
                m.FrontSortingOrder = int.MaxValue / 2;
            }

            // Child 1 of the finger: the item container, where the nail is, cutting its items to the nail's outline.
            var items = kit.Object("Items", root);
            PlaceLikeNail(items, place);
            var itemMask = items.AddComponent<SpriteMask>();
            itemMask.Sprite = startMask;
            itemMask.IsCustomRangeActive = true;
            itemMask.BackSortingOrder = NailLayers.FirstItemOrder - 1;
            itemMask.FrontSortingOrder = int.MaxValue / 2;
            // The container's mask is the close-up's nail mask the hand model swaps by shape and length, and whose
            // children it clears; the nail's own layers and the drop area follow it.
            masks[f].SceneObject.AddComponent<Manipulation.FollowNailMask>().source = itemMask;
            itemMasks[f] = itemMask;

            var record = root.AddComponent<Add_FingerData>();
            record.Back_Parent = snapshots[f];
            record.Current_Parent = items;
            record.Color_Nail = surface;
            record.Pattern = pattern.SceneObject;
            record.Already_Controller = b.Registry;
            record.FingerMain_Controller = b.Fingers;
            record.BackScale = Vector3.One;
            record.BackPos = Vector3.Zero;
            record.BackRotation = Vector3.Zero;
            patterns[f] = pattern.SceneObject;

            var hit = b.Fingers.FingerHit_Controller[f];
            hit.finger_Mask = items;
            hit.Pattern = pattern.SceneObject;
            hit.fingerMain_Controller = b.Fingers;
            hit.Add_FingerData = record;
            hit.Already_Controller = b.Registry;
            hit.PolygonCollider2D = collider;
            hit.new_Item = b.ItemTemplate;

            var sparkles = Sparkles(kit, nailRoot, "NailSparkles", Vector3.Zero, 1.1f, 22, band + 10);
            sparkles.SortingLayer = NailLayers.EffectsLayer;
            effects.Add(sparkles);
            actives[f] = root;
            root.SetActive(false);
        }

        var hand = b.Hand;
        hand.singlefinger_Sprite = singles;
        hand.finger_Mask = itemMasks;
        hand.backParent = snapshots;
        hand.CircleDepth_SingleFinger = depths;
        b.Fingers.glow = glows;
        b.Fingers.pattern_Controller = patterns;
        b.Fingers.active_Finger = actives;
        b.Fingers.item_SelectParticle = [.. effects];
        b.Paint.drawablesThroughColor = surfaces;
    }

    private static void PlaceLikeNail(SceneObject o, NailPlacement place)
    {
        o.Transform.LocalPosition = new Vector3((place.CentreX - FingerLayout.Width / 2f) / ArtLibrary.PixelsPerUnit,
            (place.CentreY - FingerLayout.Height / 2f) / ArtLibrary.PixelsPerUnit, 0);
        o.Transform.LocalEulerAngles = new Vector3(0, 0, place.RotationDegrees);
        o.Transform.LocalScale = new Vector3(place.Scale, place.Scale, 1);
    }

    private static SpriteRenderer NailLayer(SceneKit kit, SceneObject parent, string name, Sprite sprite, int order, bool masked)
    {
        var r = kit.Object(name, parent).AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingOrder = order;
        r.MaskInteraction = masked ? SpriteMaskInteraction.VisibleInsideMask : SpriteMaskInteraction.None;
        return r;
    }

    /// <summary>A nail outline that cuts only the layers just above <paramref name="band"/> (the nail, its pattern and its glow).</summary>
    private static SpriteMask Mask(SceneKit kit, SceneObject parent, Sprite sprite, int band)
    {
        var mask = kit.Object("Mask", parent).AddComponent<SpriteMask>();
        mask.Sprite = sprite;
        mask.IsCustomRangeActive = true;
        mask.BackSortingOrder = band;
        mask.FrontSortingOrder = band + NailLayers.Glow;
        return mask;
    }

    /// <summary>The nail's painting area in the nail picture's own units (pivot in the middle).</summary>
    private static Vector2[] NailOutline()
    {
        const float ppu = ArtLibrary.PixelsPerUnit;
        float hw = HandArt.NailWidth / 2f, hh = HandArt.NailHeight / 2f;
        Vector2 P(float x, float yDown) => new((x - hw) / ppu, (hh - yDown) / ppu);
        return [P(12, 189), P(116, 189), P(116, 40), P(100, 10), P(64, 4), P(28, 10), P(12, 40)];
    }

    private static ParticleSystem Sparkles(SceneKit kit, SceneObject parent, string name, Vector3 at, float radius, int count, int order)
    {
        var o = kit.Object(name, parent);
        o.Transform.LocalPosition = at;
        var p = o.AddComponent<ParticleSystem>();
        p.Sprite = kit.Art.Sprite(HandArt.SparkleStar);
        p.SortingOrder = order;
        p.BurstCount = count;
        p.Shape = EmissionShape.Circle;
        p.Radius = radius;
        p.Lifetime = new FloatRange(0.5f, 0.95f);
        p.StartSpeed = new FloatRange(0.3f, 1.1f);
        p.StartSize = new FloatRange(0.16f, 0.42f);
        p.StartRotation = new FloatRange(0f, 90f);
        p.RotationSpeed = new FloatRange(-180f, 180f);
        p.StartColors = [Color.White, Color.FromHex("#FFE9A8"), Color.FromHex("#FFB3D9"), Color.FromHex("#D9C2FF")];
        p.FadeOut = true;
        p.FadeStart = 0.45f;
        p.WorldSpace = true;
        return p;
    }

    private static ParticleSystem Confetti(SceneKit kit, SceneObject parent)
    {
        var o = kit.Object("Celebration", parent);
        o.Transform.LocalPosition = new Vector3(0, 4.6f, 0);
        var p = o.AddComponent<ParticleSystem>();
        p.Sprite = kit.Art.Sprite(UiNames.Confetti(0));
        p.SortingOrder = 500;
        p.BurstCount = 60;
        p.Shape = EmissionShape.Circle;
        p.Radius = 2.4f;
        p.Lifetime = new FloatRange(1.4f, 2.2f);
        p.StartSpeed = new FloatRange(0.5f, 1.5f);
        p.StartSize = new FloatRange(0.12f, 0.24f);
        p.RotationSpeed = new FloatRange(-360f, 360f);
        p.Gravity = new Vector2(0, -2.5f);
        p.StartColors = [Color.FromHex("#FF6FB5"), Color.FromHex("#7FD8FF"), Color.FromHex("#FFE37A"), Color.FromHex("#B88CFF")];
        p.WorldSpace = true;
        return p;
    }
}
