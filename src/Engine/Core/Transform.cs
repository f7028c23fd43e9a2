using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, and its place in the tree.
/// World values are derived from the chain of parents and cached until something in the chain changes.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> m_Children = new();
    private Vector3 m_LocalPosition;
    private Quaternion m_LocalRotation = Quaternion.Identity;
    private Vector3 m_LocalScale = Vector3.One;
    private Transform? m_Parent;
    private Matrix4x4 m_LocalToWorld = Matrix4x4.Identity;
    private bool m_WorldDirty = true;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }

    /// <summary>Raised after any change of this transform's own local values (not of a parent's).</summary>
    internal int Version { get; private set; }

    /// <summary>
    /// Changes when the world matrix may have changed: raised whenever this transform or one of its parents
    /// changes after <see cref="LocalToWorldMatrix"/> was last computed. A reader that keeps something derived
    /// from the world matrix reads the matrix after seeing a new value; from then on the next change raises it
    /// again. Cheaper to compare than the matrix.
    /// </summary>
    public int WorldVersion { get; private set; }

    public Transform? Parent => m_Parent;

    public Transform Root
    {
        get
        {
            Transform t = this;
            while (t.m_Parent is not null)
                t = t.m_Parent;
            return t;
        }
    }

    public int ChildCount => m_Children.Count;

    public Transform GetChild(int index) => m_Children[index];

    public IReadOnlyList<Transform> Children => m_Children;

    /// <summary>The children without an interface in between, for loops that must not allocate.</summary>
    internal List<Transform> ChildList => m_Children;

    public Vector3 LocalPosition
    {
        get => m_LocalPosition;
        set { m_LocalPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => m_LocalRotation;
        set { m_LocalRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => m_LocalScale;
        set { m_LocalScale = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => Mathx.ToEuler(m_LocalRotation);
        set => LocalRotation = Mathx.Euler(value);
    }

    public Vector3 Position
    {
        get => LocalToWorldMatrix.Translation;
        set => LocalPosition = m_Parent is null ? value : m_Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            Quaternion q = m_LocalRotation;
            for (Transform? p = m_Parent; p is not null; p = p.m_Parent)
                q = Quaternion.Multiply(p.m_LocalRotation, q);
            return q;
        }
        set => LocalRotation = m_Parent is null ? value : Quaternion.Multiply(Quaternion.Inverse(m_Parent.Rotation), value);
    }

    public Vector3 EulerAngles
    {
        get => Mathx.ToEuler(Rotation);
        set => Rotation = Mathx.Euler(value);
    }

    /// <summary>The world scale, ignoring skew from rotated, non-uniformly scaled parents.</summary>
    public Vector3 LossyScale
    {
        get
        {
            Vector3 s = m_LocalScale;
            for (Transform? p = m_Parent; p is not null; p = p.m_Parent)
                s *= p.m_LocalScale;
            return s;
        }
    }

    public Vector3 Forward
    {
        get => Rotation.Rotate(Vector3.UnitZ);
        set => Rotation = Mathx.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right => Rotation.Rotate(Vector3.UnitX);

    public Vector3 Up => Rotation.Rotate(Vector3.UnitY);

    /// <summary>Row-vector matrix: <c>Vector3.Transform(local, LocalToWorldMatrix)</c> gives world.</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            if (m_WorldDirty)
            {
                Matrix4x4 local = Matrix4x4.CreateScale(m_LocalScale)
                    * Matrix4x4.CreateFromQuaternion(m_LocalRotation)
                    * Matrix4x4.CreateTranslation(m_LocalPosition);
                m_LocalToWorld = m_Parent is null ? local : local * m_Parent.LocalToWorldMatrix;
                m_WorldDirty = false;
            }
            return m_LocalToWorld;
        }
    }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            Matrix4x4.Invert(LocalToWorldMatrix, out Matrix4x4 inverse);
            return inverse;
        }
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        m_LocalPosition = position;
        m_LocalRotation = Quaternion.Normalize(rotation);
        MarkDirty();
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Rotation = rotation;
        Position = position;
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);

    /// <summary>Rotates a direction into world space (no scale).</summary>
    public Vector3 TransformDirection(Vector3 local) => Rotation.Rotate(local);

    public Vector3 InverseTransformDirection(Vector3 world) => Quaternion.Inverse(Rotation).Rotate(world);

    /// <summary>Transforms a vector into world space with rotation and scale, without translation.</summary>
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, LocalToWorldMatrix);

    public Vector3 InverseTransformVector(Vector3 world) => Vector3.TransformNormal(world, WorldToLocalMatrix);

    public void LookAt(Vector3 target, Vector3 up)
    {
        Vector3 dir = target - Position;
        if (dir.LengthSquared() > Mathx.kEpsilon * Mathx.kEpsilon)
            Rotation = Mathx.LookRotation(dir, up);
    }

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void Translate(Vector3 worldOffset) => Position += worldOffset;

    public void Rotate(Vector3 eulerDegrees) => LocalRotation = Quaternion.Multiply(m_LocalRotation, Mathx.Euler(eulerDegrees));

    /// <summary>Turns by <paramref name="degrees"/> about <paramref name="axis"/>, given in the object's own space; a zero axis turns nothing.</summary>
    public void Rotate(Vector3 axis, float degrees)
    {
        if (axis.LengthSquared() > Mathx.kEpsilon * Mathx.kEpsilon)
            LocalRotation = Quaternion.Multiply(m_LocalRotation, Mathx.AngleAxis(degrees, axis));
    }

    /// <summary>
    /// Sets the parent; null makes the object a root of its scene. With <paramref name="keepWorld"/> the world
    /// pose stays; otherwise the local values stay.
    /// </summary>
    /// <exception cref="ArgumentException"><paramref name="parent"/> belongs to a destroyed object: the child would
    /// leave every scene and never be destroyed.</exception>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        ThrowIfDestroyedParent(parent);
        if (ReferenceEquals(parent, m_Parent))
            return;
        for (Transform? p = parent; p is not null; p = p.m_Parent)
        {
            if (ReferenceEquals(p, this))
                throw new InvalidOperationException($"Cannot parent '{SceneObject.Name}' under its own descendant '{parent!.SceneObject.Name}'.");
        }
        // The world pose is worked out only when it is to be kept: a move that keeps the local pose skips it.
        Vector3 worldPos = keepWorld ? Position : default;
        Quaternion worldRot = keepWorld ? Rotation : default;
        Vector3 worldScale = keepWorld ? LossyScale : default;
        bool wasActive = SceneObject.ActiveInHierarchy;

        m_Parent?.RemoveChild(this);
        if (m_Parent is null)
            SceneObject.Scene?.RemoveRoot(SceneObject);
        m_Parent = parent;
        if (parent is null)
        {
            SceneObject.Scene?.AddRoot(SceneObject);
        }
        else
        {
            parent.m_Children.Add(this);
            SceneObject.MoveToScene(parent.SceneObject.Scene);
        }

        if (keepWorld)
        {
            Quaternion parentRot = parent?.Rotation ?? Quaternion.Identity;
            m_LocalRotation = Quaternion.Normalize(Quaternion.Multiply(Quaternion.Inverse(parentRot), worldRot));
            Vector3 parentScale = parent?.LossyScale ?? Vector3.One;
            m_LocalScale = new Vector3(
                SafeDivide(worldScale.X, parentScale.X),
                SafeDivide(worldScale.Y, parentScale.Y),
                SafeDivide(worldScale.Z, parentScale.Z));
            m_LocalPosition = parent is null ? worldPos : parent.InverseTransformPoint(worldPos);
        }
        MarkDirty();
        SceneObject.OnHierarchyChanged(wasActive);
    }

    /// <summary>Refuses a parent whose object is destroyed; a transform is not an engine object, so its object tells.</summary>
    internal static void ThrowIfDestroyedParent(Transform? parent)
    {
        if (parent is not null && parent.SceneObject.IsDestroyed)
            throw new ArgumentException($"Cannot parent under '{parent.SceneObject.Name}': it has been destroyed.", nameof(parent));
    }

    private static float SafeDivide(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    public int GetSiblingIndex()
    {
        if (m_Parent is not null)
            return m_Parent.IndexOfChild(this);
        return SceneObject.Scene?.IndexOfRoot(SceneObject) ?? 0;
    }

    public void SetSiblingIndex(int index)
    {
        if (m_Parent is null)
        {
            SceneObject.Scene?.SetRootIndex(SceneObject, index);
            return;
        }
        m_Parent.RemoveChild(this);
        m_Parent.m_Children.Insert(Math.Clamp(index, 0, m_Parent.m_Children.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>The direct child with this name, or a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        Transform? current = this;
        foreach (string part in path.Split('/'))
        {
            Transform? next = null;
            foreach (Transform child in current.m_Children)
            {
                if (child.SceneObject.Name == part)
                {
                    next = child;
                    break;
                }
            }
            if (next is null)
                return null;
            current = next;
        }
        return current;
    }

    public bool IsChildOf(Transform other)
    {
        for (Transform? t = this; t is not null; t = t.m_Parent)
        {
            if (ReferenceEquals(t, other))
                return true;
        }
        return false;
    }

    /// <summary>
    /// The child's index, found by reference: a list's own search calls each earlier sibling's Equals, and so
    /// reads every one of those objects, where this reads only the list's array.
    /// </summary>
    private int IndexOfChild(Transform child)
    {
        ReadOnlySpan<Transform> children = CollectionsMarshal.AsSpan(m_Children);
        for (int i = 0; i < children.Length; i++)
        {
            if (ReferenceEquals(children[i], child))
                return i;
        }
        return -1;
    }

    private void RemoveChild(Transform child)
    {
        int index = IndexOfChild(child);
        if (index >= 0)
            m_Children.RemoveAt(index);
    }

    internal void DetachFromParentForDestroy()
    {
        m_Parent?.RemoveChild(this);
        m_Parent = null;
    }

    private void MarkDirty()
    {
        Version++;
        MarkWorldDirty();
    }

    private void MarkWorldDirty()
    {
        // A dirty transform's descendants are dirty too: computing any of them cleans the chain above first.
        if (m_WorldDirty)
            return;
        m_WorldDirty = true;
        WorldVersion++;
        foreach (Transform child in m_Children)
            child.MarkWorldDirty();
    }
}
