using Pelmora.Core;
using Pelmora.UI;
namespace Pelmora.Shop;

/// <summary>The main shop; this stand-in keeps the tab it was opened on.</summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: true)]
public sealed class FortuneShopUI : SingletonBehaviour<FortuneShopUI>, UIBase
{
    public bool IsOpen { get; private set; }
    public FortuneShopCategory Category { get; private set; }

    public void Open(FortuneShopCategory category)
    {
        Category = category;
        IsOpen = true;
    }

    public void Close() => IsOpen = false;

    public void OnOpen(object?[] args)
    {
        if (args is [FortuneShopCategory category, ..]) Open(category);
    }

    public void OnClose()
    {
        Close();
        GameManager.house?.CheckShopNew();
    }

    public bool OnAndroidBackButtonClicked() => false;
}
