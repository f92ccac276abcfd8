namespace Pelmora.Engine;

/// <summary>A part of a scene object. Components that take part in the frame loop derive from <see cref="Behaviour"/>.</summary>
public abstract class Component : EngineObject
{
    private GameObject? owner;

    public GameObject GameObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    public Transform Transform => GameObject.Transform;

    public override string Name
    {
        get => owner?.Name ?? GetType().Name;
        set => GameObject.Name = value;
    }

    internal void Attach(GameObject gameObject) => owner = gameObject;

    /// <summary>The object, or none before the component is attached.</summary>
    internal GameObject? Owner => owner;

    internal bool IsAttachedToObject => owner is not null;

    /// <summary>Counted among its runtime's registered components (see <see cref="EngineRuntime.HasComponentOf"/>).</summary>
    internal bool Counted { get; set; }

    /// <summary>A layout setting or size of this component changed (see <see cref="UI.LayoutRebuilder"/>).</summary>
    internal void LayoutInputChanged()
    {
        if (owner is not null) UI.LayoutRebuilder.InputsChanged(owner.Transform);
    }

    /// <summary>Sets a field that the layout reads, marking the layout when the value changes.</summary>
    internal void SetLayoutField<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        LayoutInputChanged();
    }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
        => GameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
        => GameObject.GetComponentInParent<T>(includeInactive);

    /// <summary>Called by the runtime when the component is destroyed, after the behaviour callbacks.</summary>
    internal virtual void OnRemoved()
    {
    }
}
