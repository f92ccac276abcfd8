using Pelmora.Model;

namespace Pelmora.Items;

/// <summary>
/// The player's items: interior items (objects and tiles) by unique id in the order they were added, stackable items
/// by item id.
/// </summary>
public partial class InventoryData : UserBaseData
{
    private readonly OrderedDictionary<ulong, UserInteriorItemData> interiorItems = new();

    public InventoryData()
    {
        ObjectItems = new InteriorItemMap<UserObjectItemData>(this);
        TileItems = new InteriorItemMap<UserTileItemData>(this);
    }

    /// <summary>Objects first, then tiles, then stacks, each in record order; a repeated unique id keeps the later item.</summary>
    public InventoryData(UserInventoryDtoV2 dto) : this()
    {
        ArgumentNullException.ThrowIfNull(dto);
        foreach (var item in dto.objectItems ?? new()) if (item is not null) interiorItems[item.UniqueID] = new UserObjectItemData(item);
        foreach (var item in dto.tileItems ?? new()) if (item is not null) interiorItems[item.UniqueID] = new UserTileItemData(item);
        foreach (var item in dto.stackItems ?? new())
        {
            if (item is null) continue;
            if (!StackableItems.TryGetValue(item.DescID ?? "", out var stacks)) StackableItems[item.DescID ?? ""] = stacks = new List<UserStackableItemData>();
            stacks.Add(new UserStackableItemData(item));
        }
    }

    /// <summary>Every interior item by unique id, in the order they were added.</summary>
    public IReadOnlyDictionary<ulong, UserInteriorItemData> InteriorItems => interiorItems;

    public InteriorItemMap<UserObjectItemData> ObjectItems { get; }

    public InteriorItemMap<UserTileItemData> TileItems { get; }

    /// <summary>Item id to its stacks.</summary>
    public Dictionary<string, List<UserStackableItemData>> StackableItems { get; } = new(StringComparer.Ordinal);

    /// <summary>The interior item (object or tile) with that unique id, or null.</summary>
    public UserInteriorItemData? GetInteriorItem(ulong uid) => interiorItems.GetValueOrDefault(uid);

    /// <summary>The interior item with that unique id when it is an object item, else null.</summary>
    public UserObjectItemData? GetObjectItem(ulong uid) => GetInteriorItem(uid) as UserObjectItemData;

    /// <summary>The interior item with that unique id when it is a tile item, else null.</summary>
    public UserTileItemData? GetTileItem(ulong uid) => GetInteriorItem(uid) as UserTileItemData;

    /// <summary>Adds an interior item at the end, or replaces the one of its unique id in place.</summary>
    public void AddInteriorItem(UserInteriorItemData item)
    {
        ArgumentNullException.ThrowIfNull(item);
        SetInteriorItem(item.UniqueID, item);
    }

    /// <summary>Removes an interior item; false when the player has none of that unique id.</summary>
    public bool RemoveInteriorItem(ulong uid)
    {
        if (!interiorItems.Remove(uid, out var item)) return false;
        MarkDirty((long)KindBit(item));
        return true;
    }

    /// <summary>Adds a stack under its item id.</summary>
    public void AddStackableItem(UserStackableItemData item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (!StackableItems.TryGetValue(item.ItemId, out var stacks)) StackableItems[item.ItemId] = stacks = new List<UserStackableItemData>();
        stacks.Add(item);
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

    /// <summary>Adds or replaces an interior object or tile under its unique id.</summary>
    public void AddOrUpdateInventory(UserInteriorItemData item) => SetInteriorItem(item.UniqueID, item);

    /// <summary>Deletes an interior object from the inventory.</summary>
    public void RemoveObjectItem(ulong uniqueId) => RemoveInteriorItem(uniqueId);

    /// <summary>Uses up to <paramref name="amount"/> of a stackable item, first stacks first; emptied stacks are dropped.</summary>
    public void UseStackableItem(string? descId, int amount)
    {
        if (descId is null || amount <= 0 || !StackableItems.TryGetValue(descId, out var stacks)) return;
        var left = amount;
        foreach (var stack in stacks)
        {
            if (left <= 0) break;
            var take = Math.Min(left, stack.Amount);
            if (take <= 0) continue;
            stack.Amount -= take;
            left -= take;
        }
        stacks.RemoveAll(s => s.Amount <= 0);
        if (stacks.Count == 0) StackableItems.Remove(descId);
        MarkDirty((long)InventoryMask.StackItem);
    }

    /// <summary>
    /// How many of an item the player has: the interior objects of that id that are not being made, of the variation
    /// and grade (-1 for any) and of the install state (<paramref name="equipType"/> 0 any, 1 installed, 2 not
    /// installed, other values none), plus the amounts of its stacks. Tiles are not counted; 0 for an empty id.
    /// </summary>
    public int ItemCount(string? descId, int equipType, int variation, int grade)
    {
        if (string.IsNullOrEmpty(descId)) return 0;
        long count = 0;
        foreach (var item in ObjectItems.Values)
        {
            if (item.ItemId != descId || item.State == InteriorState.MAKING) continue;
            if (variation >= 0 && item.Variation != variation) continue;
            if (grade >= 0 && item.Grade != grade) continue;
            var fits = equipType switch
            {
                0 => true,
                1 => item.installInfo.isInstalled,
                2 => !item.installInfo.isInstalled,
                _ => false,
            };
            if (fits) count++;
        }
        count += GetStackableAmount(descId);
        return (int)Math.Clamp(count, int.MinValue, int.MaxValue);
    }

    /// <summary>Adds an interior object under its unique id, replacing an entry with the same id.</summary>
    public void AddOrUpdateInteriorItem(ulong uid, InventoryType type, string itemId, string? additional, int variation, int grade, InteriorState state) =>
        SetInteriorItem(uid, new UserObjectItemData(uid, type, itemId, additional, variation, state, grade));

    /// <summary>Adds a floor or wall tile under its unique id, replacing an entry with the same id.</summary>
    public void AddOrUpdateTileItem(ulong uid, InventoryType type, string itemId, string? additional) =>
        SetInteriorItem(uid, new UserTileItemData(uid, type, itemId, additional));

    /// <summary>
    /// Adds <paramref name="amount"/> units of a stackable item: first into its stacks below the stack maximum
    /// (<c>stackItemMaxCount</c>; 0 or less is no maximum), then in new stacks of at most the maximum each, numbered
    /// down from <paramref name="uid"/>. Unless <paramref name="isInit"/>, the item is marked new in the inventory.
    /// </summary>
    public void AddOrUpdateStackableItem(ulong uid, InventoryType type, string? itemId, int amount, bool isInit)
    {
        if (string.IsNullOrEmpty(itemId) || amount <= 0) return;
        var max = Pelmora.Tables.TableLocator.Constant.stackItemMaxCount;
        if (max <= 0) max = int.MaxValue;
        if (!StackableItems.TryGetValue(itemId, out var stacks)) StackableItems[itemId] = stacks = new List<UserStackableItemData>();
        var left = amount;
        foreach (var stack in stacks)
        {
            if (left <= 0) break;
            var room = max - stack.Amount;
            if (room <= 0) continue;
            var put = Math.Min(room, left);
            stack.Amount += put;
            left -= put;
        }
        var next = uid;
        while (left > 0)
        {
            var put = Math.Min(max, left);
            while (stacks.Any(s => s.UniqueID == next) && next > 0) next--;
            stacks.Add(new UserStackableItemData(next, type, itemId, put));
            if (next > 0) next--;
            left -= put;
        }
        MarkDirty((long)InventoryMask.StackItem);
        if (!isInit) LocalStorage.AddNewTagData(NewTagType.Inventory, itemId, false);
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

    public UserInventoryDtoV2 ToDtoV2()
    {
        MarkDirtyChildren();
        var dto = new UserInventoryDtoV2();
        dto.objectItems.AddRange(ObjectItems.Values.Select(i => i.ToDtoV2()));
        dto.tileItems.AddRange(TileItems.Values.Select(i => i.ToDtoV2()));
        dto.stackItems.AddRange(StackableItems.Values.SelectMany(s => s).Select(i => i.ToDtoV2()));
        return dto;
    }

    private void MarkDirtyChildren()
    {
        foreach (var item in interiorItems.Values)
        {
            if (item.IsDirty) MarkDirty((long)KindBit(item));
        }
        if (StackableItems.Values.Any(s => s.Any(i => i.IsDirty))) MarkDirty((long)InventoryMask.StackItem);
    }

    private static InventoryMask KindBit(UserInteriorItemData item) =>
        item is UserTileItemData ? InventoryMask.TileItem : InventoryMask.ObjectItem;
}
