/*
 * Keeps one owned placeable object in memory, filled from a second-generation record and written
 * back in either record form. The constructor copies the seven values as they come, and both
 * conversions read the current properties, so a change made after loading is what gets sent.
 */
using Pelmora.Model;

namespace Pelmora.Items;

/// <summary>A placeable object item the player owns.</summary>
public class UserObjectItemData : UserBaseData
{
    public UserObjectItemData(UserObjectItemDtoV2 dto)
    {
        // Checked first so that a missing record fails with a named argument instead of at the
        // first copied value.
        ArgumentNullException.ThrowIfNull(dto);
        UniqueID = dto.UniqueID;
        Type = dto.Type;
        ItemId = dto.DescID;
        Additional = dto.Additional;
        Variation = dto.Variation;
        State = dto.State;
        Grade = dto.Grade;
    }

    public ulong UniqueID { get; }
    public InventoryType Type { get; set; }

    /// <summary>The store-object row id.</summary>
    public string ItemId { get; set; }

    /// <summary>The install text; "" when not installed.</summary>
    public string Additional { get; set; }
    public int Variation { get; set; }
    public InteriorState State { get; set; }
    public int Grade { get; set; }

    /// <summary>True in the four upgrade states.</summary>
    public bool IsUpgradeState() => State is >= InteriorState.UPGRADE_D and <= InteriorState.UPGRADE_A;

    /// <summary>
    /// Same seven values as ToDtoV2; only the member names differ, with DescID here written as
    /// descId. A new stored value has to be added to both.
    /// </summary>
    public UserObjectItemDto ToDto() => new()
    {
        uniqueId = UniqueID, type = Type, descId = ItemId, additional = Additional, variation = Variation, state = State, grade = Grade,
    };

    public UserObjectItemDtoV2 ToDtoV2() => new()
    {
        UniqueID = UniqueID, Type = Type, DescID = ItemId, Additional = Additional, Variation = Variation, State = State, Grade = Grade,
    };
}
