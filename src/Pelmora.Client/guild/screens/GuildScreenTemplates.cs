using Pelmora.Engine;
using Pelmora.Engine.UI;

namespace Pelmora.Guild;

/// <summary>The templates of the guild search, guild info and founding popups and of the guild list's row.</summary>
public static class GuildScreenTemplates
{
    public static void Register(Action<string, Func<Transform?, GameObject>> register)
    {
        register(GuildCreatePopupUI.PrefabPath, GuildCreatePopupUI.Layout);
        register(GuildInfo_PopupUI.PrefabPath, GuildInfo_PopupUI.Layout);
        register(GuildContractPopupUI.PrefabPath, GuildContractPopupUI.Layout);
    }

    public static void RegisterItems(Action<string, Func<UITemplate>> itemTemplate) =>
        itemTemplate(GuildCreatePopupUI.RowTemplatePath, () => GuildCreatePopupUI.RowTemplate);
}
