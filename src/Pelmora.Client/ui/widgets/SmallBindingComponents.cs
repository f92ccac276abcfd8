using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;

namespace Pelmora.UI;

/// <summary>Shows its target for the bound number of seconds (its authored values), then sets it back.</summary>
public sealed class DelayActiveSetter : DelaySingleSetterBase<bool>
{
    public GameObject? Target;

    protected override void SetValue(ValueType type, bool value)
    {
        if (EngineObject.IsAlive(Target)) Target!.SetActive(value);
    }
}

/// <summary>A bindable constant: the value of a row of the constant table, read each time it is asked for; none for a missing row.</summary>
public sealed class ConstantDataStringObject : DataProvider
{
    public string constantDataKey = "";

    public override bool HasValue => true;

    public override object? Value => TableLocator.constantData.Find(constantDataKey, false)?.value;
}

/// <summary>
/// Shows a bound list of sprites as images under its target, one object per sprite named "Image" + (the number of
/// images made so far + 1); items that are not sprites are skipped.
/// </summary>
public sealed class UIImageItemsSetter : BindingOperator
{
    private IBindableCollection? bound;

    public readonly Dictionary<object, GameObject> imageObjects = new(ReferenceEqualityComparer.Instance);

    public DataBinding Binding { get; } = new();

    public string Path { get => Binding.Path; set => Binding.Path = value; }

    public Transform? Target { get; set; }

    protected override void Init() => AddBinding(Binding);

    protected override void Deinit()
    {
        Detach();
        ClearItems();
    }

    protected override void OnDisconnected() => Detach();

    protected override void OnBindingChanged(DataBinding binding)
    {
        Detach();
        ClearItems();
        if ((binding.HasValue ? binding.Value as IBindableCollection : null) is not { } collection) return;
        bound = collection;
        collection.ItemInserted += CreateItem;
        collection.ItemRemoved += OnRemoved;
        collection.ItemReplaced += OnReplaced;
        collection.Cleared += ClearItems;
        for (var i = 0; i < collection.Count; i++) CreateItem(collection[i], i);
    }

    private void Detach()
    {
        if (bound is null) return;
        bound.ItemInserted -= CreateItem;
        bound.ItemRemoved -= OnRemoved;
        bound.ItemReplaced -= OnReplaced;
        bound.Cleared -= ClearItems;
        bound = null;
    }

    private void OnRemoved(object? item, int index) => RemoveItem(item);

    private void OnReplaced(object? old, object? item, int index)
    {
        RemoveItem(old);
        CreateItem(item, index);
    }

    public void CreateItem(object? item, int index)
    {
        if (item is not Sprite sprite || imageObjects.ContainsKey(sprite)) return;
        var image = new GameObject("Image" + (imageObjects.Count + 1));
        image.AddComponent<RectTransform>();
        image.AddComponent<Image>().Sprite = sprite;
        image.Transform.SetParent(Target ?? Transform, false);
        imageObjects[sprite] = image;
    }

    public void RemoveItem(object? item)
    {
        if (item is null || !imageObjects.Remove(item, out var image)) return;
        EngineObject.Destroy(image);
    }

    public void ClearItems()
    {
        foreach (var image in imageObjects.Values) EngineObject.Destroy(image);
        imageObjects.Clear();
    }
}
