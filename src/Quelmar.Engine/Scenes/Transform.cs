/*
 * Stores the local pose and the parent link, and computes world values from them on each request
 * by climbing the parents, so reads cost more the deeper the object sits. World setters convert
 * into the parent's space and go through the local setters. Every change of pose or parent ends in
 * NotePoseChange, which is what makes HierarchyPoseStamp usable for spotting stale world poses.
 * SetParent keeps the parent link, the children lists and the scene's root list in step; cloning
 * and removal use narrower internal methods that leave the other bookkeeping to their callers.
 */
using System.Numerics;

namespace Quelmar.Engine.Scenes;

/// <summary>
/// Pose of a scene object and its place in the hierarchy. Coordinates are left-handed:
/// x right, y up, z into the screen. Rotations compose as parent * local.
/// </summary>
public sealed class Transform : Component
{
    private readonly List<Transform> children = new();
    private Transform? parent;
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;

    /// <summary>When the local pose or the parent last changed, on the scene's count of such changes.</summary>
    private long poseStamp;

    public Transform? Parent => parent;

    public IReadOnlyList<Transform> Children => children;

    public int ChildCount => children.Count;

    public Transform GetChild(int index) => children[index];

    public Transform Root => parent is null ? this : parent.Root;

    /// <summary>
    /// The latest change of the local pose or parent of this transform or of an ancestor: while it stays the same, so
    /// does the world pose, which costs a walk up the parents to find out instead of the matrices to compute it.
    /// </summary>
    internal long HierarchyPoseStamp
    {
        get
        {
            // With an own stamp of 4, a parent at 9 and a grandparent at 2, the result is 9.
            // Moving the grandparent next gives it a number above 9, so the result changes.
            var latest = poseStamp;
            for (var ancestor = parent; ancestor is not null; ancestor = ancestor.parent)
            {
                latest = System.Math.Max(latest, ancestor.poseStamp);
            }
            return latest;
        }
    }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            NotePoseChange();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            // Unit length is what the matrix and the direction properties expect of a rotation.
            localRotation = Quaternion.Normalize(value);
            NotePoseChange();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            NotePoseChange();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => Euler.FromQuaternion(localRotation);
        set
        {
            localRotation = Euler.ToQuaternion(value);
            NotePoseChange();
        }
    }

    public Vector3 Position
    {
        get => parent is null ? localPosition : Vector3.Transform(localPosition, parent.LocalToWorldMatrix);
        // Under an unrotated, unscaled parent at (10, 0, 0), setting (12, 0, 0) stores (2, 0, 0).
        set => LocalPosition = parent is null ? value : Vector3.Transform(value, parent.WorldToLocalMatrix);
    }

    public Quaternion Rotation
    {
        get => parent is null ? localRotation : parent.Rotation * localRotation;
        // Solves parent * local = value for local; the inverse has to stand on the left because
        // quaternion products do not commute.
        set => LocalRotation = parent is null ? value : Quaternion.Inverse(parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Euler.FromQuaternion(Rotation);
        set => Rotation = Euler.ToQuaternion(value);
    }

    /// <summary>World scale, exact when no rotated parent scales unevenly.</summary>
    public Vector3 LossyScale => parent is null ? localScale : parent.LossyScale * localScale;

    /// <summary>
    /// The axes use the rotation alone, so scale does not change their length.
    /// </summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>Local to world, for row vectors (<c>Vector3.Transform(v, m)</c>).</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            // With row vectors the leftmost factor applies first: scale, rotate, move, then the
            // parent's matrix. At scale 2 and position (5, 0, 0), the local point (1, 0, 0)
            // becomes (7, 0, 0).
            var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
            return parent is null ? local : local * parent.LocalToWorldMatrix;
        }
    }

    /// <summary>
    /// A zero scale on this transform or an ancestor leaves no inverse. Identity is returned then,
    /// so a world position set on a child is stored unchanged as its local one.
    /// </summary>
    public Matrix4x4 WorldToLocalMatrix => Matrix4x4.Invert(LocalToWorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;

    public Vector3 TransformPoint(Vector3 localPoint) => Vector3.Transform(localPoint, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 worldPoint) => Vector3.Transform(worldPoint, WorldToLocalMatrix);

    public Vector3 TransformDirection(Vector3 localDirection) => Vector3.Transform(localDirection, Rotation);

    public Vector3 InverseTransformDirection(Vector3 worldDirection) => Vector3.Transform(worldDirection, Quaternion.Inverse(Rotation));

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>
    /// The offset is in world units along world axes: under an unrotated parent of scale 2, an
    /// offset of (4, 0, 0) adds (2, 0, 0) to the local position.
    /// </summary>
    public void Translate(Vector3 worldOffset) => Position += worldOffset;

    /// <summary>
    /// Moves this object under <paramref name="newParent"/> (null: the scene root), as the last child.
    /// With <paramref name="worldPositionStays"/> the world pose is kept; otherwise the local pose is.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true) => SetParent(newParent, worldPositionStays, refreshLifecycle: true);

    internal void SetParent(Transform? newParent, bool worldPositionStays, bool refreshLifecycle)
    {
        // Nothing happens for the same parent, so the object also keeps its place among its
        // siblings.
        if (newParent == parent)
        {
            return;
        }
        // Starts at the new parent itself, so parenting an object to itself is refused too. A
        // cycle would make every climb up the parents endless.
        for (var ancestor = newParent; ancestor is not null; ancestor = ancestor.parent)
        {
            if (ancestor == this)
            {
                throw new InvalidOperationException($"{Name} cannot be parented under its own descendant {newParent!.Name}.");
            }
        }
        // Two templates pass, as both scenes are null.
        if (newParent is not null && newParent.GameObject.Scene != GameObject.Scene)
        {
            throw new InvalidOperationException($"{Name} and {newParent.Name} belong to different scenes.");
        }

        // Must be read before the link changes, because these getters go through the current
        // parent.
        var worldPosition = Position;
        var worldRotation = Rotation;
        var worldScale = LossyScale;

        parent?.children.Remove(this);
        // Has no effect on an object that was a child, since it is not in the root list.
        GameObject.Scene?.RemoveRoot(GameObject);
        parent = newParent;
        NotePoseChange();
        if (parent is null)
        {
            GameObject.Scene?.AddRoot(GameObject);
        }
        else
        {
            parent.children.Add(this);
        }

        if (worldPositionStays)
        {
            // These setters convert through the new parent, so they have to come after the
            // relinking.
            Position = worldPosition;
            Rotation = worldRotation;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            // A world scale of 6 under a parent scale of 2 gives a local scale of 3.
            LocalScale = new Vector3(
                SafeDivide(worldScale.X, parentScale.X),
                SafeDivide(worldScale.Y, parentScale.Y),
                SafeDivide(worldScale.Z, parentScale.Z));
        }

        // Scene.Instantiate passes false and refreshes later, so that hooks such as Awake see the
        // final pose.
        if (refreshLifecycle)
        {
            GameObject.Scene?.Lifecycle.Refresh(GameObject);
        }
    }

    public int GetSiblingIndex()
    {
        if (parent is not null)
        {
            return parent.children.IndexOf(this);
        }
        // A parentless object outside a scene has no siblings and reports 0.
        return GameObject.Scene?.RootIndexOf(GameObject) ?? 0;
    }

    public void SetSiblingIndex(int index)
    {
        if (parent is null)
        {
            GameObject.Scene?.MoveRoot(GameObject, index);
            return;
        }
        parent.children.Remove(this);
        // The limit is taken after the removal: with four children, int.MaxValue becomes 3, which
        // appends. Sibling order does not affect the pose, so no stamp is taken.
        parent.children.Insert(System.Math.Clamp(index, 0, parent.children.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>The first direct child with this name; a path such as "a/b" walks down.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            // Takes the first match at each level and does not go back: if two children are named
            // "a" and only the second has a "b", "a/b" gives null.
            current = current.children.FirstOrDefault(child => child.Name == part);
            if (current is null)
            {
                return null;
            }
        }
        return current;
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so it counts as a child of itself.
        for (var t = this; t is not null; t = t.parent)
        {
            if (t == other)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Pre-order walk of this transform and every descendant, in sibling order.</summary>
    public IEnumerable<Transform> SelfAndDescendants()
    {
        yield return this;
        // The walk is lazy and reads the live list, so a caller that adds or removes objects
        // meanwhile should iterate over a snapshot, as Scene.Remove does.
        for (var i = 0; i < children.Count; i++)
        {
            foreach (var descendant in children[i].SelfAndDescendants())
            {
                yield return descendant;
            }
        }
    }

    internal void DetachFromParentForRemoval()
    {
        // Leaves the scene's root list and the lifecycle alone; the caller handles those. The
        // children stay attached to this transform.
        parent?.children.Remove(this);
        parent = null;
        NotePoseChange();
    }

    internal void AdoptClonedChild(Transform child)
    {
        // Skips the checks and the root list of SetParent: a fresh clone has no parent and no
        // scene yet.
        child.parent = this;
        child.NotePoseChange();
        children.Add(child);
    }

    internal void CopyLocalPose(Transform source)
    {
        // Writes the fields directly, so the whole pose costs one stamp and the rotation is not
        // normalized again.
        localPosition = source.localPosition;
        localRotation = source.localRotation;
        localScale = source.localScale;
        NotePoseChange();
    }

    /// <summary>
    /// In a scene the number comes from a counter shared by its transforms, which makes stamps of
    /// different ancestors comparable. Without a scene the own stamp goes up by one, for example
    /// from 3 to 4.
    /// </summary>
    private void NotePoseChange() => poseStamp = GameObject.Scene?.NextPoseStamp() ?? poseStamp + 1;

    /// <summary>
    /// A parent axis of zero scale has no usable quotient, so the world scale is kept as the local
    /// one instead of becoming infinite or NaN.
    /// </summary>
    private static float SafeDivide(float value, float by) => by == 0f ? value : value / by;
}
