using Pelmora.Core;
using Pelmora.UI;

namespace Pelmora.Guild;

/// <summary>The guild-office HUD screen; this stand-in carries its context until the guild screens are built.</summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: true)]
public sealed class GuildOfficeHUD : SingletonBehaviour<GuildOfficeHUD>, UIBase
{
    public GuildOfficeHUDContext Context { get; } = new();

    public void OnOpen(object?[] args)
    {
    }

    public void OnClose()
    {
    }

    public bool OnAndroidBackButtonClicked() => false;
}
