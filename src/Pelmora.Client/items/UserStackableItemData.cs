/*
 * Keeps one stack of an owned item and records which of its values changed. Type, ItemId and
 * Amount go through setters that compare, store and then mark their own bit through MarkDirty,
 * while the constructors write the fields directly. Both conversions only read the current values
 * and leave the dirty marks alone.
 */
using Pelmora.Model;

namespace Pelmora.Items;

/// <summary>One stack of a stackable item.</summary>
public class UserStackableItemData : UserBaseData
{
    private InventoryType type;
    private string itemId;
    private int amount;

    /// <summary>
    /// Writes the fields, not the properties, so loading a record marks nothing as changed. A null
    /// item id becomes "".
    /// </summary>
    public UserStackableItemData(UserStackableItemDtoV2 dto)
    {
        ArgumentNullException.ThrowIfNull(dto);
        UniqueID = dto.UniqueID;
        type = dto.Type;
        itemId = dto.DescID ?? "";
        amount = dto.Amount;
    }

    public UserStackableItemData(UserStackableItemDto dto)
    {
        ArgumentNullException.ThrowIfNull(dto);
        UniqueID = dto.uniqueId;
        type = dto.type;
        itemId = dto.descId ?? "";
        amount = dto.amount;
    }

    /// <summary>A stack created on the client; dirty with every bit.</summary>
    public UserStackableItemData(ulong uniqueId, InventoryType type, string itemId, int amount)
    {
        UniqueID = uniqueId;
        this.type = type;
        this.itemId = itemId ?? "";
        this.amount = amount;
        // A stack made here has no record it was loaded from, so the whole of it is marked, not
        // single values.
        MarkDirty((long)InvenStackMask.ALL);
    }

    public ulong UniqueID { get; }

    public InventoryType Type
    {
        get => type;
        set
        {
            // Assigning the value already held returns before MarkDirty, so it causes no change
            // mark.
            if (type == value) return;
            type = value;
            MarkDirty((long)InvenStackMask.Type);
        }
    }

    public string ItemId
    {
        get => itemId;
        set
        {
            if (itemId == value) return;
            // Null is stored as "", so readers of ItemId get a string.
            itemId = value ?? "";
            MarkDirty((long)InvenStackMask.DescID);
        }
    }

    public int Amount
    {
        get => amount;
        set
        {
            // Going from 5 to 5 marks nothing; 5 to 4 stores 4 and marks the Amount bit. Any int
            // is stored as given, with no range check.
            if (amount == value) return;
            amount = value;
            MarkDirty((long)InvenStackMask.Amount);
        }
    }

    /// <summary>First generation: the amount travels as "v".</summary>
    public UserStackableItemDto ToDto() => new() { uniqueId = UniqueID, type = Type, descId = ItemId, amount = Amount };

    /// <summary>Second generation: the amount travels as "a".</summary>
    public UserStackableItemDtoV2 ToDtoV2() => new() { UniqueID = UniqueID, Type = Type, DescID = ItemId, Amount = Amount };
}
