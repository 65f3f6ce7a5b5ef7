/*
 * Compares the game's own bookkeeping with the objects that exist, for SoakRunner to call after
 * each input and each replayed frame. Design gathers the live items under the five fingers and
 * holds the registry, the saved list, the finger records and the open nail's kind list against
 * them. Store tests three stored numbers against their ranges. Both append sentences to the
 * caller's list and leave clearing it to the caller, while Census only counts and lets the runner
 * compare one menu visit with the next.
 */
using Lacquerly.Game.App;
using Lacquerly.Game.Decoration;
using Lacquerly.Game.Manipulation;
using Lacquerly.Platform;
using Lacquerly.Platform.Rendering;
using Lacquerly.Platform.Scenes;
using Lacquerly.Platform.Ui;

namespace Lacquerly.Bench.Soak;

/// <summary>
/// What must hold after every input of a soak, whatever the player did: the design's lists agree with the items
/// that exist, the coin balances are never negative and the gift dots stay on their bar. Each check returns the
/// problems it found as sentences (none when all is well).
/// </summary>
public static class SoakChecks
{
    /// <summary>
    /// Both limits are allowed values: 10 dots pass and 11 are reported, a count-up of -10 passes
    /// and -11 is reported.
    /// </summary>
    public const int MaxGiftDots = 10;
    public const int CountUpFloor = -10;

    public static void Design(Engine engine, List<string> problems)
    {
        var fingers = engine.FindObjectOfType<FingerMain_Controller>(includeInactive: true);
        // Without a finger controller holding five fingers there is no design to compare, so this
        // counts as no problem.
        if (fingers is null || fingers.IsDestroyed || fingers.active_Finger.Length < 5) return;
        var registry = engine.FindObjectOfType<Already_Controller>(includeInactive: true);

        var live = new List<SceneObject>();
        var perFinger = new List<SceneObject>[5];
        for (int f = 0; f < 5; f++)
        {
            if (fingers.active_Finger[f] is not { IsDestroyed: false } finger || finger.Transform.ChildCount < 2)
            {
                problems.Add($"finger {f}'s close-up object is gone");
                // Stops here because the item lists cannot be compared fairly once one finger's
                // items are unknown.
                return;
            }
            // Child order is kept, since the finger records and the kind list are compared in
            // sequence further down.
            perFinger[f] = [.. fingers.ContainerOf(f).Transform.Children.Select(c => c.SceneObject).Where(o => !o.IsDestroyed)];
            live.AddRange(perFinger[f]);
        }
        var liveSet = live.ToHashSet();

        if (registry is { IsDestroyed: false })
        {
            // Destroyed entries are left out so that they are reported once, by their own check,
            // and do not also upset the comparison with the live items.
            var listed = registry.addingItem.Where(o => o is { IsDestroyed: false }).ToList();
            // The set comparison that follows ignores repeats: with A and B alive, a list of A, A,
            // B would match as a set, and only 3 against 2 distinct shows the repeat.
            if (listed.Count != listed.Distinct().Count()) problems.Add("the item registry lists an item twice");
            if (!liveSet.SetEquals(listed)) problems.Add($"the item registry lists {listed.Count} items where {live.Count} exist");
            if (registry.addingItem.Any(o => o is null || o.IsDestroyed)) problems.Add("the item registry holds a destroyed item");
        }
        var saved = fingers.save_Object;
        if (saved.Any(o => o is null || o.IsDestroyed)) problems.Add("the design's item list holds a destroyed item");
        // Compared as a set because this one list covers the items of all five fingers, whatever
        // their order.
        if (!liveSet.SetEquals(saved.Where(o => o is { IsDestroyed: false })))
            problems.Add($"the design's item list holds {saved.Count} items where {live.Count} exist");
        for (int f = 0; f < 5; f++)
        {
            var record = fingers.Record(f);
            if (record is null) continue;
            var recorded = record.addItem.Where(o => o is { IsDestroyed: false });
            // Order counts here: a record of B, A for a nail holding A, B is a problem.
            if (!perFinger[f].SequenceEqual(recorded)) problems.Add($"finger {f}'s record lists other items than its nail holds");
        }
        // An id outside 0 to 4, or a finger whose object is inactive, means no nail is open and
        // the kind list is not checked.
        int open = fingers.Tempfingerid;
        if (open is >= 0 and < 5 && fingers.active_Finger[open].ActiveSelf)
        {
            // An item without the touch component gives -1 instead of being skipped, so positions
            // stay aligned: ids 3, none, 7 become [3, -1, 7].
            var kinds = perFinger[open].Select(o => o.GetComponent<TouchCustom_Controller_Sprite>()?.id ?? -1).ToList();
            if (!kinds.SequenceEqual(fingers.StickerValueTemp))
                problems.Add($"the open nail's kind list [{string.Join(",", fingers.StickerValueTemp)}] differs from its items [{string.Join(",", kinds)}]");
        }
    }

    public static void Store(Engine engine, List<string> problems)
    {
        var prefs = engine.Preferences;
        if (prefs.GetInt(PrefKeys.TotalCoin) < 0) problems.Add($"\"{PrefKeys.TotalCoin}\" is {prefs.GetInt(PrefKeys.TotalCoin)}");
        // The design's count-up sums its earnings less 10, so for its 2.8 s it may hold -10 and no less.
        if (prefs.GetInt(PrefKeys.TotalCoinTemp) < CountUpFloor)
            problems.Add($"\"{PrefKeys.TotalCoinTemp}\" is {prefs.GetInt(PrefKeys.TotalCoinTemp)}");
        int dots = prefs.GetInt(PrefKeys.FillDotForGift);
        if (dots is < 0 or > MaxGiftDots) problems.Add($"\"{PrefKeys.FillDotForGift}\" is {dots}");
    }

    /// <summary>Live objects and the distinct textures the live pictures draw from.</summary>
    public static (int Objects, int Textures) Census(Engine engine)
    {
        int objects = 0;
        // Compared by reference: a texture shared by ten pictures counts once, while two separate
        // textures with equal pixels count as two, so repeated loading shows up as growth.
        var textures = new HashSet<Texture2D>(ReferenceEqualityComparer.Instance);
        foreach (var o in engine.AllObjects())
        {
            if (o.IsDestroyed) continue;
            objects++;
            foreach (var c in o.Components)
            {
                // A component with no sprite, or of another type, gives null and adds nothing.
                var texture = c switch
                {
                    Image { Sprite: { } s } => s.Texture,
                    SpriteRenderer { Sprite: { } s } => s.Texture,
                    SpriteMask { Sprite: { } s } => s.Texture,
                    _ => null,
                };
                if (texture is not null) textures.Add(texture);
            }
        }
        // The runner allows a growth of 40 in either number between menu visits, so 300 objects
        // followed by 340 pass and 341 fail.
        return (objects, textures.Count);
    }
}
