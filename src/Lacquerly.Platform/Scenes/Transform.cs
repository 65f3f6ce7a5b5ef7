/*
 * Stores each object's placement relative to its parent and derives world values by recursing up
 * the parent chain on every read, with no cache to invalidate. A tree link has two sides, the
 * child's ParentInternal and the parent's _children, while objects without a parent are listed by
 * their scene instead; SetParent and SetParentForClone keep these in step. Calculations read the
 * virtual LocalPosition rather than its field, so a subclass such as RectTransform can work out
 * its position from a layout.
 */
using System.Numerics;
using Lacquerly.Platform.Mathematics;

namespace Lacquerly.Platform.Scenes;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, and the object tree itself.
/// World values are composed from the parent chain on demand (scale, then rotation, then translation).
/// </summary>
public class Transform : Component
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    /// <summary>
    /// Holds the angles last written, since a quaternion cannot tell 370 degrees from 10: after
    /// writing 370 about Z, LocalEulerAngles reads back 370. Setting LocalRotation clears it, and
    /// angles are then computed from the quaternion.
    /// </summary>
    private Vector3? _localEulerHint;
    private Vector3 _localScale = Vector3.One;
    internal Transform? ParentInternal;

    public Transform? Parent => ParentInternal;
    public int ChildCount => _children.Count;
    public IReadOnlyList<Transform> Children => _children;
    public Transform Root => ParentInternal?.Root ?? this;

    public Transform GetChild(int index) => _children[index];

    public virtual Vector3 LocalPosition
    {
        get => _localPosition;
        set => _localPosition = value;
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = value;
            _localEulerHint = null;
        }
    }

    /// <summary>Degrees about Z, then X, then Y. A half turn about Y mirrors the object left to right.</summary>
    public Vector3 LocalEulerAngles
    {
        get => _localEulerHint ?? MathUtil.ToEuler(_localRotation);
        set
        {
            _localRotation = MathUtil.FromEuler(value);
            _localEulerHint = value;
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set => _localScale = value;
    }

    /// <summary>
    /// System.Numerics multiplies row vectors, so the leftmost matrix acts first. With scale 2 and
    /// translation (10, 0, 0), the point (1, 0, 0) becomes (12, 0, 0).
    /// </summary>
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(LocalPosition);

    public Matrix4x4 LocalToWorld => ParentInternal is null ? LocalMatrix : LocalMatrix * ParentInternal.LocalToWorld;

    /// <summary>
    /// A zero scale anywhere up the chain leaves no inverse; the identity is used then, and
    /// InverseTransformPoint returns its input unchanged.
    /// </summary>
    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 Position
    {
        get => ParentInternal is null ? LocalPosition : Vector3.Transform(LocalPosition, ParentInternal.LocalToWorld);
        set => LocalPosition = ParentInternal is null ? value : Vector3.Transform(value, ParentInternal.WorldToLocal);
    }

    public Quaternion Rotation
    {
        get => ParentInternal is null ? _localRotation : Quaternion.Concatenate(_localRotation, ParentInternal.Rotation);
        // Concatenate applies its first rotation first, so this takes the parent's turn off the
        // world value: 90 degrees about Z under a parent at 30 stores 60.
        set => LocalRotation = ParentInternal is null
            ? value
            : Quaternion.Concatenate(value, Quaternion.Inverse(ParentInternal.Rotation));
    }

    public Vector3 EulerAngles
    {
        get => MathUtil.ToEuler(Rotation);
        set => Rotation = MathUtil.FromEuler(value);
    }

    /// <summary>The world scale, ignoring skew.</summary>
    public Vector3 LossyScale => ParentInternal is null ? _localScale : _localScale * ParentInternal.LossyScale;

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>
    /// The delta is in world space: under an unrotated parent of scale 2, moving by (4, 0, 0)
    /// changes LocalPosition by (2, 0, 0).
    /// </summary>
    public void Translate(Vector3 delta) => Position += delta;

    public int SiblingIndex
    {
        get => ParentInternal?._children.IndexOf(this) ?? SceneObject.Scene?.RootIndexOf(SceneObject) ?? 0;
        set
        {
            // Reordering applies to children; a root keeps its place in the scene's list.
            if (ParentInternal is null) return;
            var list = ParentInternal._children;
            list.Remove(this);
            // The index is clamped after the removal, so it names the final position: in A, B, C,
            // giving A index 2 yields B, C, A. This is also why int.MaxValue means last.
            list.Insert(Math.Clamp(value, 0, list.Count), this);
        }
    }

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;
    public void SetAsFirstSibling() => SiblingIndex = 0;

    /// <summary>
    /// Moves this object under <paramref name="parent"/> (null = scene root). With <paramref name="keepWorld"/>
    /// the world position, rotation and scale stay as they were.
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == ParentInternal) return;
        // The walk starts at the new parent itself, so parenting an object to itself throws too. A
        // cycle would make the recursive world values and Root run without end.
        for (var p = parent; p is not null; p = p.ParentInternal)
            if (p == this) throw new InvalidOperationException($"'{SceneObject.Name}' cannot become a child of its own descendant");

        // Read before relinking, because these values are computed through the current parent.
        Vector3 worldPos = Position;
        Quaternion worldRot = Rotation;
        Vector3 worldScale = LossyScale;
        bool wasActive = SceneObject.ActiveInHierarchy;

        if (ParentInternal is not null) ParentInternal._children.Remove(this);
        else SceneObject.Scene?.RemoveRoot(SceneObject);

        ParentInternal = parent;
        if (parent is not null)
        {
            parent._children.Add(this);
            if (parent.SceneObject.Scene != SceneObject.Scene) SceneObject.MoveToScene(parent.SceneObject.Scene);
        }
        else SceneObject.Scene?.AddRoot(SceneObject);

        if (keepWorld)
        {
            // The setters convert through ParentInternal, so they must run after it points to the
            // new parent.
            Position = worldPos;
            Rotation = worldRot;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            // Divides axis by axis: world scale 2 under a parent of scale 4 stores 0.5. A zero
            // parent axis stores 0 instead of dividing by zero.
            LocalScale = new Vector3(
                parentScale.X == 0 ? 0 : worldScale.X / parentScale.X,
                parentScale.Y == 0 ? 0 : worldScale.Y / parentScale.Y,
                parentScale.Z == 0 ? 0 : worldScale.Z / parentScale.Z);
        }
        // Components are refreshed just when effective activity flips, for example on a move under
        // an inactive parent.
        if (wasActive != SceneObject.ActiveInHierarchy) SceneObject.RefreshActivation();
    }

    /// <summary>Links a freshly copied tree under its parent without activation callbacks.</summary>
    internal void SetParentForClone(Transform parent)
    {
        // Unlike SetParent, this keeps local values as stored and makes no cycle check, so the
        // parent must not lie inside the moved tree.
        if (ParentInternal is not null) ParentInternal._children.Remove(this);
        else SceneObject.Scene.RemoveRoot(SceneObject);
        ParentInternal = parent;
        parent._children.Add(this);
        if (parent.SceneObject.Scene != SceneObject.Scene) SceneObject.MoveToScene(parent.SceneObject.Scene);
    }

    /// <summary>Finds a descendant by a slash-separated path of names ("Panel/Button/Label").</summary>
    public Transform? Find(string path)
    {
        Transform? current = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            // Takes the first child with that name at each step and does not go back: if the first
            // "Panel" has no "Button", a second "Panel" is not tried. A path with no names returns
            // this transform.
            current = current._children.FirstOrDefault(c => c.SceneObject.Name == part);
            if (current is null) return null;
        }
        return current;
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so it counts as a child of itself.
        for (var p = this; p is not null; p = p.ParentInternal)
            if (p == other) return true;
        return false;
    }

    internal void RemoveChildInternal(Transform child) => _children.Remove(child);

    /// <summary>"Root/Child/Grandchild".</summary>
    public string Path => ParentInternal is null ? SceneObject.Name : ParentInternal.Path + "/" + SceneObject.Name;
}
