using Pelmora.Engine;
using Pelmora.Model;

namespace Pelmora.Store;

/// <summary>Shows one of a store's named staff members at a mini-character place, playing one of the place's staff actions.</summary>
public sealed class StoreMiniCharacterPlaceManager : Behaviour
{
    /// <summary>The place the staff member stands at.</summary>
    public MiniCharacterPlace? place;

    /// <summary>The store shown; kept for the scene, not read here.</summary>
    public string storeId = "";

    /// <summary>The staff character made last; none at first.</summary>
    public PooledWrapper<NPCBase>? staffObj;

    /// <summary>
    /// Picks one of the store's staff roles held by a named staff member (not the part-timer), makes that member in
    /// the role's costume under this object and lets the place play a staff action of kind <paramref name="ani"/> on it.
    /// The member shown before is taken away first.
    /// </summary>
    public void MakeStaffAndSetAni(UserData user, StoreManageData storeManage, MiniCharacterActionType ani)
    {
        ArgumentNullException.ThrowIfNull(user);
        ArgumentNullException.ThrowIfNull(storeManage);
        var roles = storeManage.StaffList
            .Where(e => !string.IsNullOrEmpty(e.Value) && e.Value != StoreManageDataIds.Arbeit)
            .Select(e => e.Key)
            .ToList();
        if (roles.Count == 0) return;
        var role = roles[Math.Clamp(MiniCharacterPlace.RandomIndex(roles.Count), 0, roles.Count - 1)];

        var staffId = storeManage.GetStaffId(role, user);
        var costumeId = storeManage.GetStaffCostumeId(role, user);
        ReleaseStaff();
        var npc = NPCBase.CreateNPC(staffId, Transform, costumeId);
        if (npc is null) return;
        staffObj = new PooledWrapper<NPCBase>(npc);
        place?.SetStaffAction(npc.GameObject, ani);
    }

    /// <summary>Takes the staff member shown away, if any.</summary>
    public void ReleaseStaff()
    {
        if (staffObj?.Value is { IsDestroyed: false } npc) Destroy(npc.GameObject);
        staffObj?.Release();
        staffObj = null;
    }

    protected override void OnDestroy()
    {
        ReleaseStaff();
        base.OnDestroy();
    }
}
