/*
 * Stores local position, rotation and scale, and works out world values by recursing through
 * Parent. World setters convert the value into the parent's space and store it through the local
 * setters, which call Touch to raise Version on the whole subtree. SetParent keeps three things in
 * step: Parent, the parent's child list and, for a transform without a parent, the scene's root
 * list.
 */
using System.Numerics;

namespace Engine.Core;

/// <summary>
/// Position, rotation and scale in a hierarchy. World values are composed from the parent chain on
/// demand; the chains in this game are short, so nothing is cached.
/// </summary>
public sealed class Transform : Component
{
    /// <summary>
    /// List order is sibling order. Each entry's Parent must point back here, so both sides are
    /// changed together.
    /// </summary>
    internal readonly List<Transform> children = new();
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;

    /// <summary>Bumped on every change of this transform; the physics layer reads it to see code moves.</summary>
    public int Version { get; private set; }

    public Transform? Parent { get; private set; }

    public ListView<Transform> Children => new(children);

    public int ChildCount => children.Count;

    /// <summary>Makes room for <paramref name="count"/> children, so that a parent that takes objects in and out during play never grows its list then.</summary>
    public void ReserveChildren(int count) => children.EnsureCapacity(count);

    public Transform Root
    {
        get
        {
            Transform t = this;
            while (t.Parent is not null)
            {
                t = t.Parent;
            }

            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            Touch();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            // Normalized so that rounding errors from repeated rotations do not build up.
            localRotation = Quaternion.Normalize(value);
            Touch();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            Touch();
        }
    }

    public Vector3 Position
    {
        get => Parent is null ? localPosition : Parent.TransformPoint(localPosition);
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        // The right-hand factor acts first: the local turn, then the parent's. The setter solves
        // world = parent * local for local, hence the inverse on the left.
        get => Parent is null ? localRotation : Quaternion.Normalize(Parent.Rotation * localRotation);
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>The world scale, ignoring any skew that rotated parents with uneven scales would cause.</summary>
    public Vector3 LossyScale => Parent is null ? localScale : Parent.LossyScale * localScale;

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            // System.Numerics multiplies row vectors from the left, so the order reads left to
            // right: scale, rotate, move, then the parent's matrix.
            Matrix4x4 local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
            return Parent is null ? local : local * Parent.LocalToWorldMatrix;
        }
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        // Each assignment touches the subtree, so Version rises by two here and by one in
        // SetLocalPositionAndRotation.
        Position = position;
        Rotation = rotation;
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        localPosition = position;
        localRotation = Quaternion.Normalize(rotation);
        Touch();
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        // Scale, then rotation, then offset. Point (1, 0, 0) with scale 2, a 90 degree turn about
        // Y and position (5, 0, 0) gives (5, 0, -2) in the parent's space.
        Vector3 p = Vector3.Transform(local * localScale, localRotation) + localPosition;
        return Parent is null ? p : Parent.TransformPoint(p);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        // Undoes TransformPoint in reverse: the outermost parent first, then this offset, rotation
        // and scale. An axis with zero scale cannot be undone and comes out as 0.
        Vector3 p = Parent is null ? world : Parent.InverseTransformPoint(world);
        p = Vector3.Transform(p - localPosition, Quaternion.Inverse(localRotation));
        return SafeDivide(p, localScale);
    }

    /// <summary>
    /// Applies rotation only, so the length is kept; TransformVector applies scale as well.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public Vector3 TransformVector(Vector3 local) => Vector3.Transform(local * LossyScale, Rotation);

    public void Translate(Vector3 worldDelta) => Position += worldDelta;

    /// <summary>
    /// The new turn multiplies from the left, so the axis is a world axis, not a local one.
    /// </summary>
    public void Rotate(Vector3 axis, float radians) => Rotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), radians) * Rotation;

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        Vector3 forward = worldPoint - Position;
        // Squared length: closer than a millionth of a unit there is no usable direction, and the
        // rotation is left as it is.
        if (forward.LengthSquared() < 1e-12f)
        {
            return;
        }

        Rotation = MathUtil.LookRotation(forward, worldUp);
    }

    public Transform? GetChild(int index) => children[index];

    /// <summary>
    /// Looks at direct children only and returns the first match in sibling order, or null.
    /// </summary>
    public Transform? Find(string name)
    {
        foreach (Transform child in children)
        {
            if (child.GameObject.Name == name)
            {
                return child;
            }
        }

        return null;
    }

    /// <summary>Depth-first search of the whole subtree by name.</summary>
    public Transform? FindDeep(string name)
    {
        foreach (Transform child in children)
        {
            if (child.GameObject.Name == name)
            {
                return child;
            }

            // A child's whole subtree is searched before its next sibling, so a deep match can win
            // over a shallower one further along.
            Transform? found = child.FindDeep(name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// A transform counts as a child of itself; SetParent relies on that to refuse itself as
    /// parent.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (Transform? t = this; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t, other))
            {
                return true;
            }
        }

        return false;
    }

    public int GetSiblingIndex()
    {
        if (Parent is not null)
        {
            return ReferenceList.IndexOf(Parent.children, this);
        }

        return GameObject.Scene.IndexOfRoot(GameObject);
    }

    public void SetSiblingIndex(int index)
    {
        if (Parent is not null)
        {
            ReferenceList.Remove(Parent.children, this);
            // The index applies to the list without this transform. For A, B, C, moving A to
            // int.MaxValue leaves two entries, clamps to 2 and gives B, C, A.
            Parent.children.Insert(Math.Clamp(index, 0, Parent.children.Count), this);
        }
        else
        {
            GameObject.Scene.MoveRoot(GameObject, index);
        }
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetParent(Transform? parent) => SetParent(parent, true);

    /// <summary>Re-parents this transform; a parent in another scene moves the subtree into that scene.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays)
    {
        // An unchanged parent is a no-op, which also keeps the sibling position.
        if (ReferenceEquals(parent, Parent))
        {
            return;
        }

        if (parent is not null && parent.IsChildOf(this))
        {
            throw new InvalidOperationException("A transform cannot become a child of its own descendant.");
        }

        // Read before the parent changes, because these values are computed from the current
        // chain.
        Vector3 worldPos = Position;
        Quaternion worldRot = Rotation;
        Vector3 worldScale = LossyScale;
        bool wasActive = GameObject.ActiveInHierarchy;

        if (Parent is not null)
        {
            ReferenceList.Remove(Parent.children, this);
        }
        else
        {
            GameObject.Scene.RemoveRoot(GameObject);
        }

        Parent = parent;
        Scene oldScene = GameObject.Scene;
        if (parent is not null)
        {
            parent.children.Add(this);
            if (!ReferenceEquals(parent.GameObject.Scene, oldScene))
            {
                SceneManager.ChangeSceneOfSubtree(this, parent.GameObject.Scene);
            }
        }
        else
        {
            // A transform that loses its parent becomes a root of the scene it was already in.
            oldScene.AddRoot(GameObject);
        }

        if (worldPositionStays)
        {
            // The setters now convert through the new parent. A world scale of 2 under a parent
            // scale of 4 becomes a local scale of 0.5.
            Position = worldPos;
            Rotation = worldRot;
            Vector3 parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = SafeDivide(worldScale, parentScale);
        }

        // Needed when local values are kept: no setter ran, yet the new parent has changed the
        // world values.
        Touch();
        bool isActive = GameObject.ActiveInHierarchy;
        // Moving under an inactive parent, or out from one, can switch the object's effective
        // state, so the lifecycle is told only when it differs.
        if (wasActive != isActive && GameObject.Scene.IsLive)
        {
            Lifecycle.ActivationChanged(GameObject, isActive);
        }
    }

    /// <summary>
    /// Unlinks without touching Version or reporting an activation change; the children stay
    /// attached to this transform.
    /// </summary>
    internal void DetachFromParentForDestroy()
    {
        if (Parent is not null)
        {
            ReferenceList.Remove(Parent.children, this);
            Parent = null;
        }
        else
        {
            GameObject.Scene.RemoveRoot(GameObject);
        }
    }

    private void Touch()
    {
        // World values of descendants depend on this transform, so their versions rise too. The
        // cost grows with the size of the subtree.
        Version++;
        foreach (Transform child in children)
        {
            child.Touch();
        }
    }

    /// <summary>
    /// A zero divisor gives 0 instead of infinity or NaN: (6, 4, 2) by (2, 0, 1) gives (3, 0, 2).
    /// </summary>
    private static Vector3 SafeDivide(Vector3 a, Vector3 b) => new(
        b.X == 0 ? 0 : a.X / b.X,
        b.Y == 0 ? 0 : a.Y / b.Y,
        b.Z == 0 ? 0 : a.Z / b.Z);
}
