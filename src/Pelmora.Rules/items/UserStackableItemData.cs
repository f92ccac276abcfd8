using Pelmora.Model;

namespace Pelmora.Items;

/// <summary>One stack of a stackable item.</summary>
public class UserStackableItemData : UserBaseData
{
    private InventoryType type;
    private string itemId;
    private int amount;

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
        MarkDirty((long)InvenStackMask.ALL);
    }

    /// <summary>The most units one stack holds (the constant <c>stackItemMaxCount</c>, read at each use).</summary>
    public static int MaxStackCount => TableLocator.Constant.stackItemMaxCount;

    public ulong UniqueID { get; private set; }

    /// <summary>Sets the unique id (the server numbers new stacks); marks the stack when it changes.</summary>
    public void SetItemUid(ulong uid)
    {
        if (UniqueID == uid) return;
        UniqueID = uid;
        SetDirty(true);
    }

    /// <summary>The item's name from the table of its kind; empty for a kind without one or a missing row.</summary>
    public string Name => UserInteriorItemData.NameOf(Type, ItemId, true);

    public InventoryType Type
    {
        get => type;
        set
        {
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
            itemId = value ?? "";
            MarkDirty((long)InvenStackMask.DescID);
        }
    }

    public int Amount
    {
        get => amount;
        set
        {
            if (amount == value) return;
            amount = value;
            MarkDirty((long)InvenStackMask.Amount);
        }
    }

    /// <summary>
    /// Adds units; above <see cref="MaxStackCount"/> the stack is full and <paramref name="overflow"/> is what did not
    /// fit, else 0.
    /// </summary>
    public void AddAmount(int amount, out int overflow)
    {
        var max = MaxStackCount;
        var total = (long)Amount + amount;
        if (max > 0 && total > max)
        {
            Amount = max;
            overflow = (int)Math.Min(int.MaxValue, total - max);
            return;
        }
        Amount = (int)Math.Clamp(total, int.MinValue, int.MaxValue);
        overflow = 0;
    }

    /// <summary>Takes units away; the caller checks there are enough.</summary>
    public void UseAmount(int amount) => Amount -= amount;

    /// <summary>First generation: the amount travels as "v".</summary>
    public UserStackableItemDto ToDto() => new() { uniqueId = UniqueID, type = Type, descId = ItemId, amount = Amount };

    /// <summary>Second generation: the amount travels as "a".</summary>
    public UserStackableItemDtoV2 ToDtoV2() => new() { UniqueID = UniqueID, Type = Type, DescID = ItemId, Amount = Amount };
}
