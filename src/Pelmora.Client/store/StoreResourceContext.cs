using Pelmora.Engine.Binding;

namespace Pelmora.Store;

/// <summary>One ingredient gauge of a store: stock, capacity, use per second, and the empty and low flags.</summary>
public partial class StoreResourceContext : Context
{
    /// <summary>The constant row holding the low mark, in percent of the capacity.</summary>
    public const string MinResourceKey = "storeMinResource";

    private readonly Property<int> currentProperty = new();
    private readonly Property<int> maxProperty = new();
    private readonly Property<int> useProperty = new();
    private readonly Property<bool> isUnlockProperty = new();

    public StoreResourceContext()
    {
        currentProperty.Changed += CheckEmpty;
        useProperty.Changed += CheckEmpty;
        currentProperty.Changed += CheckWarning;
        maxProperty.Changed += CheckWarning;
    }

    /// <summary>The stock in whole units.</summary>
    public int Current { get => currentProperty.Value; set => currentProperty.Value = value; }

    /// <summary>The capacity; 0 when the store has no holder for it.</summary>
    public int Max
    {
        get => maxProperty.Value;
        set
        {
            isUnlockProperty.Value = value > 0;
            maxProperty.Value = value;
        }
    }

    /// <summary>What the store's menus use together in one second, rounded up.</summary>
    public int Use { get => useProperty.Value; set => useProperty.Value = value; }

    [Bound] public partial bool Empty { get; set; }

    /// <summary>The stock is at or below the low mark.</summary>
    [Bound] public partial bool Warning { get; set; }

    public bool IsUnlock { get => isUnlockProperty.Value; set => isUnlockProperty.Value = value; }

    public float fillRatio => Max == 0 ? 0f : (float)Current / Max;

    public void CheckEmpty() => Empty = Current < Use;

    /// <summary>Low when the stock is at most the constant's percentage of the capacity (read on every check).</summary>
    public void CheckWarning()
    {
        var percent = TableLocator.constantData.Find(MinResourceKey, false)?.ToInt() ?? 0;
        Warning = (long)Current * 100 <= (long)Max * percent;
    }
}
