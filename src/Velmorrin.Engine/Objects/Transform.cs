using System.Numerics;
using Velmorrin.Engine.Mathematics;

namespace Velmorrin.Engine.Objects;

/// <summary>Position, rotation and scale of a scene object relative to its parent.</summary>
public sealed class Transform
{
    // Bumped by every change to any transform's local pose or parent. A transform confirmed at
    // the current count needs no look up its chain: nothing anywhere moved since.
    private static long changeCount = 1;

    private readonly List<Transform> children = new();
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 localMatrix = Matrix4x4.Identity;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private Matrix4x4 worldToLocal = Matrix4x4.Identity;
    private Vector3 worldPosition;
    private Quaternion worldRotation = Quaternion.Identity;

    // The world caches are dropped lazily, when read: a change marks only its own transform and
    // bumps the change count, so moving a figure never walks the figure's subtree. A read confirms
    // the chain above it once per change count and drops the caches whose chain moved.
    private bool localMatrixValid;
    private bool worldValid;
    private bool inverseValid;
    private bool positionValid;
    private bool rotationValid;
    private bool moved = true;
    private long confirmedAt;
    private int worldVersion;
    private int parentVersionSeen = -1;

    internal Transform(SceneObject owner) => Owner = owner;

    public SceneObject Owner { get; }

    public Transform? Parent { get; private set; }

    public int ChildCount => children.Count;

    public Transform Child(int index) => children[index];

    public IReadOnlyList<Transform> Children => children;

    /// <summary>The children as the list itself, so engine walks enumerate without boxing.</summary>
    internal List<Transform> ChildList => children;

    // Setting the value a transform already holds (bit for bit) is a no-op: posing code restores
    // rest poses every frame, and each real change re-dirties the whole subtree below.
    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            if (!SameBits(localPosition, value))
            {
                localPosition = value;
                MarkLocalChanged();
            }
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            Quaternion normalized = Quaternion.Normalize(value);
            if (!SameBits(localRotation, normalized))
            {
                localRotation = normalized;
                MarkLocalChanged();
            }
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            if (!SameBits(localScale, value))
            {
                localScale = value;
                MarkLocalChanged();
            }
        }
    }

    public Vector3 LocalEuler
    {
        get => Mathematics.Rotation.ToEuler(localRotation);
        set => LocalRotation = Mathematics.Rotation.Euler(value);
    }

    public Matrix4x4 LocalToWorld
    {
        get
        {
            Confirm();
            if (!worldValid)
            {
                if (!localMatrixValid)
                {
                    localMatrix = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) *
                                  Matrix4x4.CreateTranslation(localPosition);
                    localMatrixValid = true;
                }

                localToWorld = Parent is null ? localMatrix : localMatrix * Parent.LocalToWorld;
                worldValid = true;
            }

            return localToWorld;
        }
    }

    /// <summary>The inverse of <see cref="LocalToWorld"/>, cached with it.</summary>
    public Matrix4x4 WorldToLocal
    {
        get
        {
            Matrix4x4 world = LocalToWorld;
            if (!inverseValid)
            {
                worldToLocal = Matrix4x4.Invert(world, out Matrix4x4 inverse) ? inverse : Matrix4x4.Identity;
                inverseValid = true;
            }

            return worldToLocal;
        }
    }

    /// <summary>
    /// Changes whenever this transform's world pose may have changed (its own change or one above
    /// it); equal numbers mean the world matrix is the same, so derived values can be kept.
    /// </summary>
    public int WorldVersion
    {
        get
        {
            Confirm();
            return worldVersion;
        }
    }

    /// <summary>The world matrix and its version in one confirmation, for the renderer's per-part read.</summary>
    internal Matrix4x4 GetLocalToWorld(out int version)
    {
        Matrix4x4 world = LocalToWorld;
        version = worldVersion;
        return world;
    }

    /// <summary>How often this transform's chain was looked at again after a change: how far a change reaches.</summary>
    internal int ConfirmVisits { get; private set; }

    public Vector3 Position
    {
        get
        {
            if (Parent is null)
            {
                return localPosition;
            }

            Confirm();
            if (!positionValid)
            {
                worldPosition = Vector3.Transform(localPosition, Parent.LocalToWorld);
                positionValid = true;
            }

            return worldPosition;
        }

        set => LocalPosition = Parent is null ? value : Vector3.Transform(value, Parent.WorldToLocal);
    }

    public Quaternion Rotation
    {
        get
        {
            if (Parent is null)
            {
                return localRotation;
            }

            Confirm();
            if (!rotationValid)
            {
                worldRotation = Quaternion.Normalize(Parent.Rotation * localRotation);
                rotationValid = true;
            }

            return worldRotation;
        }

        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 Euler
    {
        get => Mathematics.Rotation.ToEuler(Rotation);
        set => Rotation = Mathematics.Rotation.Euler(value);
    }

    /// <summary>The world scale along the object's own axes (exact without skew).</summary>
    public Vector3 LossyScale => Parent is null ? localScale : Parent.LossyScale * localScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public int SiblingIndex => Parent?.children.IndexOf(this) ?? Owner.Scene?.RootIndex(Owner) ?? 0;

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void Translate(Vector3 worldOffset) => Position += worldOffset;

    public void RotateLocal(Vector3 eulerDegrees) => LocalRotation = localRotation * Mathematics.Rotation.Euler(eulerDegrees);

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Vector3 worldPoint, Vector3 up)
    {
        Vector3 direction = worldPoint - Position;
        if (direction.LengthSquared() > 1E-12f)
        {
            Rotation = Mathematics.Rotation.LookRotation(direction, up);
        }
    }

    public Vector3 ToWorld(Vector3 localPoint) => Vector3.Transform(localPoint, LocalToWorld);

    public Vector3 ToLocal(Vector3 worldPoint) => Vector3.Transform(worldPoint, WorldToLocal);

    public Vector3 DirectionToWorld(Vector3 localDirection) => Vector3.Transform(localDirection, Rotation);

    public Vector3 DirectionToLocal(Vector3 worldDirection) => Vector3.Transform(worldDirection, Quaternion.Inverse(Rotation));

    /// <summary>Moves this transform under another; keepWorld holds its world pose.</summary>
    public void SetParent(Transform? parent, bool keepWorld = false)
    {
        if (parent == Parent)
        {
            return;
        }

        for (Transform? t = parent; t is not null; t = t.Parent)
        {
            if (t == this)
            {
                throw new InvalidOperationException($"'{Owner.Name}' cannot become a child of its own descendant.");
            }
        }

        Vector3 position = Position;
        Quaternion rotation = Rotation;
        Vector3 scale = LossyScale;
        Parent?.children.Remove(this);
        Owner.Scene?.RemoveRoot(Owner);
        Parent = parent;
        if (parent is null)
        {
            (Owner.Scene ?? SceneObject.DefaultScene())?.AddRoot(Owner);
        }
        else
        {
            parent.children.Add(this);
            Owner.MoveToScene(parent.Owner.Scene);
        }

        if (keepWorld)
        {
            Position = position;
            Rotation = rotation;
            Vector3 parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(Divide(scale.X, parentScale.X), Divide(scale.Y, parentScale.Y), Divide(scale.Z, parentScale.Z));
        }

        MarkMoved();
        Owner.RefreshActivation();
    }

    /// <summary>Moves this transform to the end of its parent's children (drawn last, on top).</summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
        {
            Owner.Scene?.MoveRoot(Owner, index);
        }
        else
        {
            Parent.children.Remove(this);
            Parent.children.Insert(Math.Clamp(index, 0, Parent.children.Count), this);
        }

        Owner.NotifyHierarchyChanged();
    }

    /// <summary>The first child with this name (not recursive).</summary>
    public Transform? FindChild(string name)
    {
        foreach (Transform child in children)
        {
            if (child.Owner.Name == name)
            {
                return child;
            }
        }

        return null;
    }

    /// <summary>As <see cref="FindChild(string)"/>, for a name cut from a longer path.</summary>
    internal Transform? FindChild(ReadOnlySpan<char> name)
    {
        foreach (Transform child in children)
        {
            if (child.Owner.Name is { } childName && childName.AsSpan().SequenceEqual(name))
            {
                return child;
            }
        }

        return null;
    }

    /// <summary>The first descendant with this name, depth first.</summary>
    public Transform? FindDescendant(string name)
    {
        foreach (Transform child in children)
        {
            if (child.Owner.Name == name)
            {
                return child;
            }

            Transform? found = child.FindDescendant(name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (Transform? t = this; t is not null; t = t.Parent)
        {
            if (t == other)
            {
                return true;
            }
        }

        return false;
    }

    internal void DetachChild(Transform child) => children.Remove(child);

    internal void DetachFromParent()
    {
        Parent?.children.Remove(this);
        Parent = null;
        MarkMoved();
    }

    private void MarkLocalChanged()
    {
        localMatrixValid = false;
        MarkMoved();
    }

    private void MarkMoved()
    {
        moved = true;
        Interlocked.Increment(ref changeCount);
    }

    /// <summary>
    /// Drops this transform's world caches when it or anything above it moved since they were
    /// made. Each parent confirms first and shows by its version whether its world pose changed.
    /// </summary>
    private void Confirm()
    {
        long now = Volatile.Read(ref changeCount);
        if (confirmedAt == now)
        {
            return;
        }

        ConfirmVisits++;
        int parentVersion = 0;
        if (Parent is { } parent)
        {
            parent.Confirm();
            parentVersion = parent.worldVersion;
        }

        if (moved || parentVersion != parentVersionSeen)
        {
            moved = false;
            parentVersionSeen = parentVersion;
            worldVersion++;
            worldValid = false;
            inverseValid = false;
            positionValid = false;
            rotationValid = false;
        }

        confirmedAt = now;
    }

    private static bool SameBits(Vector3 a, Vector3 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X) &&
        BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y) &&
        BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);

    private static bool SameBits(Quaternion a, Quaternion b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X) &&
        BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y) &&
        BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z) &&
        BitConverter.SingleToInt32Bits(a.W) == BitConverter.SingleToInt32Bits(b.W);

    private static float Divide(float a, float b) => MathF.Abs(b) > 1E-12f ? a / b : a;
}
