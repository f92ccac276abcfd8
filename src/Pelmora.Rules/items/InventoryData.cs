using Pelmora.Engine;
using Pelmora.Model;

namespace Pelmora.Items;

/// <summary>
/// The player's items: interior items (objects and tiles) by unique id in the order they were added, stackable items
/// by item id as a list of stacks of at most <c>stackItemMaxCount</c> units each.
/// </summary>
public partial class InventoryData : UserBaseData
{
    private readonly OrderedDictionary<ulong, UserInteriorItemData> interiorItems = new();

    /// <summary>An empty inventory made on the client: dirty with every bit.</summary>
    public InventoryData()
    {
        ObjectItems = new InteriorItemMap<UserObjectItemData>(this);
        TileItems = new InteriorItemMap<UserTileItemData>(this);
        MarkDirty((long)InventoryMask.ALL);
    }

    /// <summary>
    /// Objects first, then tiles, then stacks, each in record order (a repeated unique id keeps the later item; a stack
    /// of a negative amount is logged and left out). Built from the record, the inventory starts clean.
    /// </summary>
    public InventoryData(UserInventoryDtoV2 dto)
    {
        ArgumentNullException.ThrowIfNull(dto);
        ObjectItems = new InteriorItemMap<UserObjectItemData>(this);
        TileItems = new InteriorItemMap<UserTileItemData>(this);
        foreach (var item in dto.objectItems ?? new()) if (item is not null) interiorItems[item.UniqueID] = new UserObjectItemData(item);
        foreach (var item in dto.tileItems ?? new()) if (item is not null) interiorItems[item.UniqueID] = new UserTileItemData(item);
        foreach (var item in dto.stackItems ?? new())
        {
            if (item is null) continue;
            if (item.Amount < 0)
            {
                Log.Warning($"[InventoryData] stack {item.UniqueID} of '{item.DescID}' holds {item.Amount}; left out");
                continue;
            }
            StacksOf(item.DescID ?? "").Add(new UserStackableItemData(item));
        }
    }

    /// <summary>Every interior item by unique id, in the order they were added.</summary>
    public IReadOnlyDictionary<ulong, UserInteriorItemData> InteriorItems => interiorItems;

    public InteriorItemMap<UserObjectItemData> ObjectItems { get; }

    public InteriorItemMap<UserTileItemData> TileItems { get; }

    /// <summary>Item id to its stacks. An item whose units were all used keeps an empty list.</summary>
    public Dictionary<string, List<UserStackableItemData>> StackableItems { get; } = new(StringComparer.Ordinal);

    /// <summary>The interior item (object or tile) with that unique id, or null.</summary>
    public UserInteriorItemData? GetInteriorItem(ulong uid) => interiorItems.GetValueOrDefault(uid);

    /// <summary>The interior item with that unique id when it is an object item, else null.</summary>
    public UserObjectItemData? GetObjectItem(ulong uid) => GetInteriorItem(uid) as UserObjectItemData;

    /// <summary>The interior item with that unique id when it is a tile item, else null.</summary>
    public UserTileItemData? GetTileItem(ulong uid) => GetInteriorItem(uid) as UserTileItemData;

    /// <summary>The first stack of an item; none when it has no stacks (also after all its units were used).</summary>
    public UserStackableItemData? GetStackableItemData(string? itemId) =>
        itemId is not null && StackableItems.TryGetValue(itemId, out var stacks) && stacks.Count > 0 ? stacks[0] : null;

    /// <summary>Adds an interior item at the end, or replaces the one of its unique id in place.</summary>
    public void AddInteriorItem(UserInteriorItemData item)
    {
        ArgumentNullException.ThrowIfNull(item);
        SetInteriorItem(item.UniqueID, item);
    }

    /// <summary>Removes an interior item; false when the player has none of that unique id. Bit ObjectItem in any case.</summary>
    public bool RemoveInteriorItem(ulong uid)
    {
        var removed = interiorItems.Remove(uid);
        MarkDirty((long)InventoryMask.ObjectItem);
        return removed;
    }

    /// <summary>Deletes an interior object or tile from the inventory; an absent id still marks bit ObjectItem.</summary>
    public void RemoveObjectItem(ulong uniqueId) => RemoveInteriorItem(uniqueId);

    /// <summary>Puts a stack as it is after the item's other stacks (a record's stack); a negative amount is logged and ignored.</summary>
    public void AddStackableItem(UserStackableItemData item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (item.Amount < 0)
        {
            Log.Warning($"[InventoryData] stack {item.UniqueID} of '{item.ItemId}' holds {item.Amount}; ignored");
            return;
        }
        StacksOf(item.ItemId).Add(item);
        MarkDirty((long)InventoryMask.StackItem);
    }

    /// <summary>The amount the player holds of a stackable item, over all its stacks; 0 when none.</summary>
    public long GetStackableAmount(string? itemId) =>
        itemId is not null && StackableItems.TryGetValue(itemId, out var stacks) ? stacks.Sum(s => (long)s.Amount) : 0;

    /// <summary>The floor tile installed in that module of that building; none when none is.</summary>
    public UserTileItemData? GetInstalledFloorTile(string? storeId, int moduleOrder) =>
        TileItems.Values.FirstOrDefault(t => t.Type == InventoryType.FloorTile && t.installInfo.isInstalled
            && t.installInfo.storeId == storeId && t.installInfo.moduleOrder == moduleOrder);

    /// <summary>The wall tile installed on that side (<paramref name="isRight"/> = its flip flag) of that module; none when none is.</summary>
    public UserTileItemData? GetInstalledWallTile(string? storeId, int moduleOrder, bool isRight) =>
        TileItems.Values.FirstOrDefault(t => t.Type == InventoryType.WallTile && t.installInfo.isInstalled
            && t.installInfo.storeId == storeId && t.installInfo.moduleOrder == moduleOrder && t.installInfo.isFlip == isRight);

    /// <summary>Adds or replaces an interior object or tile under its unique id, as a new record with its values.</summary>
    public void AddOrUpdateInventory(UserInteriorItemData item)
    {
        ArgumentNullException.ThrowIfNull(item);
        switch (item)
        {
            case UserObjectItemData obj: AddOrUpdateInventory(obj); break;
            case UserTileItemData tile: AddOrUpdateInventory(tile); break;
            default: SetInteriorItem(item.UniqueID, item); break;
        }
    }

    public void AddOrUpdateInventory(UserObjectItemData item) =>
        AddOrUpdateInteriorItem(item.UniqueID, item.Type, item.ItemId, item.Additional, item.Variation, item.Grade, item.State);

    public void AddOrUpdateInventory(UserTileItemData item) => AddOrUpdateTileItem(item.UniqueID, item.Type, item.ItemId, item.Additional);

    public void AddOrUpdateInventory(UserObjectItemDtoV2 dto) => AddOrUpdateInteriorItem(dto);

    public void AddOrUpdateInventory(UserTileItemDtoV2 dto) => AddOrUpdateTileItem(dto);

    /// <summary>Uses <paramref name="amount"/> units of a stackable item, smallest stack first (see <see cref="UseStacks"/>).</summary>
    public void UseStackableItem(string? descId, int amount)
    {
        if (amount < 0)
        {
            Log.Warning($"[InventoryData] using {amount} of '{descId}' ignored");
            return;
        }
        if (descId is null || !StackableItems.TryGetValue(descId, out var stacks) || stacks.Count == 0) return;
        UseStacks(stacks, amount);
        MarkDirty((long)InventoryMask.StackItem);
    }

    /// <summary>
    /// Orders the stacks by amount, largest first (equal ones keep their order), then takes from the last (smallest):
    /// a stack larger than what is still to take gives it and the use ends; any other stack is removed and its amount
    /// counted. Taking exactly a stack's size removes it; asking for more than there is leaves the list empty.
    /// </summary>
    private static void UseStacks(List<UserStackableItemData> stacks, int amount)
    {
        var ordered = stacks.OrderByDescending(s => s.Amount).ToList();
        stacks.Clear();
        stacks.AddRange(ordered);
        long left = amount;
        for (var i = stacks.Count - 1; i >= 0; i--)
        {
            var stack = stacks[i];
            if (stack.Amount > left)
            {
                stack.UseAmount((int)left);
                return;
            }
            left -= stack.Amount;
            stacks.RemoveAt(i);
        }
    }

    /// <summary>
    /// How many of an item the player has. A stackable item: the sum of its stacks (install state, variation and grade
    /// do not apply). Otherwise the interior objects of that id that are not being made, of the variation and the
    /// effective grade (-1 for any) and of the install state (<paramref name="equipType"/> 0 any, 1 installed, 2 not
    /// installed, other values none); tiles are not counted. 0 for an empty id.
    /// </summary>
    public int ItemCount(string? descId, int equipType = 0, int variation = -1, int grade = -1)
    {
        if (string.IsNullOrEmpty(descId)) return 0;
        if (StackableItems.TryGetValue(descId, out var stacks))
            return (int)Math.Clamp(stacks.Sum(s => (long)s.Amount), int.MinValue, int.MaxValue);
        var count = 0;
        foreach (var item in ObjectItems.Values)
        {
            if (item.ItemId != descId || item.State == InteriorState.MAKING) continue;
            if (variation >= 0 && item.Variation != variation) continue;
            if (grade >= 0 && item.GetGradeBySateCheck() != grade) continue;
            var fits = equipType switch
            {
                0 => true,
                1 => item.installInfo.isInstalled,
                2 => !item.installInfo.isInstalled,
                _ => false,
            };
            if (fits) count++;
        }
        return count;
    }

    /// <summary>Adds an interior object under its unique id, replacing an entry with the same id.</summary>
    public void AddOrUpdateInteriorItem(ulong uid, InventoryType type, string itemId, string? additional, int variation, int grade, InteriorState state) =>
        SetInteriorItem(uid, new UserObjectItemData(uid, type, itemId, additional, variation, state, grade));

    /// <summary>Adds an interior object from its record, replacing an entry with the same id.</summary>
    public void AddOrUpdateInteriorItem(UserObjectItemDtoV2 dto)
    {
        ArgumentNullException.ThrowIfNull(dto);
        SetInteriorItem(dto.UniqueID, new UserObjectItemData(dto));
    }

    /// <summary>Adds a floor or wall tile under its unique id, replacing an entry with the same id.</summary>
    public void AddOrUpdateTileItem(ulong uid, InventoryType type, string itemId, string? additional) =>
        SetInteriorItem(uid, new UserTileItemData(uid, type, itemId, additional));

    /// <summary>Adds a floor or wall tile from its record, replacing an entry with the same id.</summary>
    public void AddOrUpdateTileItem(UserTileItemDtoV2 dto)
    {
        ArgumentNullException.ThrowIfNull(dto);
        SetInteriorItem(dto.UniqueID, new UserTileItemData(dto));
    }

    /// <summary>
    /// Adds <paramref name="amount"/> units of a stackable item: first into its stacks below the stack maximum, in list
    /// order; an item without a list gets a first stack (even of 0 units); the rest goes into new stacks of at most the
    /// maximum each, all with <paramref name="uid"/>. Unless <paramref name="isInit"/>, units that went into an existing
    /// stack or a first one mark the item new; units that only filled new stacks behind full ones do not. A negative
    /// amount is logged and ignored.
    /// </summary>
    public void AddOrUpdateStackableItem(ulong uid, InventoryType type, string? itemId, int amount, bool isInit)
    {
        if (string.IsNullOrEmpty(itemId)) return;
        if (amount < 0)
        {
            Log.Warning($"[InventoryData] adding {amount} of '{itemId}' ignored");
            return;
        }
        var left = amount;
        AddStacks(uid, type, itemId, ref left, isInit);
    }

    /// <summary>Adds the record's units as <see cref="AddOrUpdateStackableItem(ulong, InventoryType, string?, int, bool)"/>; the record's amount ends at what was not placed (0).</summary>
    public void AddOrUpdateStackableItem(UserStackableItemDtoV2 dto, bool isInit)
    {
        ArgumentNullException.ThrowIfNull(dto);
        if (string.IsNullOrEmpty(dto.DescID)) return;
        if (dto.Amount < 0)
        {
            Log.Warning($"[InventoryData] adding {dto.Amount} of '{dto.DescID}' ignored");
            return;
        }
        var left = dto.Amount;
        AddStacks(dto.UniqueID, dto.Type, dto.DescID, ref left, isInit);
        dto.Amount = left;
    }

    private void AddStacks(ulong uid, InventoryType type, string itemId, ref int left, bool isInit)
    {
        var max = UserStackableItemData.MaxStackCount;
        if (max <= 0) max = int.MaxValue;
        var topped = false;
        if (StackableItems.TryGetValue(itemId, out var stacks))
        {
            foreach (var stack in stacks)
            {
                if (left < 1) break;
                if (stack.Amount >= max) continue;
                stack.AddAmount(left, out left);
                topped = true;
            }
        }
        else
        {
            stacks = StacksOf(itemId);
            var first = Math.Min(left, max);
            stacks.Add(new UserStackableItemData(uid, type, itemId, first));
            left -= first;
            topped = true;
        }
        while (left > 0)
        {
            var put = Math.Min(left, max);
            stacks.Add(new UserStackableItemData(uid, type, itemId, put));
            left -= put;
        }
        if (topped && !isInit) DeviceStore.Current.AddNewTagData(NewTagType.Inventory, itemId, true);
        MarkDirty((long)InventoryMask.StackItem);
    }

    private List<UserStackableItemData> StacksOf(string itemId)
    {
        if (!StackableItems.TryGetValue(itemId, out var stacks)) StackableItems[itemId] = stacks = new List<UserStackableItemData>();
        return stacks;
    }

    internal void SetInteriorItem(ulong uid, UserInteriorItemData item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (item.UniqueID != uid) throw new ArgumentException($"item {item.UniqueID} stored under {uid}", nameof(uid));
        if (interiorItems.TryGetValue(uid, out var old))
        {
            if (ReferenceEquals(old, item)) return;
            MarkDirty((long)KindBit(old));
        }
        interiorItems[uid] = item;
        MarkDirty((long)KindBit(item));
    }

    /// <summary>Objects, then the other interior items as tiles, then every stack of every item; a dirty item marks the inventory's bit of its kind.</summary>
    public UserInventoryDtoV2 ToDtoV2()
    {
        MarkDirtyChildren();
        var dto = new UserInventoryDtoV2();
        foreach (var item in interiorItems.Values)
        {
            if (item is UserObjectItemData objectItem) dto.objectItems.Add(objectItem.ToDtoV2());
            else if (item is UserTileItemData tileItem) dto.tileItems.Add(tileItem.ToDtoV2());
        }
        var stacks = 0;
        foreach (var list in StackableItems.Values) stacks += list.Count;
        dto.stackItems.Capacity = stacks;
        foreach (var list in StackableItems.Values)
        {
            for (var i = 0; i < list.Count; i++) dto.stackItems.Add(list[i].ToDtoV2());
        }
        return dto;
    }

    private void MarkDirtyChildren()
    {
        foreach (var item in interiorItems.Values)
        {
            if (item.IsDirty) MarkDirty((long)KindBit(item));
        }
        foreach (var list in StackableItems.Values)
        {
            for (var i = 0; i < list.Count; i++)
            {
                if (!list[i].IsDirty) continue;
                MarkDirty((long)InventoryMask.StackItem);
                return;
            }
        }
    }

    private static InventoryMask KindBit(UserInteriorItemData item) =>
        item is UserTileItemData ? InventoryMask.TileItem : InventoryMask.ObjectItem;
}
