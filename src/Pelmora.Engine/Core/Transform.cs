using System.Numerics;

namespace Pelmora.Engine;

/// <summary>
/// Placement of a scene object: local position, rotation and scale relative to its parent, and the ordered
/// list of its children. World values are derived from the chain of parents and cached until something changes.
/// Rotations are Euler angles in degrees applied z, then x, then y; a negative x scale flips an object.
/// </summary>
public class Transform : Component
{
    private readonly List<Transform> children = new();
    private Transform? parent;
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private Matrix4x4 worldToLocal = Matrix4x4.Identity;
    private bool dirty = true;
    // The inverse is made when first asked for after a change: most moved objects are only drawn.
    private bool inverseStale = true;

    // The UI layout's marks (see UI.LayoutRebuilder): something at or below this object needs layout work; this
    // object's own layout controllers and inputs must run again. A new object starts with both.
    internal bool LayoutPending = true;
    internal bool LayoutDirty = true;

    // The children with a layout mark at or below them, so that the walk down passes the others by.
    internal List<Transform>? PendingChildren;
    internal bool InParentPendingList;

    /// <summary>The object's UI rectangle, when it has one.</summary>
    internal UI.RectTransform? Rect;

    // On a scene root: the stamp of the last change below it of what a UI graphic's box on the screen is made from.
    private long boxStamp;

    /// <summary>
    /// Changes whenever the box on the screen of a UI graphic in this object's tree (from its scene root down) may have
    /// changed, but for the camera's view: the object tree or a component, a UI object's world matrix, a rectangle's
    /// shape, a graphic's activity, whether it takes raycasts, its colour's alpha to or from none, a text to or from
    /// empty, a canvas's mode, an object destroyed. A box kept with it and the view is still the box.
    /// </summary>
    public long GraphicBoxVersion
    {
        get
        {
            // Both stamps come from one rising count: a change anywhere that matters gives a value not given before.
            return Math.Max(GameObject.Runtime.BoxStamp, Root.boxStamp);
        }
    }

    /// <summary>Counts a change of a UI graphic's box in this object's tree.</summary>
    internal void BoxChanged()
    {
        if (Owner is { } go) Root.boxStamp = go.Runtime.NewStamp();
    }

    public Transform? Parent
    {
        get => parent;
        set => SetParent(value, true);
    }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.parent is not null) t = t.parent;
            return t;
        }
    }

    public int ChildCount => children.Count;

    public ListView<Transform> Children => new(children);

    public Transform GetChild(int index) => children[index];

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            MarkDirty();
            // A UI object's place follows its rectangle: the rectangle puts it back at the next layout.
            Rect?.PlaceStale(false);
        }
    }

    /// <summary>Sets the local position as the UI rectangle places it.</summary>
    internal void SetLocalPositionFromRect(Vector3 value)
    {
        localPosition = value;
        MarkDirty();
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => ToEuler(localRotation);
        set => LocalRotation = FromEuler(value);
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkDirty(); }
    }

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = parent is null ? value : parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get => parent is null ? localRotation : parent.Rotation * localRotation;
        set => LocalRotation = parent is null ? value : Quaternion.Inverse(parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => ToEuler(Rotation);
        set => Rotation = FromEuler(value);
    }

    /// <summary>The scale in world space, ignoring rotation and skew (exact for unrotated chains).</summary>
    public Vector3 LossyScale => parent is null ? localScale : parent.LossyScale * localScale;

    public Matrix4x4 LocalToWorld
    {
        get
        {
            Refresh();
            return localToWorld;
        }
    }

    public Matrix4x4 WorldToLocal
    {
        get
        {
            Refresh();
            if (inverseStale)
            {
                if (!Matrix4x4.Invert(localToWorld, out worldToLocal)) worldToLocal = Matrix4x4.Identity;
                inverseStale = false;
            }
            return worldToLocal;
        }
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);

    /// <summary>A vector from local to world space: rotated and scaled, not moved.</summary>
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, LocalToWorld);

    public Vector3 InverseTransformVector(Vector3 world) => Vector3.TransformNormal(world, WorldToLocal);

    /// <summary>A direction from local to world space: rotated only.</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public int SiblingIndex
    {
        get => parent?.children.IndexOf(this) ?? GameObject.SceneRootIndex();
        set
        {
            if (parent is null)
            {
                GameObject.SetSceneRootIndex(value);
                return;
            }
            var list = parent.children;
            list.Remove(this);
            list.Insert(Math.Clamp(value, 0, list.Count), this);
            GameObject.Runtime.TreeChanged();
            UI.LayoutRebuilder.ChildrenChanged(parent);
        }
    }

    public void SetAsFirstSibling() => SiblingIndex = 0;

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    /// <summary>
    /// Moves this object under <paramref name="newParent"/> (null: to the scene root), last among its siblings.
    /// With <paramref name="worldPositionStays"/> the world position, rotation and scale are kept; otherwise the local ones.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        for (var t = newParent; t is not null; t = t.parent)
        {
            if (t == this) throw new InvalidOperationException($"Cannot parent {Name} under its own descendant.");
        }

        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;
        var wasActive = GameObject.ActiveInHierarchy;
        var oldScene = GameObject.Scene;

        var oldParent = parent;
        if (parent is not null) parent.children.Remove(this);
        else GameObject.RemoveFromSceneRoots();

        parent = newParent;
        GameObject.Runtime.TreeChanged();
        InParentPendingList = false;
        if (parent is not null) parent.children.Add(this);
        else GameObject.AddToSceneRoots(oldScene ?? EngineRuntime.Current.Scenes.ActiveScene);

        if (worldPositionStays)
        {
            LocalRotation = parent is null ? worldRot : Quaternion.Inverse(parent.Rotation) * worldRot;
            var ps = parent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(SafeDiv(worldScale.X, ps.X), SafeDiv(worldScale.Y, ps.Y), SafeDiv(worldScale.Z, ps.Z));
            MarkDirty();
            Position = worldPos;
        }
        else
        {
            MarkDirty();
        }

        GameObject.OnHierarchyChanged(wasActive);
        if (oldParent is not null) UI.LayoutRebuilder.ChildrenChanged(oldParent);
        if (parent is not null) UI.LayoutRebuilder.ChildrenChanged(parent);
        // Under a new parent the rectangle is placed (and sized) by the new parent's rectangle at the next layout.
        Rect?.PlaceStale(true);
        UI.LayoutRebuilder.InputsChanged(this);
    }

    /// <summary>Finds a child by name, or a descendant by a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Transform? next = null;
            foreach (var c in current.children)
            {
                if (c.Name == part)
                {
                    next = c;
                    break;
                }
            }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>Finds a descendant by name at any depth, depth first.</summary>
    public Transform? FindDeep(string name)
    {
        foreach (var c in children)
        {
            if (c.Name == name) return c;
            var d = c.FindDeep(name);
            if (d is not null) return d;
        }
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.parent)
        {
            if (t == other) return true;
        }
        return false;
    }

    internal void DetachFromParentForDestroy()
    {
        var oldParent = parent;
        if (parent is not null) parent.children.Remove(this);
        else GameObject.RemoveFromSceneRoots();
        parent = null;
        GameObject.Runtime.TreeChanged();
        if (oldParent is not null) UI.LayoutRebuilder.ChildrenChanged(oldParent);
    }

    private void MarkDirty()
    {
        if (MarkDirtyBelow()) BoxChanged();
    }

    // Marks this object and the ones below; true when a UI object's matrix was among them.
    private bool MarkDirtyBelow()
    {
        if (dirty) return false;
        dirty = true;
        var ui = Rect is not null;
        foreach (var c in children) ui |= c.MarkDirtyBelow();
        return ui;
    }

    private void Refresh()
    {
        if (!dirty) return;
        var local = LocalMatrix();
        localToWorld = parent is null ? local : local * parent.LocalToWorld;
        inverseStale = true;
        dirty = false;
    }

    // A method of its own: with the local matrix's products inlined into it, Refresh is left out of the prepared
    // image (their vector code calls need the runtime's compiler) and runs unoptimised code until it tiers up.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private Matrix4x4 LocalMatrix() => Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);

    private static float SafeDiv(float a, float b) => b == 0 ? 0 : a / b;

    /// <summary>Euler angles in degrees (applied z, x, y) to a rotation.</summary>
    public static Quaternion FromEuler(Vector3 degrees)
    {
        const float k = MathF.PI / 180f;
        return Quaternion.CreateFromYawPitchRoll(degrees.Y * k, degrees.X * k, degrees.Z * k);
    }

    /// <summary>A rotation to Euler angles in degrees (z, x, y order), each in [0, 360).</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        // Inverse of CreateFromYawPitchRoll: pitch about x, yaw about y, roll about z.
        var sinPitch = 2f * (q.W * q.X - q.Y * q.Z);
        float pitch, yaw, roll;
        if (MathF.Abs(sinPitch) >= 0.9999f)
        {
            pitch = MathF.CopySign(MathF.PI / 2, sinPitch);
            yaw = 2f * MathF.Atan2(q.Y, q.W);
            roll = 0;
        }
        else
        {
            pitch = MathF.Asin(sinPitch);
            yaw = MathF.Atan2(2f * (q.W * q.Y + q.X * q.Z), 1f - 2f * (q.X * q.X + q.Y * q.Y));
            roll = MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        }
        const float d = 180f / MathF.PI;
        return new Vector3(Wrap(pitch * d), Wrap(yaw * d), Wrap(roll * d));
    }

    private static float Wrap(float deg)
    {
        deg %= 360f;
        if (deg < 0) deg += 360f;
        if (deg >= 359.9995f) deg = 0;
        return deg;
    }
}
