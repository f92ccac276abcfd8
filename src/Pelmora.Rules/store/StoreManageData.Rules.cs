using Pelmora.Model;

namespace Pelmora.Store;

// The small rules that need only the record and the tables: slots, staff roles, research steps, signature menus.
public partial class StoreManageData
{
    /// <summary>The player named the store.</summary>
    public bool IsNamed => !string.IsNullOrEmpty(Name);

    public void AddExpandLevel() => ExpandLevel++;

    /// <summary>
    /// A drink slot (below the row's drink slot count) is open below <see cref="DrinkSlotCount"/>; a dessert slot below
    /// the drink slots plus <see cref="DessertSlotCount"/>. False without the store's row.
    /// </summary>
    public bool IsMenuSlotUnlock(int slot)
    {
        if (TableLocator.storeData.Find(Id, false) is not { } row) return false;
        return slot < row.MaxDrinkSlot ? slot < DrinkSlotCount : slot < row.MaxDrinkSlot + DessertSlotCount;
    }

    /// <summary>The id in the role, none when the store has no such role.</summary>
    public string? GetStaffId(StaffType staffType, UserData? userData = null) => StaffList.GetValueOrDefault(staffType);

    /// <summary>The costume the role's staff wears: the part-timer's own, else the character's equipped one; none for an empty role.</summary>
    public string? GetStaffCostumeId(StaffType staffType, UserData userData)
    {
        var id = GetStaffId(staffType);
        if (string.IsNullOrEmpty(id)) return null;
        if (id == StoreManageDataIds.Arbeit) return CharacterDataDescriptor.Arbeit.BaseCostume;
        return userData.characterData?.GetValueOrDefault(id)?.EquippedCostume;
    }

    /// <summary>The first role (in the order the roles were added) holding the staff goes back to the part-timer.</summary>
    public void RemoveStaffPreset(string? staffId)
    {
        foreach (var (role, id) in StaffList)
        {
            if (id != staffId) continue;
            StaffList[role] = StoreManageDataIds.Arbeit;
            MarkDirty((long)StoreMask.StaffInfo);
            return;
        }
    }

    /// <summary>The step of a research in this store, 0 when none.</summary>
    public int GetResearchStep(string? researchId) => researchId is null ? 0 : ResearchDic.GetValueOrDefault(researchId);

    /// <summary>Records the step a research reached in this store; the record is marked changed only when the step changes.</summary>
    public void SetResearchStep(string researchId, int step)
    {
        if (ResearchDic.TryGetValue(researchId, out var stored) && stored == step) return;
        ResearchDic[researchId] = step;
        MarkDirty((long)StoreMask.ResearchInfo);
    }

    public void RegistSignatureMenu(string foodId)
    {
        SignatureMenus.Add(foodId);
        MarkDirty(0x20000000);
    }

    /// <summary>Removes the first occurrence; the record is marked changed also when there was none.</summary>
    public void UnregistSignatureMenu(string foodId)
    {
        SignatureMenus.Remove(foodId);
        MarkDirty(0x20000000);
    }

    public void SetStoreUID(long uid) => UID = uid;
}
