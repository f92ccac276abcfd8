using Pelmora.Engine;
using Pelmora.Engine.Binding;

namespace Pelmora.Client.Tests.Foundation;

public class UtilityCurveAndSceneTests
{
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
        Assert.False(Utility.GetMinMaxValue(new AnimationCurve(new Keyframe(1, 5)), 0, 2, out var lo, out var hi));
        Assert.Equal((float.MaxValue, -float.MaxValue), (lo, hi));
        Assert.Equal((0f, 0f), (Utility.StartTime(new AnimationCurve()), Utility.EndTime(new AnimationCurve())));
        var bump = new AnimationCurve(new Keyframe(0, 0, 0, 4), new Keyframe(1, 0, -4, 0));
        Assert.Equal((0f, 1f), (Utility.StartTime(bump), Utility.EndTime(bump)));
        Assert.True(Utility.GetMinMaxValue(bump, 0, 1, out _, out var peak));
        Assert.Equal(1f, peak, 2); // the Hermite segment 4t − 4t² peaks at 1 in the middle
    }

    [Fact]
    public void The_effective_controller_is_the_innermost_base_of_the_animators_chain()
    {
        using var host = new HeadlessHost();
        var animator = new GameObject("a").AddComponent<Animator>();
        var root = new RuntimeAnimatorController { Name = "root" };
        var inner = new AnimatorOverrideController { runtimeAnimatorController = root };
        animator.runtimeAnimatorController = new AnimatorOverrideController { runtimeAnimatorController = inner };
        var costume = new AnimatorOverrideController();
        Utility.SetEffectiveController(costume, animator);
        Assert.Same(root, costume.runtimeAnimatorController);

        var looping = new AnimatorOverrideController();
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
        hidden.SetActive(false);
        var b = hidden.AddComponent<TextRenderer>();
        Utility.SetSortingLayerRecursively(root, SortingLayers.TouchingObject);
        Assert.Equal((SortingLayers.TouchingObject, SortingLayers.TouchingObject), (a.SortingLayer, b.SortingLayer));

        var invoker = Utility.AddEventInvoker(root, LifecycleEventInvoker.LifecycleEventType.EveryFrame, "OnTick", a);
        Assert.Equal(("OnTick", LifecycleEventInvoker.LifecycleEventType.EveryFrame), (invoker.Path, invoker.eventType));
        Assert.Same(a, Assert.Single(invoker.parameters));
    }
}
