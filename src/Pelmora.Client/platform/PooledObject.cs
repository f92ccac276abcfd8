using System.Numerics;
using Pelmora.Engine;
using Pelmora.Engine.UI;

namespace Pelmora.Platform;

/// <summary>The pool of one template: its idle instances with the real time each was given back, oldest first.</summary>
public sealed class PooledObject
{
    private readonly ObjectPoolManager manager;

    internal PooledObject(ObjectPoolManager manager, UITemplate template)
    {
        this.manager = manager;
        this.template = template;
        name = template.Name;
    }

    public readonly UITemplate template;
    public readonly string name;
    // A type of the game's own, not a tuple: the ahead-of-time image holds the list's code over it, which it cannot
    // for a list of a framework tuple of a reference (the first reuse of a display compiled it in that frame).
    /// <summary>An idle instance and the time it was given back.</summary>
    public readonly record struct Entry(float time, PooledObjectComponent item);

    public readonly List<Entry> poolList = new();

    public PooledWrapper<T>? Pop<T>(Transform? parent, Vector3? pos, Quaternion? rot, Vector3? scale) where T : class
    {
        while (true)
        {
            // The first live instance; the dead ones before it go with it.
            var index = -1;
            for (var i = 0; i < poolList.Count; i++)
            {
                if (!EngineObject.IsAlive(poolList[i].item)) continue;
                index = i;
                break;
            }
            if (index < 0) break;
            var item = poolList[index].item;
            poolList.RemoveRange(0, index + 1);
            var handle = item.Pop<T>();
            if (handle is null) continue;
            var go = item.GameObject;
            if (parent is not null) go.Transform.SetParent(parent, false);
            else EngineRuntime.Current.Scenes.MoveToActiveScene(go);
            Place(go, pos, rot, scale);
            return handle;
        }
        var created = CreateNew(parent);
        if (created is null) return null;
        Place(created.GameObject, pos, rot, scale);
        return created.Pop<T>();
    }

    private static void Place(GameObject go, Vector3? pos, Quaternion? rot, Vector3? scale)
    {
        if (pos is { } p) go.Transform.LocalPosition = p;
        if (rot is { } r) go.Transform.Rotation = r;
        if (scale is { } s) go.Transform.LocalScale = s;
        go.SetActive(true);
    }

    public void Push(PooledObjectComponent item, bool onDisable)
    {
        item.GameObject.SetActive(false);
        if (onDisable) manager.PushChangeTransformList(item);
        else item.GameObject.Transform.SetParent(manager.Transform, false);
        poolList.Add(new Entry((float)EngineRuntime.Current.Time.RealTimeSinceStart, item));
    }

    /// <summary>Makes a new instance under the parent (top level without one); none when the template fails.</summary>
    public PooledObjectComponent? CreateNew(Transform? parent)
    {
        GameObject go;
        try
        {
            go = template.Instantiate(parent, activate: false);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"[ObjectPool] {name} could not be made");
            return null;
        }
        var component = go.AddComponent<PooledObjectComponent>();
        component.Init(this);
        return component;
    }

    /// <summary>Destroys idle instances given back at least <see cref="ObjectPoolManager.AUTO_RELEASE_SEC"/> seconds ago, oldest first.</summary>
    public void ReleaseTimeout()
    {
        var now = EngineRuntime.Current.Time.RealTimeSinceStart;
        while (poolList.Count > 0)
        {
            var (time, item) = poolList[0];
            if (EngineObject.IsAlive(item) && now - time < ObjectPoolManager.AUTO_RELEASE_SEC) return;
            if (EngineObject.IsAlive(item)) EngineObject.Destroy(item.GameObject);
            poolList.RemoveAt(0);
        }
    }
}
