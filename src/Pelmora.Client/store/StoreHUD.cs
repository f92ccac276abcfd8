using Pelmora.Core;
using Pelmora.UI;

namespace Pelmora.Store;

/// <summary>The store HUD screen; this stand-in carries its context until the store screens are built.</summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: true)]
public sealed class StoreHUD : SingletonBehaviour<StoreHUD>, UIBase
{
    public BaseHUDContext Context { get; } = new();

    public void OnOpen(object?[] args)
    {
    }

    public void OnClose()
    {
    }

    public bool OnAndroidBackButtonClicked() => false;
}
