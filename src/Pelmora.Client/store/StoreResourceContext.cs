namespace Pelmora.Store;

/// <summary>One ingredient gauge of a store.</summary>
public class StoreResourceContext
{
    public StoreResourceContext(float current, int max)
    {
        Current = current;
        Max = max;
        CheckWarning();
    }

    public float Current { get; }

    /// <summary>Capacity of the resource in the store; 0 when the store has no holder for it.</summary>
    public int Max { get; }

    /// <summary>The stock is low: at most the "storeMinResource" percentage of the capacity.</summary>
    public bool Warning { get; set; }

    public void CheckWarning()
    {
        var percent = TableLocator.constantData.Find("storeMinResource", false)?.ToInt() ?? 0;
        Warning = Max == 0 ? Current <= 0 : Current * 100 <= (long)Max * percent;
    }
}
