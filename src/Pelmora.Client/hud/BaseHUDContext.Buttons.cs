using Pelmora.Guild;
using Pelmora.Model;
using Pelmora.WorldMap;

namespace Pelmora.UI;

// The HUD's button commands. A screen not built yet is opened by name, which the screen manager reports.
public partial class BaseHUDContext
{
    public void OnButtonListClicked() => ShowRightButtons = !ShowRightButtons;

    /// <summary>Without a guild the creation popup; with one, the guild is read again and its office loaded.</summary>
    public void OnGuildClicked()
    {
        if (this is GuildOfficeHUDContext) return;
        if (GameManager.user?.guildInfo is not { GuildName.Length: > 0 })
        {
            UIManager.OpenUIPrefabByName("GuildCreatePopupUI");
            return;
        }
        GameManager.GetGuildInfo((info, _, inventory) =>
        {
            if (ClientWorldMapInfoManager.isViewMode) GameManager.EndViewServer();
            GameManager.LoadGuildOffice(info, inventory, null, null);
        });
    }

    public void OnAchievementClicked() => UIManager.OpenUIPrefabByName("AchievementUI");

    /// <summary>
    /// Opens the mailbox: the first page is asked for again when the badge is hidden or mail arrived meanwhile, on
    /// this screen or on another since the box was last read (<see cref="UIManager.NewMailArrived"/>).
    /// The badge clears when that answer arrives (at once when the held mail is shown).
    /// </summary>
    public void OnMailClicked()
    {
        if (!VisibleMailNum || newMailAdded || UIManager.NewMailArrived)
        {
            GameManager.GetMailList(0, 0, () =>
            {
                ClearMailBadge();
                UIManager.OpenUIPrefabByName("MailList_PopupUI");
            });
            return;
        }
        ClearMailBadge();
        UIManager.OpenUIPrefabByName("MailList_PopupUI");
    }

    /// <summary>The store HUD's mailbox: the first page, then the list; the stored count clears with the answer.</summary>
    public void OnOpenMailList() =>
        GameManager.GetMailList(0, 0, () =>
        {
            LocalStorage.ResetNewMailNum();
            UIManager.OpenUIPrefabByName("MailList_PopupUI");
        });

    private void ClearMailBadge()
    {
        LocalStorage.ResetNewMailNum();
        VisibleMailNum = false;
        MailNum = 0;
    }

    public void OnStaffClicked() => UIManager.OpenUIPrefabByName("StaffUI_new");

    public void OnItemShopClicked() => UIManager.OpenUIPrefabByName("FortuneShopUI");

    public void OnInventoryClicked() => UIManager.OpenUIPrefabByName("InventoryUI");

    public void OnProfileClicked() => UIManager.OpenUIPrefabByName("UserProfilePopup", true);

    public virtual void OnSignatureMenuClicked() => UIManager.OpenUIPrefabByName("SignatureMenuPopupUI", GameManager.FirstStoreId);

    public virtual void OnCaptureClicked()
    {
    }

    /// <summary>Reads the event list again; opens the event hub when an event runs.</summary>
    public virtual void OnEventButtonClick() =>
        GameManager.GetEventInfo(() =>
        {
            if (GameManager.user?.userEventListData?.IsExistEvent() == true) UIManager.OpenUIPrefabByName("EventUI");
        });

    /// <summary>The time-sale button: the offers, or "packageBuyTimeOver" when none is left.</summary>
    public void OpenUnexpectedPopup()
    {
        if (packageData.Count == 0)
        {
            UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup("packageBuyTimeOver", CheckTimeSale);
            return;
        }
        UIManager.OpenUIPrefabByName("PackageInfoPopupUI", packageData.ToList());
        if (!IsNewPackage && !IsNewPackage2) return;
        foreach (var row in packageData) LocalStorage.AddNewTagData(NewTagType.ItemShop, row.Id ?? "", true);
        UpdateTimeSaleTag();
    }

    public void OnPlayBattleClicked() => UIManager.OpenUIPrefabByName("WorldMapBattleUI", notiHistory, false);
}
