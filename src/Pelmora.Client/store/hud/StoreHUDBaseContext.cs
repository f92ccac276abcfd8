using Pelmora.Core;
using Pelmora.Engine.Binding;
using Pelmora.Model;
using Pelmora.Rules;
using Pelmora.UI;

namespace Pelmora.Store;

/// <summary>
/// The base of the HUDs bound to one store (the store scene's HUD and the house's auto-work popup): the store's
/// record and view data, the callbacks of the menu and staff selection screens, and the new-staff and
/// finished-craft notices. The interior edit state it inherits is the store scene's HUD's; the auto-work popup leaves
/// it untouched.
/// </summary>
public partial class StoreHUDBaseContext : InteriorEditHUDContext
{
    public StoreHUDBaseContext(StoreManageData? data, StoreDataContext? storeDataContext)
    {
        storeManageData = data;
        StoreData = storeDataContext;
        StaffNewNotiCheck();
        CraftCompleteNotiCheck();
    }

    /// <summary>The player's record of the store shown.</summary>
    public StoreManageData? storeManageData { get; protected set; }

    [Bound] public partial StoreDataContext? StoreData { get; set; }

    [Bound] public partial bool RecognitionWarning { get; set; }

    [Bound] public partial bool RecognitionRed { get; set; }

    [Bound] public partial bool ShowCraftCompleteNoti { get; set; }

    /// <summary>The HUD base's step, then the store view's own step (its figures follow once per server second).</summary>
    public override void Update()
    {
        base.Update();
        if (StoreData is not null && storeManageData is not null) StoreData.Update();
    }

    public override void CheckHUDMenuTag()
    {
        base.CheckHUDMenuTag();
        StaffNewNotiCheck();
        CraftCompleteNotiCheck();
    }

    public virtual void OnStaffNotiChecked()
    {
    }

    public virtual void OnMenuNotiChecked(FoodType type)
    {
    }

    /// <summary>Puts a menu into a slot through the server; on success closes the choice popup when asked.</summary>
    public virtual void SetMenu(StoreMenuContext menuContext, string? menuId, bool popupClose, Action? onSuccess)
    {
        ArgumentNullException.ThrowIfNull(menuContext);
        if (storeManageData?.Id is not { } id) return;
        var taken = storeManageData.Menus.ElementAtOrDefault(menuContext.slotNum);
        GameManager.StoreSetMenu(id, menuContext.slotNum, menuId, () =>
        {
            // A menu put on sale has been seen: its "new" badge goes, however it was put there (a drop from the list too).
            // So has the one it takes off sale, which may have sold since before the badges (a store's first menu).
            foreach (var seen in new[] { menuId, taken })
                if (!string.IsNullOrEmpty(seen)) LocalStorage.AddNewTagData(NewTagType.MenuOpen, id + "!" + seen, true);
            if (popupClose) CloseByName("StoreSelectMenuPopupUI");
            StoreData?.ChangeMenu(menuContext.slotNum, menuId);
            onSuccess?.Invoke();
        });
    }

    /// <summary>Seats a staff member through the server; the request sent, or none when the rule check refused it.</summary>
    public virtual Pelmora.Net.WWWRequest<Pelmora.Net.Packet.StoreSetStaffResponse>? SetStaff(StaffType staffType, string staffId, Action? onSuccess, Action<List<string>>? onResultInfoProcessed) =>
        StoreData?.SetStaff(staffType, staffId, onSuccess, onResultInfoProcessed);

    public virtual void OnClickHouse()
    {
    }

    /// <summary>New stocks show at once after a charge.</summary>
    public virtual void OnChargeMatter() => StoreData?.Update();

    public void OpenSelectStaffPopup(StaffType staffType)
    {
        OnStaffNotiChecked();
        if (StoreData?.Staff.FirstOrDefault(s => s.SlotType == staffType) is { } slot) UIManager.OpenUIPrefab<StoreSelectStaffPopupUI>(this, slot);
    }

    /// <summary>The list from which the player enters another store.</summary>
    public void OpenStoreList() => UIManager.OpenUIPrefab<StoreListPopupUI>(StoreListPopupUI.OperationType.EnterStore, storeManageData?.Id);

    /// <summary>The store's recognition turns red under 5 percent of its maximum, and while it is repaired.</summary>
    public void OnRecognitionChanged(int value)
    {
        if (StoreData is not { } data) return;
        if (data.IsRepairing)
        {
            RecognitionRed = true;
            return;
        }
        RecognitionRed = data.MaxRecognition != 0 && (float)data.Recognition / data.MaxRecognition < 0.05f;
    }

    /// <summary>A staff member not owned yet can be hired now.</summary>
    public void StaffNewNotiCheck()
    {
        if (GameManager.user is not { } user) return;
        var owned = new HashSet<string?>(user.characterData.Values.Select(c => c.Desc?.Id));
        var now = TimeUtility.Now;
        ShowNewNotiStaff = TableLocator.characterData.All()
            .Where(r => r.Type == CharacterType.Staff && !owned.Contains(r.Id))
            .Any(r => CharacterServiceV2.CheckCharacterGradeUp(user, r.Id, now) == 0);
    }

    /// <summary>An interior crafting job has finished and waits to be collected.</summary>
    public void CraftCompleteNotiCheck()
    {
        if (GameManager.user is not { } user) return;
        var now = TimeUtility.Now;
        var done = DataServiceV2.GetActionList(user, ActionType.MakeInterior).actionDataList.Any(a => a.EndTime - now < 1);
        if (ShowCraftCompleteNoti != done) ShowCraftCompleteNoti = done;
    }

    /// <summary>Closes the screen of that name as <see cref="UIManager.CloseUIPrefab{T}"/> does, so it also leaves the back-key list.</summary>
    protected static void CloseByName(string screenName)
    {
        if (UIManager.GetUIPrefabByName(screenName) is not SingletonBehaviour screen) return;
        var close = typeof(UIManager).GetMethod(nameof(UIManager.CloseUIPrefab))!.MakeGenericMethod(screen.GetType());
        close.Invoke(null, new object?[] { false });
    }
}
