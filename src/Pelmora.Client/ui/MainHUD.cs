using Pelmora.Core;
namespace Pelmora.UI;

/// <summary>The main HUD screen; this stand-in carries its context until the HUD is drawn.</summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: true)]
public sealed class MainHUD : SingletonBehaviour<MainHUD>, UIBase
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
