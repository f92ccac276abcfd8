namespace Pelmora.Engine.Binding;

/// <summary>
/// A binding operator bound to a bindable collection of item contexts. Binding a collection calls clear items,
/// create item (context, index) for every item in order, then items changed. An added or inserted item: create
/// item, items changed. A removed item: remove item, items changed. A replaced entry: remove item, create item,
/// items changed. Clearing the collection: clear items only.
/// </summary>
public abstract class ItemsSetter : BindingOperator
{
    private IBindableCollection? bound;

    public DataBinding Binding { get; } = new();

    public string Path
    {
        get => Binding.Path;
        set => Binding.Path = value;
    }

    /// <summary>Where item objects go; by default this object.</summary>
    public Transform? Target { get; set; }

    protected Transform TargetTransform => Target ?? Transform;

    public IBindableCollection? BoundCollection => bound;

    protected override void Init() => AddBinding(Binding);

    protected override void Deinit()
    {
        Detach();
        ClearItems();
    }

    protected override void OnConnected()
    {
        if (!Binding.HasValue && bound is not null)
        {
            Detach();
            ClearItems();
        }
    }

    protected override void OnDisconnected() => Detach();

    protected override void OnBindingChanged(DataBinding binding)
    {
        var collection = binding.HasValue ? binding.Value as IBindableCollection : null;
        if (collection is null)
        {
            if (bound is null) return;
            Detach();
            ClearItems();
            return;
        }
        Detach();
        bound = collection;
        collection.ItemInserted += OnInserted;
        collection.ItemRemoved += OnRemoved;
        collection.ItemReplaced += OnReplaced;
        collection.Cleared += ClearItems;
        ClearItems();
        for (var i = 0; i < collection.Count; i++) CreateItem(collection[i] as Context, i);
        ItemsChanged();
    }

    private void Detach()
    {
        if (bound is null) return;
        bound.ItemInserted -= OnInserted;
        bound.ItemRemoved -= OnRemoved;
        bound.ItemReplaced -= OnReplaced;
        bound.Cleared -= ClearItems;
        bound = null;
    }

    private void OnInserted(object? item, int index)
    {
        CreateItem(item as Context, index);
        ItemsChanged();
    }

    private void OnRemoved(object? item, int index)
    {
        RemoveItem(item as Context);
        ItemsChanged();
    }

    private void OnReplaced(object? old, object? item, int index)
    {
        RemoveItem(old as Context);
        CreateItem(item as Context, index);
        ItemsChanged();
    }

    protected abstract void ClearItems();

    protected abstract void CreateItem(Context? item, int index);

    protected virtual void ItemsChanged() { }

    protected abstract void RemoveItem(Context? item);
}
