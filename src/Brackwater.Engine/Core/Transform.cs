using System.Numerics;

namespace Brackwater.Engine.Core;

/// <summary>
/// Position, rotation and scale of an entity relative to its parent, with the ordered list of children.
/// World values are cached and recomputed lazily after any change above them. Main thread only.
/// </summary>
public sealed class Transform
{
    readonly List<Transform> children = new();
    Vector3 localPosition;
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localScale = Vector3.One;
    Matrix4x4 localToWorld;
    Matrix4x4 worldToLocal;
    Quaternion worldRotation;
    bool worldDirty = true;
    bool inverseDirty = true;

    internal Transform(Entity entity) => Entity = entity;

    public Entity Entity { get; }

    public Transform? Parent { get; private set; }

    public int ChildCount => children.Count;

    [ThreadStatic]
    static int gameMoves;

    /// <summary>
    /// Counts the poses the game set on this thread (not the physics' write-backs): a query that finds it unchanged
    /// since the bodies last followed their transforms need not walk them again. Main thread only, as transforms are.
    /// </summary>
    internal static int GameMoves => gameMoves;

    /// <summary>Set whenever this transform or one above it moves; the physics bridge clears it once the body has followed.</summary>
    internal bool PoseChanged { get; set; } = true;

    /// <summary>
    /// Set when this transform's own pose was changed, rather than only carried by a parent that moved; cleared
    /// with <see cref="PoseChanged"/>. A body carried by its parent turns its velocity with it.
    /// </summary>
    internal bool MovedItself { get; set; } = true;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkDirty(); }
    }

    /// <summary>Local rotation. An all-zero quaternion means no rotation.</summary>
    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = Normalised(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkDirty(); }
    }

    /// <summary>Local rotation as Euler angles in degrees (x, then y, then z).</summary>
    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEulerDegrees(localRotation);
        set => LocalRotation = MathUtil.FromEulerDegrees(value);
    }

    public Vector3 Position
    {
        get { Refresh(); return localToWorld.Translation; }
        set => LocalPosition = Parent == null ? value : Vector3.Transform(value, Parent.WorldToLocalMatrix);
    }

    public Quaternion Rotation
    {
        get { Refresh(); return worldRotation; }
        set
        {
            var q = Normalised(value);
            LocalRotation = Parent == null ? q : Quaternion.Normalize(Quaternion.Inverse(Parent.Rotation) * q);
        }
    }

    public Vector3 EulerAngles
    {
        get => MathUtil.ToEulerDegrees(Rotation);
        set => Rotation = MathUtil.FromEulerDegrees(value);
    }

    /// <summary>The scale of this transform in the world, ignoring any skew from rotated parents.</summary>
    public Vector3 LossyScale => Parent == null ? localScale : localScale * Parent.LossyScale;

    public Matrix4x4 LocalToWorldMatrix
    {
        get { Refresh(); return localToWorld; }
    }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            Refresh();
            if (inverseDirty)
            {
                Matrix4x4.Invert(localToWorld, out worldToLocal);
                inverseDirty = false;
            }
            return worldToLocal;
        }
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Transform GetChild(int index) => children[index];

    /// <summary>Position among the parent's children (or among the scene's roots).</summary>
    public int SiblingIndex
    {
        get => Parent?.children.IndexOf(this) ?? Entity.Scene?.RootIndexOf(Entity) ?? 0;
        set
        {
            if (Parent == null)
            {
                Entity.Scene?.MoveRoot(Entity, value);
                return;
            }
            Parent.children.Remove(this);
            Parent.children.Insert(Math.Clamp(value, 0, Parent.children.Count), this);
            Entity.Scene?.Changed();
        }
    }

    public void SetAsFirstSibling() => SiblingIndex = 0;

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    /// <summary>Finds a descendant by a child path such as "a/b" (names of direct children, one per step).</summary>
    public Transform? Find(string path)
    {
        Transform? current = this;
        foreach (var part in path.Split('/'))
        {
            if (part.Length == 0)
            {
                continue;
            }
            Transform? next = null;
            foreach (var child in current.children)
            {
                if (child.Entity.Name == part)
                {
                    next = child;
                    break;
                }
            }
            if (next == null)
            {
                return null;
            }
            current = next;
        }
        return current;
    }

    /// <summary>Reparents this transform; by default its world pose is kept.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
        {
            return;
        }
        for (var p = parent; p != null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"'{Entity.Name}' cannot become a child of its own descendant.");
            }
        }
        Vector3 position = Position;
        Quaternion rotation = Rotation;
        Vector3 scale = LossyScale;

        Parent?.children.Remove(this);
        Parent = parent;
        parent?.children.Add(this);
        MarkDirty();
        if (worldPositionStays)
        {
            Position = position;
            Rotation = rotation;
            localScale = parent == null ? scale : Divide(scale, parent.LossyScale);
            MarkDirty();
        }
        // Last: joining a live scene wakes behaviours, which should find the transform in place.
        Entity.OnParentChanged();
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Turns about a local axis (in degrees), like a wheel on its own axle.</summary>
    public void Rotate(Vector3 axis, float degrees) =>
        LocalRotation = localRotation * Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathUtil.Radians(degrees));

    public IEnumerable<Transform> Children => children;

    internal void CopyLocalFrom(Transform other)
    {
        localPosition = other.localPosition;
        localRotation = other.localRotation;
        localScale = other.localScale;
        MarkDirty();
    }

    /// <summary>Physics writes the simulated pose back without flagging it as moved by the game.</summary>
    internal void SetWorldPoseFromPhysics(Vector3 position, Quaternion rotation)
    {
        if (Parent == null)
        {
            localPosition = position;
            localRotation = rotation;
        }
        else
        {
            localPosition = Vector3.Transform(position, Parent.WorldToLocalMatrix);
            localRotation = Quaternion.Normalize(Quaternion.Inverse(Parent.Rotation) * rotation);
        }
        MarkDirty(byItself: false);
        PoseChanged = false;
    }

    internal void DetachChild(Transform child) => children.Remove(child);

    void MarkDirty(bool byItself = true)
    {
        // Always walk the subtree: physics clears PoseChanged on single bodies, so a dirty parent
        // does not prove its children are flagged.
        worldDirty = true;
        inverseDirty = true;
        PoseChanged = true;
        MovedItself |= byItself;
        if (byItself)
        {
            gameMoves++;
        }
        foreach (var child in children)
        {
            child.MarkDirty(byItself: false);
        }
    }

    void Refresh()
    {
        if (!worldDirty)
        {
            return;
        }
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
        if (Parent == null)
        {
            localToWorld = local;
            worldRotation = localRotation;
        }
        else
        {
            localToWorld = local * Parent.LocalToWorldMatrix;
            worldRotation = Quaternion.Normalize(Parent.Rotation * localRotation);
        }
        worldDirty = false;
    }

    static Quaternion Normalised(Quaternion q) =>
        q.LengthSquared() < 1e-12f ? Quaternion.Identity : Quaternion.Normalize(q);

    static Vector3 Divide(Vector3 a, Vector3 b) =>
        new(b.X == 0 ? a.X : a.X / b.X, b.Y == 0 ? a.Y : a.Y / b.Y, b.Z == 0 ? a.Z : a.Z / b.Z);
}
