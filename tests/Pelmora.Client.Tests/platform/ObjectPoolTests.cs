using Pelmora.Engine;
using Pelmora.Engine.UI;

namespace Pelmora.Client.Tests.Platform;

public sealed class ObjectPoolTests : IDisposable
{
    private readonly HeadlessHost host = new(step: 0.5f);
    private readonly UITemplate template = UITemplates.Register("Test/Pool/" + Guid.NewGuid().ToString("N"), parent => new GameObject("item", parent));

    public void Dispose() => host.Dispose();

    private GameObject Pop(Transform? parent = null) => ObjectPoolManager.PopItem<GameObject>(template, parent)!.Value!;

    [Fact]
    public void Idle_instances_are_handed_out_oldest_first_and_dead_ones_are_skipped()
    {
        var a = Pop();
        var b = Pop();
        var c = Pop();
        Assert.NotSame(a, b);
        ObjectPoolManager.PushItem(a);
        ObjectPoolManager.PushItem(b);
        ObjectPoolManager.PushItem(c);
        Assert.False(a.ActiveSelf);
        Assert.Same(ObjectPoolManager.Instance.Transform, a.Transform.Parent);

        Assert.Same(a, Pop());
        EngineObject.DestroyImmediate(b);
        Assert.Same(c, Pop());
        Assert.Empty(ObjectPoolManager.Instance.Pools[template].poolList);
        var fresh = Pop();
        Assert.NotSame(c, fresh);
        Assert.True(fresh.ActiveSelf);
    }

    [Fact]
    public void A_handle_cannot_be_taken_twice_and_giving_back_twice_does_nothing()
    {
        var handle = ObjectPoolManager.PopItem<GameObject>(template)!;
        var go = handle.Value!;
        ObjectPoolManager.PushItem(go);
        Assert.Null(handle.Value);
        ObjectPoolManager.PushItem(go);
        Assert.Single(ObjectPoolManager.Instance.Pools[template].poolList);
        Assert.Null(ObjectPoolManager.PopItem<Camera>(template));
        ObjectPoolManager.PushItem(new GameObject("stranger"));
        Assert.Null(ObjectPoolManager.PopItem<GameObject>((UITemplate?)null));
    }

    [Fact]
    public void An_idle_instance_is_destroyed_at_the_first_frame_60_seconds_after_it_was_given_back()
    {
        var go = Pop();
        host.Tick();
        ObjectPoolManager.PushItem(go);
        host.Tick(119); // 59.5 s later
        Assert.False(go.IsDestroyed);
        host.Tick();
        Assert.True(go.IsDestroyed);
        Assert.Empty(ObjectPoolManager.Instance.Pools[template].poolList);
    }

    [Fact]
    public void Switching_off_the_parent_gives_the_instance_back_and_it_moves_under_the_pool_root_at_the_end_of_the_frame()
    {
        var holder = new GameObject("holder");
        var go = Pop(holder.Transform);
        Assert.Same(holder.Transform, go.Transform.Parent);
        holder.SetActive(false);
        Assert.Single(ObjectPoolManager.Instance.Pools[template].poolList);
        Assert.Same(holder.Transform, go.Transform.Parent);
        host.Tick();
        Assert.Same(ObjectPoolManager.Instance.Transform, go.Transform.Parent);
    }

    [Fact]
    public void A_scene_unload_destroys_every_idle_instance_and_empties_the_pools()
    {
        host.Runtime.Scenes.Register("Empty", _ => { });
        var go = Pop();
        ObjectPoolManager.PushItem(go);
        host.Runtime.Scenes.LoadSceneAsync("Empty");
        host.Tick(2);
        Assert.True(go.IsDestroyed);
        Assert.Empty(ObjectPoolManager.Instance.Pools);
        Assert.NotSame(go, Pop());
    }
}
