/*
 * Checks Utility helpers in two groups. The first class covers the value range of animation curves
 * and changes to scene objects: animator controllers, sorting layers and event invokers. The
 * second covers plain conversions of ids, atlas keys, format strings, grades, anchors and truck
 * states. Tests that create GameObjects open a HeadlessHost first and dispose it at the end; the
 * others need no engine.
 */
using Pelmora.Engine;
using Pelmora.Engine.Binding;

namespace Pelmora.Client.Tests.Foundation;

public class UtilityCurveAndSceneTests
{
    /// <summary>
    /// The curve is value = 2t on 0 to 1, so 0.5 to 0.75 gives 1 to 1.5. With start 0.9 after end
    /// 0.1 only the end is read: 2 × 0.1 = 0.2 for both results.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 2f)]     // the whole rising line
    [InlineData(0.5f, 0.75f, 1f, 1.5f)]
    [InlineData(-5f, 5f, 0f, 2f)]    // clamped to the keys
    [InlineData(0.9f, 0.1f, 0.2f, 0.2f)] // a start after the end: the value at the end alone
    public void Min_and_max_are_sampled_between_the_clamped_times(float start, float end, float min, float max)
    {
        var curve = AnimationCurve.Linear(0, 0, 1, 2);
        Assert.True(Utility.GetMinMaxValue(curve, start, end, out var lo, out var hi));
        Assert.Equal(min, lo, 3);
        Assert.Equal(max, hi, 3);
    }

    [Fact]
    public void Curves_without_two_keys_give_no_range_and_zero_times()
    {
        // With a single key the method returns false and leaves both results at their starting
        // extremes, minimum above maximum, so callers must check the return value before using
        // them.
        Assert.False(Utility.GetMinMaxValue(new AnimationCurve(new Keyframe(1, 5)), 0, 2, out var lo, out var hi));
        Assert.Equal((float.MaxValue, -float.MaxValue), (lo, hi));
        Assert.Equal((0f, 0f), (Utility.StartTime(new AnimationCurve()), Utility.EndTime(new AnimationCurve())));
        // Both keys hold the value 0 and only their tangents lift the curve, so looking at key
        // values alone would miss the peak.
        var bump = new AnimationCurve(new Keyframe(0, 0, 0, 4), new Keyframe(1, 0, -4, 0));
        Assert.Equal((0f, 1f), (Utility.StartTime(bump), Utility.EndTime(bump)));
        Assert.True(Utility.GetMinMaxValue(bump, 0, 1, out _, out var peak));
        // Compared to two decimals because sampling may step just past the exact top.
        Assert.Equal(1f, peak, 2); // the Hermite segment 4t − 4t² peaks at 1 in the middle
    }

    [Fact]
    public void The_effective_controller_is_the_innermost_base_of_the_animators_chain()
    {
        using var host = new HeadlessHost();
        var animator = new GameObject("a").AddComponent<Animator>();
        var root = new RuntimeAnimatorController { Name = "root" };
        // Two override controllers are stacked on root. The costume must attach to root itself,
        // not to either override, or it would build on another costume's replacements.
        var inner = new AnimatorOverrideController { runtimeAnimatorController = root };
        animator.runtimeAnimatorController = new AnimatorOverrideController { runtimeAnimatorController = inner };
        var costume = new AnimatorOverrideController();
        Utility.SetEffectiveController(costume, animator);
        Assert.Same(root, costume.runtimeAnimatorController);

        var looping = new AnimatorOverrideController();
        // A controller that is its own base has no innermost one. The walk must still end, and it
        // leaves the target's controller null.
        looping.runtimeAnimatorController = looping;
        animator.runtimeAnimatorController = looping;
        var untouched = new AnimatorOverrideController();
        Utility.SetEffectiveController(untouched, animator);
        Assert.Null(untouched.runtimeAnimatorController);
    }

    [Fact]
    public void Sorting_layers_are_set_on_every_renderer_below_and_invokers_are_placed()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("root");
        var a = new GameObject("a", root.Transform).AddComponent<SpriteRenderer>();
        var hidden = new GameObject("hidden", root.Transform);
        // Deactivated on purpose: a search limited to active objects would skip the renderer below
        // it, and the object would come back in the wrong layer.
        hidden.SetActive(false);
        var b = hidden.AddComponent<TextRenderer>();
        Utility.SetSortingLayerRecursively(root, SortingLayers.TouchingObject);
        Assert.Equal((SortingLayers.TouchingObject, SortingLayers.TouchingObject), (a.SortingLayer, b.SortingLayer));

        // The argument after the path is kept as the invoker's parameter list, the same instance
        // and not a copy.
        var invoker = Utility.AddEventInvoker(root, LifecycleEventInvoker.LifecycleEventType.EveryFrame, "OnTick", a);
        Assert.Equal(("OnTick", LifecycleEventInvoker.LifecycleEventType.EveryFrame), (invoker.Path, invoker.eventType));
        Assert.Same(a, Assert.Single(invoker.parameters));
    }
}

public class UtilitySmallHelperTests
{
    /// <summary>
    /// The store number loses its leading zeros and is then padded to at least two digits: 000001
    /// gives 01, 000123 gives 123.
    /// </summary>
    [Theory]
    [InlineData("store000001", "house_store_01")]
    [InlineData("store000012", "house_store_12")]
    [InlineData("store000123", "house_store_123")]
    public void House_store_object_ids(string storeId, string expected) => Assert.Equal(expected, Utility.GetHouseStoreObjectId(storeId));

    /// <summary>
    /// A key is valid only with exactly three parts, the first being ATLAS. On failure, null
    /// included, both results are empty strings rather than null.
    /// </summary>
    [Theory]
    [InlineData("ATLAS|common|icon", true, "common", "icon")]
    [InlineData("ATLAS|only", false, "", "")]
    [InlineData("ATLAS|a|b|c", false, "", "")]
    [InlineData("common|icon", false, "", "")]
    [InlineData("", false, "", "")]
    [InlineData(null, false, "", "")]
    public void Atlas_keys_split_into_atlas_and_sprite(string? key, bool ok, string atlas, string sprite)
    {
        Assert.Equal(ok, Utility.AtlasKeyToPath(key, out var a, out var s));
        Assert.Equal((atlas, sprite), (a, s));
    }

    /// <summary>
    /// Only an opening brace, one digit and a closing brace are removed; blanks around them stay.
    /// In {{0}} the inner {0} goes and the outer pair remains, while {12}, {x} and the unclosed {3
    /// are untouched.
    /// </summary>
    [Theory]
    [InlineData("Lv.{0} {1}", "Lv. ")]
    [InlineData("{{0}}", "{}")]
    [InlineData("{x}{12}{3", "{x}{12}{3")]
    [InlineData("end {9}", "end ")]
    [InlineData("", "")]
    public void One_digit_placeholders_are_removed(string text, string expected) => Assert.Equal(expected, Utility.RemoveFormat(text));

    /// <summary>
    /// Letters exist for 0 to 4, from D up to S; a grade on either side of that range gives a
    /// question mark instead of an exception.
    /// </summary>
    [Theory]
    [InlineData(-1, "?")]
    [InlineData(0, "D")]
    [InlineData(4, "S")]
    [InlineData(5, "?")]
    public void Grades_as_letters(int grade, string letter) => Assert.Equal(letter, Utility.IntGradeToCharGrade(grade));

    /// <summary>
    /// x runs from left to right and y from bottom to top, so an upper anchor has y = 1. An
    /// undefined anchor value gives (0, 0), the bottom left corner.
    /// </summary>
    [Theory]
    [InlineData(Pelmora.Engine.TextAnchor.UpperLeft, 0f, 1f)]
    [InlineData(Pelmora.Engine.TextAnchor.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(Pelmora.Engine.TextAnchor.LowerRight, 1f, 0f)]
    [InlineData((Pelmora.Engine.TextAnchor)42, 0f, 0f)]
    public void Text_anchors_as_fractions(Pelmora.Engine.TextAnchor anchor, float x, float y)
        => Assert.Equal(new System.Numerics.Vector2(x, y), Utility.TextAnchorToAnchorPos(anchor));

    [Fact]
    public void Truck_return_states_are_exactly_the_returning_ones()
    {
        // The states are listed by number and the loop tests both directions: listed ones must be
        // true and all others up to 20 false. Renumbering UserEventStatus, or adding a returning
        // state in that range, means changing this list.
        int[] returning = [3, 6, 7, 9, 11, 12, 14, 17];
        for (var s = 0; s <= 20; s++) Assert.Equal(returning.Contains(s), Utility.IsTruckReturnState((UserEventStatus)s));
    }
}
