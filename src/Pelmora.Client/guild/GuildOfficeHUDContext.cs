using Pelmora.UI;

namespace Pelmora.Guild;

/// <summary>The guild-office HUD's context: the shared HUD badges; its guild count does not light the group badge.</summary>
public class GuildOfficeHUDContext : BaseHUDContext
{
}
