/*
 * Duplicates a scene object with its components and children, so that the copy refers to itself
 * wherever the template did. CopyTree first builds all objects, transforms and components and
 * notes in one map what each original became. CopyFields then fills the components, with Remap
 * looking up or copying each value through that same map. Parenting, the optional world pose and
 * activation follow, in that order.
 */
using System.Collections;
using System.Reflection;

namespace Lacquerly.Platform.Scenes;

/// <summary>Leaves a field out of copies made by instantiating: the copy keeps the field's initial value.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class DoNotCloneAttribute : Attribute
{
}

/// <summary>A field value that knows how to copy itself when its owner is instantiated (interface events).</summary>
public interface ICloneRemappable
{
    object CloneRemapped(Func<object?, object?> remap);
}

/// <summary>
/// Copies object trees. Component fields are copied one by one: references into the copied tree are
/// redirected to the copy, arrays and lists are copied, plain [Serializable] records are copied deeply,
/// everything else (sprites, textures, sounds) is shared.
/// </summary>
internal static class Cloner
{
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();

    public static SceneObject Clone(Engine engine, SceneObject template, Transform? parent, bool keepWorld) =>
        Clone(engine, template, parent, keepWorld, out _);

    /// <summary>Copies <paramref name="template"/>; <paramref name="map"/> tells what each original became.</summary>
    public static SceneObject Clone(Engine engine, SceneObject template, Transform? parent, bool keepWorld, out IReadOnlyDictionary<object, object> map)
    {
        var scene = parent?.SceneObject.Scene ?? engine.Scenes.ActiveScene;
        // Keys are compared by identity, so two distinct records that count as equal still get a
        // copy each.
        var copies = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component From, Component To)>();
        var root = CopyTree(template, scene, copies, pairs);

        // Waits until the whole tree exists: a field may point to a child or later sibling, which
        // would not be in the map yet during CopyTree.
        foreach (var (from, to) in pairs) CopyFields(from, to, copies);

        if (parent is not null) root.Transform.SetParentForClone(parent);
        if (keepWorld)
        {
            // Set after parenting, because the world pose depends on the parent. Only position and
            // rotation are matched, not world scale.
            root.Transform.Position = template.Transform.Position;
            root.Transform.Rotation = template.Transform.Rotation;
        }
        // By now the map also holds the transforms and the [Serializable] records that Remap
        // copied.
        map = copies;
        // Comes last so that callbacks such as OnCreated find the copied fields and the final
        // parent in place.
        if (scene.IsLoaded) root.RefreshActivation();
        return root;
    }

    private static SceneObject CopyTree(SceneObject src, Scene scene, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var copy = new SceneObject(src.Name, scene, src.Transform is RectTransform) { Tag = src.Tag };
        if (!src.ActiveSelf) copy.SetActiveSilently(false);
        map[src] = copy;
        map[src.Transform] = copy.Transform;
        CopyTransform(src.Transform, copy.Transform);

        foreach (var c in src.Components)
        {
            if (c is Transform || c.IsDestroyed) continue;
            // Runs the parameterless constructor, private or not, which also gives fields left out
            // of the copy their initial values.
            var made = (Component)(Activator.CreateInstance(c.GetType(), nonPublic: true)
                ?? throw new InvalidOperationException($"cannot copy {c.GetType().Name}"));
            made.Attach(copy);
            // Copied by hand because Fields stops short of Component, where the enabled flag
            // lives; the silent setter skips RefreshState.
            made.EnabledSilently = c.Enabled;
            copy.AddComponentSilently(made);
            map[c] = made;
            pairs.Add((c, made));
        }
        foreach (var child in src.Transform.Children)
        {
            var childCopy = CopyTree(child.SceneObject, scene, map, pairs);
            childCopy.Transform.SetParentForClone(copy.Transform);
        }
        return copy;
    }

    private static void CopyTransform(Transform from, Transform to)
    {
        if (from is RectTransform rf && to is RectTransform rt)
        {
            rt.AnchorMin = rf.AnchorMin;
            rt.AnchorMax = rf.AnchorMax;
            rt.Pivot = rf.Pivot;
            rt.SizeDelta = rf.SizeDelta;
            rt.AnchoredPosition = rf.AnchoredPosition;
            rt.LocalZ = rf.LocalZ;
        }
        else
        {
            to.LocalPosition = from.LocalPosition;
        }
        to.LocalRotation = from.LocalRotation;
        to.LocalScale = from.LocalScale;
    }

    /// <summary>
    /// Auto-properties come along through their backing fields, so no setter runs on the copy.
    /// </summary>
    private static void CopyFields(Component from, Component to, Dictionary<object, object> map)
    {
        foreach (var f in Fields(from.GetType()))
            f.SetValue(to, Remap(f.GetValue(from), map));
    }

    private static object? Remap(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case SceneObject or Component:
                // Objects outside the copied tree are not in the map, so the copy keeps pointing
                // at the same ones.
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case string:
                return value;
            case ICloneRemappable r:
                return r.CloneRemapped(v => Remap(v, map));
            case Array array:
            {
                var copy = (Array)array.Clone();
                if (!array.GetType().GetElementType()!.IsValueType)
                    for (int i = 0; i < copy.Length; i++) copy.SetValue(Remap(array.GetValue(i), map), i);
                return copy;
            }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (var item in list) copy.Add(Remap(item, map));
                return copy;
            }
        }
        var type = value.GetType();
        if (!type.IsValueType && type.IsDefined(typeof(SerializableAttribute), false) && !type.IsPrimitive && !typeof(Delegate).IsAssignableFrom(type))
        {
            if (map.TryGetValue(value, out var already)) return already;
            var copy = Activator.CreateInstance(type, nonPublic: true)!;
            // Entered before the fields are filled, so that cycles end: if A holds B and B holds
            // A, the inner visit to A finds this copy. It also keeps a record shared by two
            // components shared between their copies.
            map[value] = copy;
            foreach (var f in Fields(type)) f.SetValue(copy, Remap(f.GetValue(value), map));
            return copy;
        }
        return value;
    }

    private static FieldInfo[] Fields(Type type)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(type, out var cached)) return cached;
            var list = new List<FieldInfo>();
            // Climbs class by class because reflection does not list inherited private fields.
            // Stopping at Component leaves Created, Started, Live and the owning SceneObject as
            // the copy has them.
            for (var t = type; t is not null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
            {
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    // Read-only fields of reference types do pass: a readonly list is replaced by
                    // a copy of the template's list.
                    if (f.IsInitOnly && f.FieldType.IsValueType) continue;
                    if (f.GetCustomAttribute<DoNotCloneAttribute>() is not null) continue;
                    if (typeof(Delegate).IsAssignableFrom(f.FieldType)) continue; // listeners added by code stay with their owner
                    list.Add(f);
                }
            }
            var result = list.ToArray();
            FieldCache[type] = result;
            return result;
        }
    }
}
