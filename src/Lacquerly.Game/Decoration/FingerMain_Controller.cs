using Lacquerly.Platform.Rendering.Particles;
using Lacquerly.Platform.Scenes;

namespace Lacquerly.Game.Decoration;

/// <summary>
/// The decoration controller of the design scene: which finger is being decorated, its close-up view, the
/// tool menus of the hand and close-up views and the placed items of the current design. So far it holds what
/// the hand model and the palettes read and switch.
/// </summary>
public sealed class FingerMain_Controller : Component
{
    public int Tempfingerid;

    /// <summary>True while a single finger is being decorated (its close-up view is open).</summary>
    public bool is_Grid_Item;

    /// <summary>True while a close-up finger is open or opening; picks which selection effect plays.</summary>
    public bool SingleNail_Effect;

    public SceneObject Btn_Parent;
    public SceneObject fingerMain_Grid;
    public SceneObject fingersub_Grid;
    public SceneObject HandMain_Grid;

    /// <summary>The close-up fingers; each carries its finger record.</summary>
    public SceneObject[] active_Finger = [];

    /// <summary>The fingers' tap detectors on the whole hand.</summary>
    public FingerHit_Controller[] FingerHit_Controller = [];

    /// <summary>Glow overlays of the close-up nails, per finger.</summary>
    public SceneObject[] glow = [];

    /// <summary>The item template a placement copies into the selected close-up finger's item container.</summary>
    public SceneObject Sticker;

    /// <summary>Items placed or copied during the current design, in order.</summary>
    public List<SceneObject> save_Object = [];

    /// <summary>The kinds of the selected finger's items, in container order (parallel to its record's items).</summary>
    public List<int> StickerValueTemp = [];

    /// <summary>Placements since the controller was last activated; an item's delete button gives one back.</summary>
    public static int StickerCounter;
    public bool pattern_Done;

    public ParticleSystem[] item_SelectParticle = [];
    public ParticleSystem[] item_SelectParticleHand = [];

    /// <summary>The sparkle burst that greets every choice: on the close-up nail when one is open, else over the hand.</summary>
    public void playParticleItemEffect()
    {
        foreach (var effect in SingleNail_Effect ? item_SelectParticle : item_SelectParticleHand)
            effect?.Play();
    }
}
