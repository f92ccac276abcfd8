namespace Pelmora.Shop;

/// <summary>The main shop; this stand-in keeps the tab it was opened on.</summary>
public sealed class FortuneShopUI
{
    public bool IsOpen { get; private set; }
    public FortuneShopCategory Category { get; private set; }

    public void Open(FortuneShopCategory category)
    {
        Category = category;
        IsOpen = true;
    }

    public void Close() => IsOpen = false;
}
