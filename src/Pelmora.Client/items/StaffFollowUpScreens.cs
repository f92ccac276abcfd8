namespace Pelmora.Items;

// What the item use popup's follow-up asks of the staff screens after an experience item or the super soul bean was
// used on a staff member; each screen implements its part when it is built.

/// <summary>The staff screen: the gain shown on a member, its item-use mode and its list.</summary>
public interface IStaffItemUseScreen
{
    bool IsShown { get; }
    void ShowExpPlus(string? staffId, long amount);
    void CloseUseItemMode();
    void CheckAndRemakeStaffList();
    void RefreshStaff(string? staffId);
}

/// <summary>The staff experience-change popup: one more change queued while it shows.</summary>
public interface IStaffExpChangeScreen
{
    bool IsShown { get; }
    void AddNextData(string? staffId, long addExp);
}

/// <summary>The staff selection popup: its selected member shown again.</summary>
public interface IStaffSelectScreen
{
    bool IsShown { get; }
    void RefreshSelectedStaff();
}
