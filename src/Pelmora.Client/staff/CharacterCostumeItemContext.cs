/*
 * Turns one costume's table row and the player's data into bound values for a costume cell. Update
 * reads whether the character is summoned, what is worn and what the inventory holds;
 * CheckCondition builds on that result to choose the button, sending the unlock or handing a
 * missing item to SearchItem. SearchItem records a source in gotoType and its companion fields,
 * and OnGotoClicked later opens the matching screen. The constructor runs Update, CheckCondition
 * and SetData in that order because each reads state left by the one before.
 */
using Pelmora.Conditions;
using Pelmora.Engine.Binding;
using Pelmora.Model;
using Pelmora.Rules;
using Pelmora.UI;

namespace Pelmora.Staff;

/// <summary>The button of a costume cell.</summary>
public enum CostumeUniformItemBtnState
{
    Lock = 0,
    Default = 1,
    Gettable = 2,
    Equiped = 3,
    Available = 4,
    /// <summary>
    /// Update sets this for the base costume of a character not yet summoned; that character's
    /// other costumes get Lock.
    /// </summary>
    NoSummon = 5,
}

/// <summary>
/// One costume of a character's costume tab: owned, worn, locked or obtainable (from mail, a package or an event),
/// and the unlock sent once its requirements hold. Lock and worn flags follow the model at most once a second.
/// </summary>
public class CharacterCostumeItemContext : Context
{
    private readonly Property<CharacterType> typeProperty = new();
    private readonly Property<string> nameProperty = new("");
    private readonly Property<string> iconProperty = new("");
    private readonly Property<string> costumeObjPathProperty = new("");
    private readonly Property<bool> isNewProperty = new();
    private readonly Property<bool> isEquipProperty = new();
    private readonly Property<bool> isSelectedProperty = new();
    private readonly Property<bool> isLockProperty = new();
    private readonly Property<string> descriptionProperty = new("");
    private readonly Property<bool> isGettableProperty = new();
    private readonly Property<CostumeUniformItemBtnState> btnStateProperty = new();
    private readonly Property<string> btnGetTextProperty = new("");
    /// <summary>
    /// False until IsLock is first assigned. The property starts as false, so without this flag a
    /// first value of false would look unchanged and the new mark would not be read.
    /// </summary>
    private bool lockKnown;

    public CharacterCostumeItemContext(CharacterData characterData, CharacterCostumeDataDescriptor desc)
    {
        this.characterData = characterData;
        Desc = desc;
        lastUpdateTime = 0;
        Update();
        CheckCondition();
        SetData();
    }

    public CharacterData characterData { get; }
    public CharacterCostumeDataDescriptor Desc { get; }
    /// <summary>
    /// Source found by SearchItem: 0 none yet, 1 mail, 2 package (id in gotoPackageId), 3 event
    /// (entry in gotoEventData).
    /// </summary>
    public int gotoType { get; private set; }
    public string? gotoPackageId { get; private set; }
    public KeyValuePair<int, string?> gotoEventData { get; private set; }
    public bool isSummon { get; private set; }
    public int lastUpdateTime { get; private set; }

    public CharacterType Type { get => typeProperty.Value; private set => typeProperty.Value = value; }
    public string Name { get => nameProperty.Value; private set => nameProperty.Value = value ?? ""; }
    public string Icon { get => iconProperty.Value; private set => iconProperty.Value = value ?? ""; }
    public string CostumeObjPath { get => costumeObjPathProperty.Value; protected set => costumeObjPathProperty.Value = value ?? ""; }
    public bool IsNew { get => isNewProperty.Value; set => isNewProperty.Value = value; }
    public bool IsEquip { get => isEquipProperty.Value; private set => isEquipProperty.Value = value; }
    public bool IsSelected { get => isSelectedProperty.Value; set => isSelectedProperty.Value = value; }

    public bool IsLock
    {
        get => isLockProperty.Value;
        private set
        {
            if (lockKnown && isLockProperty.Value == value) return;
            lockKnown = true;
            isLockProperty.Value = value;
            // Opening the lock reads the stored new tag, so a costume gained while the cell exists
            // gets its mark without another SetData.
            if (!value) IsNew = IsMarkedNew;
        }
    }

    public string Description { get => descriptionProperty.Value; private set => descriptionProperty.Value = value ?? ""; }
    public CostumeUniformItemBtnState BtnState
    {
        get => btnStateProperty.Value;
        private set
        {
            btnStateProperty.Value = value;
            // Kept in step here so that views bound to IsGettable follow each button change.
            isGettableProperty.Value = value == CostumeUniformItemBtnState.Gettable;
        }
    }

    /// <summary>A locked costume with a road to get it (mail, package or event): its button shows.</summary>
    public bool IsGettable => isGettableProperty.Value;
    public string BtnGetText { get => btnGetTextProperty.Value; private set => btnGetTextProperty.Value = value ?? ""; }

    private CharacterDataDescriptor? Character => TableLocator.characterData.Find(characterData.Id, false);
    private bool IsBase => Desc.Id == Character?.BaseCostume;
    private bool IsMarkedNew => Desc.Id is { } id && LocalStorage.GetNewTagData(NewTagType.Costume, id);
    /// <summary>
    /// With no user loaded the count falls back to 0, so the costume is treated as not owned.
    /// </summary>
    private bool IsOwned => (GameManager.user?.invenData.ItemCount(Desc.Id) ?? 0) > 0;

    public virtual void SetData()
    {
        Type = Character?.Type ?? default;
        Name = Desc.Name ?? "";
        // Relies on Update having set IsLock; a locked costume shows no new mark even when its tag
        // is stored.
        IsNew = !IsLock && IsMarkedNew;
        Icon = Desc.GetAtlasKey();
        CostumeObjPath = Desc.Avatar ?? "";
    }

    public override void Update()
    {
        var now = TimeUtility.Now;
        // Skips repeated calls within one time unit: after an update at 100, a call at 100 returns
        // and one at 101 runs. The 0 set in the constructor lets the first call through.
        if (now < lastUpdateTime + 1) return;
        isSummon = GameManager.user?.characterData.ContainsKey(characterData.Id) ?? false;
        bool locked;
        if (isSummon)
        {
            // An empty EquippedCostume means the character wears its base costume, so the
            // comparison falls back to that id.
            IsEquip = Desc.Id == (string.IsNullOrEmpty(characterData.EquippedCostume) ? Character?.BaseCostume : characterData.EquippedCostume);
            locked = !IsOwned;
        }
        else
        {
            IsEquip = false;
            // The button is written here just for unsummoned characters, since CheckCondition
            // returns early for them. For summoned ones, a changed IsEquip or IsLock reaches the
            // button at the next CheckCondition.
            if (IsBase) BtnState = CostumeUniformItemBtnState.NoSummon;
            else
            {
                BtnState = CostumeUniformItemBtnState.Lock;
                Description = UIText.Get("NO_SUMMON_STAFF_UNIFORM");
            }
            locked = true;
        }
        IsLock = locked;
        lastUpdateTime = now;
    }

    /// <summary>
    /// For a summoned character this is the costume being worn, whichever it is; before that it is
    /// the base costume.
    /// </summary>
    public virtual bool IsDefaultUniform() => isSummon ? IsEquip : IsBase;

    public virtual void OnSelect()
    {
    }

    /// <summary>Decides the button, the text and the road to get the costume; unlocks it once every requirement holds.</summary>
    public void CheckCondition()
    {
        if (!isSummon || GameManager.user is not { } user) return;
        if (IsOwned)
        {
            // The worn base costume gives Default, another worn costume Equiped, and an owned but
            // unworn one Available, the base included.
            BtnState = IsEquip && IsBase ? CostumeUniformItemBtnState.Default : IsEquip ? CostumeUniformItemBtnState.Equiped : CostumeUniformItemBtnState.Available;
            return;
        }
        var now = TimeUtility.Now;
        var allMet = true;
        var requirements = Desc.ReqConditions ?? [];
        for (var i = 0; i < requirements.Count; i++)
        {
            var requirement = requirements[i];
            // The id at the same index in ReqIds wins, and the condition's own Id fills in when
            // that list is absent or shorter. With two ids and three conditions, the third uses
            // its own.
            var reqId = Desc.ReqIds is { } ids && i < ids.Count ? ids[i] : requirement?.Id;
            if (ConditionUtility.ConditionSatisfiedV2(user, now, reqId, "", null)) continue;
            allMet = false;
            Description = ConditionUtility.GetRequireConditionText(reqId, 0) ?? "";
            // An unmet requirement other than an item count cannot be solved by finding an item,
            // so the button locks and later requirements are not examined.
            if (requirement?.type != RequireConditionType.ItemHaveCount)
            {
                BtnState = CostumeUniformItemBtnState.Lock;
                return;
            }
            // An item without a table row cannot be searched for, so the loop moves on; allMet is
            // already false, which still blocks the unlock.
            if (TableLocator.itemData.Find(requirement.target, false) is null) continue;
            SearchItem(user, requirement.target!, now);
            return;
        }
        // Reached with allMet true also when there are no requirements. IsLock is not touched
        // here; it opens when a later Update finds the costume in the inventory.
        if (allMet && Desc.Id is { } costumeId) GameManager.CostumeUnlock([costumeId]);
    }

    private void SearchItem(UserData user, string itemId, int now)
    {
        foreach (var mail in GameManager.MailInfoList)
        {
            // A result of 0 means the mail's reward can be received; other mails are passed over
            // even if they hold the item.
            if (HouseServiceV2.CanReceiveMailReward(mail) != 0 || !Pelmora.Items.ItemSources.MailGives(mail.Rewards, itemId)) continue;
            gotoType = 1;
            break;
        }
        if (gotoType > 0)
        {
            BtnState = CostumeUniformItemBtnState.Gettable;
            BtnGetText = UIText.Get("GOTO_GET_TEXT");
            return;
        }
        var packages = TableLocator.packageShopData.All().Where(p => p.PackageItemList?.Any(e => e.ItemId == itemId) ?? false).ToList();
        if (packages.Count > 0)
        {
            // Takes the first package that is on sale and passes the purchase check, where 0 means
            // allowed. The player's record for that package is null if none exists.
            var buyable = packages.FirstOrDefault(p => p.Sellable
                && UserServiceV2.CanBuyPackage(user, p.Id, user.PackageInfoList.FirstOrDefault(i => i.ShopId == p.Id), now) == 0);
            if (buyable is not null)
            {
                gotoType = 2;
                BtnState = CostumeUniformItemBtnState.Gettable;
                BtnGetText = UIText.Get("GOTO_BUY_TEXT");
                gotoPackageId = buyable.Id;
            }
            return;
        }
        // Events are consulted when no package lists the item. Lock is the starting answer,
        // replaced below if an event gives it.
        BtnState = CostumeUniformItemBtnState.Lock;
        var events = EventService.GetableRewardEventList(itemId);
        if (events.Count > 0)
        {
            // Descending ordinal order on Value puts the greatest first: "A", "C", "B" becomes
            // "C", "B", "A", and "C" is taken.
            events.Sort((a, b) => string.CompareOrdinal(b.Value, a.Value));
            gotoType = 3;
            BtnState = CostumeUniformItemBtnState.Gettable;
            BtnGetText = UIText.Get("GOTO_GET_TEXT");
            gotoEventData = events[0];
        }
        else BtnGetText = UIText.Get("UNGETTABLE_STATE_TEXT");
    }

    /// <summary>The road to the costume: the mailbox, the package in the shop, or the event that gives it.</summary>
    public void OnGotoClicked()
    {
        if (BtnState != CostumeUniformItemBtnState.Gettable) return;
        switch (gotoType)
        {
            case 1:
                GameManager.GetMailList(0, 0, () => UIManager.OpenUIPrefabByName("MailList_PopupUI"));
                LocalStorage.ResetNewMailNum();
                break;
            case 2:
                // The row is looked up before any screen opens, so a missing package leaves the
                // shop closed too.
                if (TableLocator.packageShopData.Find(gotoPackageId, false) is not { } package) return;
                UIManager.OpenUIPrefabByName("FortuneShopUI", FortuneShopCategory.Package);
                UIManager.OpenUIPrefabByName("PackageInfoPopupUI", new List<PackageShopDataDescriptor> { package });
                break;
            default:
                // Copied before the request so the callback opens the event chosen at the click,
                // even if gotoEventData changes meanwhile.
                var eventNo = gotoEventData.Key;
                GameManager.GetEventInfo(() =>
                {
                    // Checked before closing anything, so the player stays on the current screens
                    // when no event exists.
                    if (GameManager.user?.userEventListData.IsExistEvent() != true) return;
                    UIManager.CloseUIPrefabByName("BeanieUI_new");
                    UIManager.CloseUIPrefab<StaffDetailUI_new>();
                    (UIManager.OpenUIPrefab<Events.EventUI>() as Events.EventUI)?.OpenEventPopup(eventNo);
                });
                break;
        }
    }
}
