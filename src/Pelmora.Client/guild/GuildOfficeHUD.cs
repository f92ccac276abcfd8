using Pelmora.UI;

namespace Pelmora.Guild;

/// <summary>The guild-office HUD screen; this stand-in carries its context until the guild screens are built.</summary>
public sealed class GuildOfficeHUD
{
    public BaseHUDContext Context { get; } = new();
}
