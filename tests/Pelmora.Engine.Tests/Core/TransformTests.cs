/*
 * Checks placement, hierarchy and lookup of transforms on small trees with values that can be
 * worked out by hand. A host is started before objects are created, except in the Euler test,
 * which calls only static conversions. Positions are compared through Near, since matrix and
 * quaternion arithmetic leaves small rounding errors. The hierarchy tests also watch callbacks,
 * because a change of parent or of a parent's state can enable or disable components below it.
 */
using System.Numerics;
using Pelmora.Engine;

namespace Pelmora.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Passes when the points lie closer than eps, and names both in the failure message.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float eps = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    [Fact]
    public void Reparenting_keeps_world_placement_or_local_values_as_asked()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("parent").Transform;
        parent.Position = new Vector3(10, 5, 0);
        parent.LocalEulerAngles = new Vector3(0, 0, 90);
        parent.LocalScale = new Vector3(2, 2, 1);

        var a = new GameObject("a").Transform;
        a.Position = new Vector3(3, 4, 0);
        a.LocalEulerAngles = new Vector3(0, 0, 30);
        a.SetParent(parent, worldPositionStays: true);
        Near(new Vector3(3, 4, 0), a.Position);
        Assert.Equal(30f, a.EulerAngles.Z, 3);
        Near(Vector3.One, a.LossyScale);
        // From the parent at (10, 5) the point (3, 4) lies at (-7, -1). Turning that back by 90
        // degrees gives (-1, 7), and dividing by the scale of 2 gives (-0.5, 3.5).
        Near(new Vector3(-0.5f, 3.5f, 0), a.LocalPosition);

        var b = new GameObject("b").Transform;
        b.LocalPosition = new Vector3(1, 0, 0);
        b.SetParent(parent, worldPositionStays: false);
        Near(new Vector3(1, 0, 0), b.LocalPosition);
        // The kept local (1, 0) is scaled to (2, 0), turned by 90 degrees to (0, 2) and moved by
        // (10, 5), which gives (10, 7).
        Near(new Vector3(10, 7, 0), b.Position);

        // Without a parent the object becomes a root of the active scene, still at its world
        // position.
        a.SetParent(null, true);
        Near(new Vector3(3, 4, 0), a.Position);
        Assert.Contains(a.GameObject, host.Runtime.Scenes.ActiveScene.RootObjects);
    }

    [Fact]
    public void Point_and_vector_transforms_round_trip_and_negative_scale_flips()
    {
        using var host = new HeadlessHost();
        var t = new GameObject("t").Transform;
        t.Position = new Vector3(2, -1, 3);
        t.LocalEulerAngles = new Vector3(0, 0, 45);
        // Mirrored and uneven on purpose: together with the rotation it makes a wrong order of
        // scale, turn and move visible in the round trip.
        t.LocalScale = new Vector3(-1, 2, 1);
        var p = new Vector3(0.25f, -0.75f, 0);
        Near(p, t.InverseTransformPoint(t.TransformPoint(p)));
        Near(p, t.InverseTransformVector(t.TransformVector(p)));
        Near(new Vector3(2, -1, 3), t.TransformPoint(Vector3.Zero));

        var flipped = new GameObject("flip").Transform;
        flipped.LocalScale = new Vector3(-1, 1, 1);
        Near(new Vector3(-1, 0, 0), flipped.TransformPoint(Vector3.UnitX));
    }

    [Fact]
    public void The_inverse_follows_a_change_of_the_object_or_a_parent_made_after_it_was_read()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("parent").Transform;
        var child = new GameObject("child").Transform;
        child.SetParent(parent, false);
        child.LocalPosition = new Vector3(1, 2, 0);
        // Reads the inverse before anything changes, so that a result kept from this call and
        // wrongly used again would show up below.
        Near(Vector3.Zero, child.InverseTransformPoint(new Vector3(1, 2, 0)));
        parent.Position = new Vector3(10, 0, 0);
        // The forward matrix made again first, the inverse asked for after it.
        Near(new Vector3(11, 2, 0), child.Position);
        Near(Vector3.Zero, child.InverseTransformPoint(new Vector3(11, 2, 0)));
        child.LocalScale = new Vector3(2, 2, 1);
        // The child sits at (11, 2) with a scale of 2, so the point one unit to its right is 0.5
        // in local units. The next line expects the same from the matrix itself.
        Near(new Vector3(0.5f, 0, 0), child.InverseTransformPoint(new Vector3(12, 2, 0)));
        Near(new Vector3(0.5f, 0, 0), Vector3.Transform(new Vector3(12, 2, 0), child.WorldToLocal));
    }

    [Fact]
    public void Children_keep_order_and_are_found_by_name_or_path()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("root").Transform;
        var a = new GameObject("a", root).Transform;
        var b = new GameObject("b", root).Transform;
        var deep = new GameObject("deep", b).Transform;
        Assert.Equal([a, b], root.Children);
        b.SetAsFirstSibling();
        Assert.Equal([b, a], root.Children);
        Assert.Equal(1, a.SiblingIndex);
        // Transform.Find takes a path below the transform and leaves out its own name, while
        // GameObject.Find starts the path with the root object's name.
        Assert.Same(deep, root.Find("b/deep"));
        Assert.Null(root.Find("a/deep"));
        Assert.Same(deep.GameObject, GameObject.Find("root/b/deep"));
        // Deep is a descendant of root, so this would close a loop in the tree; it is refused with
        // an exception.
        Assert.Throws<InvalidOperationException>(() => root.SetParent(deep));
    }

    [Fact]
    public void Effective_active_state_follows_the_parents()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var parent = new GameObject("parent");
        var child = new GameObject("child", parent.Transform);
        Recorder.JournalForNext = journal;
        child.AddComponent<JournalRecorder>();
        // Drops the Awake and OnEnable entries from adding the component, so only changes of state
        // are compared from here on.
        journal.Clear();

        parent.SetActive(false);
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
        Assert.Equal(["child.OnDisable"], journal);
        // The child is already inactive through its parent, so clearing its own flag causes no
        // callback. Activating the parent causes none either, as that flag now holds the child
        // back.
        child.SetActive(false);
        parent.SetActive(true);
        Assert.Equal(["child.OnDisable"], journal);
        child.SetActive(true);
        Assert.Equal(["child.OnDisable", "child.OnEnable"], journal);

        var hidden = new GameObject("hidden");
        hidden.SetActive(false);
        // Moving an active object below an inactive one changes its effective state, and so
        // disables its components just as SetActive would.
        child.Transform.SetParent(hidden.Transform);
        Assert.False(child.ActiveInHierarchy);
        Assert.Equal("child.OnDisable", journal[^1]);
    }

    [Fact]
    public void Components_are_found_on_self_children_and_parents()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("root");
        var mid = new GameObject("mid", root.Transform);
        var leaf = new GameObject("leaf", mid.Transform);
        var cam = root.AddComponent<Camera>();
        var sprite = leaf.AddComponent<SpriteRenderer>();
        mid.SetActive(false);
        // The sprite's own object is switched on, but its parent mid is not. The search goes by
        // the effective state unless inactive objects are asked for.
        Assert.Null(root.GetComponentInChildren<SpriteRenderer>());
        Assert.Same(sprite, root.GetComponentInChildren<SpriteRenderer>(includeInactive: true));
        Assert.Same(cam, leaf.GetComponentInParent<Camera>(includeInactive: true));
        Assert.Empty(GameObject.FindObjectsOfType<SpriteRenderer>());
        mid.SetActive(true);
        Assert.Equal([sprite], GameObject.FindObjectsOfType<SpriteRenderer>());
        Assert.Throws<ArgumentOutOfRangeException>(() => leaf.Layer = 32);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(0, 0, 135)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 200, 0)]
    [InlineData(10, 20, 30)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var e = Transform.ToEuler(Transform.FromEuler(new Vector3(x, y, z)));
        var q1 = Transform.FromEuler(new Vector3(x, y, z));
        var q2 = Transform.FromEuler(e);
        // Compares rotations, not angles, because different angles can mean the same turn: 200 and
        // -160 degrees about Y, for instance. A quaternion and its negative are also the same
        // rotation, hence the absolute value; 1 means equal.
        Assert.True(MathF.Abs(Quaternion.Dot(q1, q2)) > 0.9999f, $"{e}");
    }
}
