/*
 * Connects the guild popups and their list rows to the template registry by pairing each path with
 * the code that builds it. Register hands over whole screens and RegisterItems the row and cell
 * templates, each through a callback supplied by the caller. Nothing is built by the pairing
 * itself, since only delegates are passed on. A new guild popup needs its line here, with the path
 * constant its own class uses.
 */
using Pelmora.Engine;
using Pelmora.Engine.UI;

namespace Pelmora.Guild;

/// <summary>The templates of the guild search, guild info and founding popups and of the guild list's row.</summary>
public static class GuildScreenTemplates
{
    /// <summary>
    /// The callback receives a path and a builder that takes the parent transform, which may be
    /// null, and returns the finished root object.
    /// </summary>
    public static void Register(Action<string, Func<Transform?, GameObject>> register)
    {
        // Layout is passed as a method group without being called, so the screen is built only
        // when the receiver invokes it.
        register(GuildCreatePopupUI.PrefabPath, GuildCreatePopupUI.Layout);
        register(GuildInfo_PopupUI.PrefabPath, GuildInfo_PopupUI.Layout);
        register(GuildContractPopupUI.PrefabPath, GuildContractPopupUI.Layout);
        register(GuildInfoUI.PrefabPath, GuildInfoUI.Layout);
        register(GuildMemberInfo_PopupUI.PrefabPath, GuildMemberInfo_PopupUI.Layout);
        register(GuildClassChange_PopupUI.PrefabPath, GuildClassChange_PopupUI.Layout);
        register(GuildClassAccept_PopupUI.PrefabPath, GuildClassAccept_PopupUI.Layout);
        register(GuildPostListUI.PrefabPath, GuildPostListUI.Layout);
        register(GuildNameEdit_PopupUI.PrefabPath, GuildNameEdit_PopupUI.Layout);
        register(GuildSupportUI.PrefabPath, GuildSupportUI.Layout);
        register(GuildMarketSupport_PopupUI.PrefabPath, GuildMarketSupport_PopupUI.Layout);
        register(GuildGiftUI.PrefabPath, GuildGiftUI.Layout);
        register(GuildGiftList_PopupUI.PrefabPath, GuildGiftList_PopupUI.Layout);
        register(GuildTodayGiftPopupUI.PrefabPath, GuildTodayGiftPopupUI.Layout);
        register(GuildThemeparkListPopupUI.PrefabPath, GuildThemeparkListPopupUI.Layout);
        register(GuildMarkEditPopupUI.PrefabPath, GuildMarkEditPopupUI.Layout);
        register(GuildDecoShopUI.PrefabPath, GuildDecoShopUI.Layout);
        register(GuildPointDonateUI.PrefabPath, GuildPointDonateUI.Layout);
        register(GuildPush_PopupUI.PrefabPath, GuildPush_PopupUI.Layout);
    }

    /// <summary>
    /// Separate from Register because a row is delivered as a UITemplate and its builder takes no
    /// parent.
    /// </summary>
    public static void RegisterItems(Action<string, Func<UITemplate>> itemTemplate)
    {
        // RowTemplate is read inside a lambda so that the getter runs on demand; passing its value
        // would evaluate the template during registration.
        itemTemplate(GuildCreatePopupUI.RowTemplatePath, () => GuildCreatePopupUI.RowTemplate);
        itemTemplate(GuildInfoUI.MemberRowPath, () => GuildInfoUI.MemberRow);
        itemTemplate(GuildInfoUI.JoinRowPath, () => GuildInfoUI.JoinRow);
        itemTemplate(GuildClassAccept_PopupUI.RowTemplatePath, () => GuildClassAccept_PopupUI.RowTemplate);
        itemTemplate(GuildSupportUI.WorkRowPath, () => GuildSupportUI.WorkRow);
        itemTemplate(GuildSupportUI.MyWorkRowPath, () => GuildSupportUI.MyWorkRow);
        itemTemplate(GuildSupportUI.MarketRowPath, () => GuildSupportUI.MarketRow);
        itemTemplate(GuildSupportUI.ParkRowPath, () => GuildSupportUI.ParkRow);
        itemTemplate(GuildMarketSupport_PopupUI.SupporterRowPath, () => GuildMarketSupport_PopupUI.SupporterRow);
        itemTemplate(GuildGiftList_PopupUI.RowPath, () => GuildGiftList_PopupUI.Row);
        itemTemplate(GuildThemeparkListPopupUI.RowPath, () => GuildThemeparkListPopupUI.Row);
        itemTemplate(GuildThemeparkListPopupUI.TrophyCellPath, () => GuildThemeparkListPopupUI.TrophyCell);
        itemTemplate(GuildMarkEditPopupUI.IconPath, () => GuildMarkEditPopupUI.IconTemplate);
        itemTemplate(GuildMarkEditPopupUI.LinePath, () => GuildMarkEditPopupUI.LineTemplate);
        itemTemplate(GuildDecoShopUI.CellPath, () => GuildDecoShopUI.CellTemplate);
        // This getter first tries UITemplates.Load with RowPath and registers a new template only
        // if that gives null. The path given here must therefore stay the constant the getter
        // uses.
        itemTemplate(GuildPointDonateUI.RowPath, () => GuildPointDonateUI.RowTemplate);
    }
}
