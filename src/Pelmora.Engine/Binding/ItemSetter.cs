namespace Pelmora.Engine.Binding;

/// <summary>
/// A binding operator bound to one context value: create item for the first non-empty value, change context for
/// later ones, clear item when the value becomes empty.
/// </summary>
public abstract class ItemSetter : BindingOperator
{
    private bool hasItem;

    public DataBinding Binding { get; } = new();

    public string Path
    {
        get => Binding.Path;
        set => Binding.Path = value;
    }

    protected override void Init() => AddBinding(Binding);

    protected override void Deinit()
    {
        if (hasItem) ClearItem();
        hasItem = false;
    }

    protected override void OnBindingChanged(DataBinding binding)
    {
        var ctx = binding.HasValue ? binding.Value as Context : null;
        if (ctx is null)
        {
            if (!hasItem) return;
            hasItem = false;
            ClearItem();
            return;
        }
        if (!hasItem)
        {
            hasItem = true;
            CreateItem(ctx);
        }
        else ChangeContext(ctx);
    }

    protected abstract void CreateItem(Context context);

    protected abstract void ChangeContext(Context context);

    protected abstract void ClearItem();
}
