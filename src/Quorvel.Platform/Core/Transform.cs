using System.Numerics;
using System.Runtime.CompilerServices;

namespace Quorvel.Platform.Core;

/// <summary>
/// Position, rotation and scale of an object, local to its parent, and the hierarchy of objects. The
/// world pose is worked out when it is first read after a change here or above, and kept until the
/// next one: physics, rendering and the game read it far more often than anything moves.
/// </summary>
public sealed class Transform : Component
{
    // made with the first child: most objects of a scene are leaves
    private Transform[]? children;
    private int childCount;
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    // a dirty transform has dirty descendants, so marking stops at the first one already dirty
    private bool worldDirty = true;
    private bool inverseDirty = true;
    private Matrix4x4 localToWorld;
    // only parents of objects placed in world space need the inverse; the rest of the scene never makes one
    private StrongBox<Matrix4x4>? worldToLocal;

    public Transform? Parent { get; private set; }
    public int ChildCount => childCount;
    public Transform GetChild(int index) => (uint)index < (uint)childCount ? children![index] : throw new ArgumentOutOfRangeException(nameof(index));
    public Transform Root => Parent is null ? this : Parent.Root;

    /// <summary>Goes up every time the world pose of this transform may have changed; readers compare it with the one they saw.</summary>
    public int WorldVersion { get; private set; }

    internal ITransformObserver? Observer { get; set; }

    /// <summary>Goes up whenever any transform gets a new parent; what depends on the shape of the tree compares it.</summary>
    internal static int HierarchyVersion { get; private set; }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            if (value == localPosition) return;
            localPosition = value;
            Changed();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            var normal = Quaternion.Normalize(value);
            if (normal == localRotation) return;
            localRotation = normal;
            Changed();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            if (value == localScale) return;
            localScale = value;
            Changed();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => Mathematics.Rotation.ToEuler(localRotation);
        set => LocalRotation = Mathematics.Rotation.FromEuler(value);
    }

    public Vector3 Position
    {
        get => Parent is null ? localPosition : Vector3.Transform(localPosition, Parent.LocalToWorldMatrix);
        set => LocalPosition = Parent is null ? value : Vector3.Transform(value, Parent.WorldToLocalMatrix);
    }

    public Quaternion Rotation
    {
        get => Parent is null ? localRotation : Parent.Rotation * localRotation;
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Mathematics.Rotation.ToEuler(Rotation);
        set => Rotation = Mathematics.Rotation.FromEuler(value);
    }

    /// <summary>The world scale, ignoring any skew that rotated parents with uneven scale would add.</summary>
    public Vector3 LossyScale => Parent is null ? localScale : Parent.LossyScale * localScale;

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>Row-vector matrix from local space to world space.</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            if (worldDirty) Refresh();
            return localToWorld;
        }
    }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            if (worldDirty) Refresh();
            worldToLocal ??= new StrongBox<Matrix4x4>();
            if (inverseDirty)
            {
                worldToLocal.Value = Matrix4x4.Invert(localToWorld, out var inverse) ? inverse : Matrix4x4.Identity;
                inverseDirty = false;
            }
            return worldToLocal.Value;
        }
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Turns about <paramref name="axis"/> by <paramref name="degrees"/>; the axis is in local space unless <paramref name="world"/>.</summary>
    public void Rotate(Vector3 axis, float degrees, bool world = false)
    {
        var turn = Mathematics.Rotation.AngleAxis(degrees, axis);
        if (world) Rotation = turn * Rotation;
        else LocalRotation = localRotation * turn;
    }

    /// <summary>Turns the forward axis toward <paramref name="worldPoint"/>.</summary>
    public void LookAt(Vector3 worldPoint, Vector3 up) => Rotation = Mathematics.Rotation.LookRotation(worldPoint - Position, up);

    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("A transform cannot become its own descendant.");

        Vector3 worldPosition = Position;
        Quaternion worldRotation = Rotation;
        Vector3 worldScale = LossyScale;
        bool wasActive = GameObject.ActiveInHierarchy;

        Parent?.RemoveChild(this);
        Parent = parent;
        if (parent is not null)
        {
            parent.AddChild(this);
            // a parent is where a child placed in world space needs the inverse: made now rather than in play;
            // a UI rectangle places its children by their anchors, so it goes without
            if (parent.Observer is null) parent.worldToLocal ??= new StrongBox<Matrix4x4>();
        }
        HierarchyVersion++;
        Changed();
        Engine.Current.Scenes.OnParentChanged(GameObject);

        if (worldPositionStays)
        {
            Position = worldPosition;
            Rotation = worldRotation;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(Divide(worldScale.X, parentScale.X), Divide(worldScale.Y, parentScale.Y), Divide(worldScale.Z, parentScale.Z));
        }
        if (wasActive != GameObject.ActiveInHierarchy) Engine.Current.Objects.OnActiveInHierarchyChanged(GameObject, wasActive);
    }

    /// <summary>The direct child called <paramref name="name"/>, or a descendant by a path such as "a/b".</summary>
    public Transform? Find(string name) => Find(name.AsSpan());

    // a path is walked a step at a time without cutting it into strings: animators bind their clips this way at every build
    private Transform? Find(ReadOnlySpan<char> path)
    {
        int slash = path.IndexOf('/');
        var step = slash >= 0 ? path[..slash] : path;
        for (int i = 0; i < childCount; i++)
        {
            var child = children![i];
            if (!step.SequenceEqual(child.GameObject.Name)) continue;
            return slash >= 0 ? child.Find(path[(slash + 1)..]) : child;
        }
        return null;
    }

    /// <summary>The first descendant, depth first, called <paramref name="name"/>.</summary>
    public Transform? FindDeep(string name)
    {
        for (int i = 0; i < childCount; i++)
        {
            var child = children![i];
            if (child.GameObject.Name == name) return child;
            var found = child.FindDeep(name);
            if (found is not null) return found;
        }
        return null;
    }

    internal void DetachFromParentForDestroy()
    {
        Parent?.RemoveChild(this);
        Parent = null;
        HierarchyVersion++;
        Changed();
    }

    /// <summary>
    /// The world version once the world pose is up to date. A reader that keeps this sees any later change
    /// here or above as a new version; one kept while the pose was stale might miss a change above.
    /// </summary>
    internal int CurrentWorldVersion()
    {
        if (worldDirty) Refresh();
        return WorldVersion;
    }

    /// <summary>Tells the observer, then marks the world pose of this transform and everything below it stale.</summary>
    internal void Changed()
    {
        Observer?.TransformChanged();
        MarkWorldDirty();
    }

    private void MarkWorldDirty()
    {
        WorldVersion++;
        if (worldDirty) return;
        worldDirty = true;
        inverseDirty = true;
        for (int i = 0; i < childCount; i++) children![i].MarkWorldDirty();
    }

    /// <summary>Makes room for <paramref name="capacity"/> children at once, for a parent about to take many (a pool filling up).</summary>
    public void EnsureChildCapacity(int capacity)
    {
        if (capacity > (children?.Length ?? 0)) Array.Resize(ref children, capacity);
    }

    private void AddChild(Transform child)
    {
        if (childCount == (children?.Length ?? 0)) EnsureChildCapacity(Math.Max(4, childCount * 2));
        children![childCount++] = child;
    }

    private void RemoveChild(Transform child)
    {
        int at = Array.IndexOf(children!, child, 0, childCount);
        if (at < 0) return;
        childCount--;
        Array.Copy(children!, at + 1, children!, at, childCount - at);
        children![childCount] = null!;
    }

    private void Refresh()
    {
        // scale, rotation and translation built in one matrix: the same numbers as their product, without two products
        var local = Matrix4x4.CreateFromQuaternion(localRotation);
        local.M11 *= localScale.X; local.M12 *= localScale.X; local.M13 *= localScale.X;
        local.M21 *= localScale.Y; local.M22 *= localScale.Y; local.M23 *= localScale.Y;
        local.M31 *= localScale.Z; local.M32 *= localScale.Z; local.M33 *= localScale.Z;
        local.Translation = localPosition;
        localToWorld = Parent is null ? local : local * Parent.LocalToWorldMatrix;
        worldDirty = false;
    }

    private static float Divide(float a, float b) => b == 0f ? a : a / b;
}
