/*
 * Tracks whether one pooled instance is lent out, a non-null wrapper being the mark of use.
 * PooledObject calls Init after creating the instance, then Pop to make a handle of the requested
 * type. Push resets list-item state, empties the handle and returns the instance to its pool.
 * OnDisable starts the same return when the parent is inactive, and Update keeps the measured size
 * of reusable items current.
 */
using System.Numerics;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;

namespace Pelmora.Platform;

/// <summary>Added to every instance the pool makes: its pool, the handle given out for it, and the reusable-list-item settings.</summary>
public sealed class PooledObjectComponent : Behaviour
{
    public PooledObject? parent { get; private set; }
    public PooledObjectWrapper? wrapper { get; private set; }
    public bool isUsed => wrapper is not null;

    public bool isReusable;
    public Vector2 defaultSize;
    public Context? deactiveContext;
    public float width;
    public float height;

    public void Init(PooledObject pool)
    {
        parent = pool;
        wrapper = null;
    }

    public void SetReusableVariables(bool isReusable, Vector2 defaultSize, Context? deactiveContext)
    {
        this.isReusable = isReusable;
        this.defaultSize = defaultSize;
        this.deactiveContext = deactiveContext;
    }

    public float GetItemSize(bool isWidth) => isWidth ? width : height;

    public PooledWrapper<T>? Pop<T>() where T : class
    {
        if (isUsed) return null;
        PooledWrapper<T>? handle;
        if (typeof(GameObject).IsAssignableFrom(typeof(T))) handle = GameObject is T go ? new PooledWrapper<T>(go) : null;
        else if (typeof(Component).IsAssignableFrom(typeof(T)) || typeof(T).IsInterface)
            handle = GameObject.GetComponent<T>() is { } c ? new PooledWrapper<T>(c) : null;
        else handle = null;
        // Without a matching component this stays null, so the instance still counts as unused;
        // PooledObject.Pop has already taken it off the idle list and tries the next.
        wrapper = handle;
        return handle;
    }

    public void Push(bool onDisable)
    {
        if (wrapper is null) return;
        if (isReusable)
        {
            width = 0;
            height = 0;
            var itemHolder = GameObject.GetComponent<ContextHolder>();
            var parentHolder = Transform.Parent?.GameObject.GetComponent<ContextHolder>();
            if (itemHolder is not null && parentHolder is not null && deactiveContext is not null)
            {
                (itemHolder.Context as IPooledContextData)?.ClearPooledObjectContextData();
                itemHolder.Context = deactiveContext;
                (parentHolder.Context as IPooledContextData)?.RestorePooledObjectContextData();
                var rect = GameObject.GetComponent<RectTransform>();
                if (rect is not null && defaultSize != Vector2.Zero) rect.SizeDelta = defaultSize;
            }
        }
        wrapper.Release();
        // Must be cleared before the pool's Push, which deactivates the object: OnDisable would
        // otherwise still see it in use and push it a second time.
        wrapper = null;
        parent?.Push(this, onDisable);
    }

    protected override void Update()
    {
        if (!isReusable || GameObject.GetComponent<RectTransform>() is not { } rect) return;
        width = rect.Width;
        height = rect.Height;
    }

    protected override void OnDisable()
    {
        var up = Transform.Parent;
        // Switching off only this object under an active parent returns nothing. Passing true
        // makes the pool hand the parent change to its manager instead of reparenting here.
        if (isUsed && up is not null && !up.GameObject.ActiveInHierarchy) Push(true);
    }
}
