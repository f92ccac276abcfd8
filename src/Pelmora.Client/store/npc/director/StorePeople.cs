using Pelmora.SceneObjects;

namespace Pelmora.Store;

/// <summary>Who stands shown in a building's modules: guests (rows of the guest table) and staff (characters).</summary>
public static class StorePeople
{
    /// <summary>The shown NPCs of the building's modules, each once (a crossing NPC stands in two).</summary>
    public static List<NPCBase> Shown(Building building)
    {
        ArgumentNullException.ThrowIfNull(building);
        return building.modules.Values.SelectMany(m => m.NPCObjects.OfType<NPCBase>())
            .Where(n => !n.IsDestroyed && n.GameObject.ActiveInHierarchy).Distinct().ToList();
    }

    /// <summary>
    /// Whether the building's people are drawn: at least one guest and one staff member shown once an NPC director
    /// was set up for it; a building without a director has nobody to wait for.
    /// </summary>
    public static bool PeopleDrawn(Building building) =>
        !ReferenceEquals(NPCCommandManager.Directed, building) || GuestsAndStaffShown(building);

    /// <summary>Whether at least one guest and one staff member are shown.</summary>
    public static bool GuestsAndStaffShown(Building building)
    {
        var shown = Shown(building);
        return shown.Any(n => TableLocator.storeGuestData.Find(n.Id, false) is not null)
            && shown.Any(n => n.Id == StoreManageDataIds.Arbeit || TableLocator.characterData.Find(n.Id, false) is { StaffData: not null });
    }
}
