using Pelmora.Engine.Binding;
using Pelmora.Interior;
using Pelmora.Items;
using Pelmora.SceneObjects;
using Pelmora.UI;

namespace Pelmora.Guild;

/// <summary>
/// The decoration list of the guild office's edit mode: the guild's unplaced decorations and tiles, one cell per
/// kind, variation and grade, filtered by a category tab. A cell press picks the item up (an object) or starts the
/// tile prompt (a tile). Shown cells are reused by position.
/// </summary>
public sealed partial class GuildOfficeInteriorListUIContext : Context
{
    private readonly Property<InteriorTab> categoryProperty = new(InteriorTab.None);

    public GuildOfficeInteriorListUIContext(GuildOfficeHUD? hud) => guildOfficeHUD = hud;

    public GuildOfficeHUD? guildOfficeHUD { get; }

    public Collection<GuildOfficeUIObjectItemContext> ObjectItems { get; } = new();

    [Bound] public partial int ScrollIndex { get; set; }
    [Bound(true)] public partial bool ShowObj { get; set; }
    [Bound(true)] public partial bool IsEmpty { get; private set; }
    public InteriorTab Category { get => categoryProperty.Value; set => categoryProperty.Value = value; }

    /// <summary>The office whose items are listed: the HUD's, else the one shown.</summary>
    private GuildOffice? Office => guildOfficeHUD?.guildOffice ?? GameManager.guildOffice;

    public void SetInteriorTab(InteriorTab interiorTab)
    {
        Category = interiorTab;
        Refresh();
    }

    /// <summary>Rebuilds the cells; the list jumps back to the top.</summary>
    public void Refresh()
    {
        var index = 0;
        foreach (var stack in InteriorListGrouping.Stacks(Office?.InteriorDatas ?? [], Category))
        {
            var variation = stack.First is UserObjectItemData obj ? obj.Variation : 0;
            AddTabSetObject(index++, new GuildOfficeUIObjectItemContext(stack.Row, stack.First.UniqueID, stack.Count, variation));
        }
        ScrollIndex = -1;
        ScrollIndex = 0;
        while (ObjectItems.Count > index) ObjectItems.RemoveAt(ObjectItems.Count - 1);
        IsEmpty = index == 0;
    }

    /// <summary>A cell at an index: appended past the end, inserted before a cell of another class, else copied into the one there.</summary>
    public void AddTabSetObject(int index, GuildOfficeUIObjectItemContext cell)
    {
        ArgumentNullException.ThrowIfNull(cell);
        if (index >= ObjectItems.Count) ObjectItems.Add(cell);
        else if (ObjectItems[index].GetType() != cell.GetType()) ObjectItems.Insert(index, cell);
        else ObjectItems[index].Clone(cell);
    }

    /// <summary>The tab number arrives as a boxed number; a tab already shown is not rebuilt.</summary>
    public void OnClickCategory(object? value)
    {
        var tab = value switch
        {
            IConvertible number => (InteriorTab)(int)Math.Truncate(number.ToDouble(System.Globalization.CultureInfo.InvariantCulture)),
            _ => Category,
        };
        if (tab == Category || !Enum.IsDefined(tab)) return;
        Category = tab;
        Refresh();
    }

    public void OnClickAllTab() => OnClickCategory(0f);
    public void OnClickWallTab() => OnClickCategory(1f);
    public void OnClickFloorTab() => OnClickCategory(2f);
    public void OnClickTileTab() => OnClickCategory(3f);

    public void OnBackToHUDButtonClicked() => guildOfficeHUD?.CloseInteriorList(true);

    /// <summary>Every placed non-default tile of the office offers its removal.</summary>
    public void OnClickUnInstall() => Office?.ShowTileSetUI(true, true, false, "", 0);
}

/// <summary>One cell of the guild office's decoration list: the guild's items count no grade and carry no quest mark.</summary>
public sealed class GuildOfficeUIObjectItemContext : StoreUIObjectItemContext
{
    public GuildOfficeUIObjectItemContext()
    {
    }

    public GuildOfficeUIObjectItemContext(StoreObjectDataDescriptor data, ulong uniqueId, int itemCount, int variation)
        : base(data, uniqueId, itemCount, variation, 0, true)
    {
        IsQuest = false;
        QuestLabel = QuestLabelType.NONE;
    }

    /// <summary>A tile starts the office's tile prompt; an owned object is picked up for placing.</summary>
    public override void ButtonDown()
    {
        if (GameManager.guildOffice is not { } office) return;
        if (IsTile)
        {
            office.ShowTileSetUI(true, false, isFloorTile, ItemId, uniqueId);
            return;
        }
        var item = office.InteriorDatas.FirstOrDefault(i => i.UniqueID == uniqueId);
        if (item is null || TouchObject.CreateObject(ItemId, item, variation, true) is not { } obj) return;
        office.SelectObject(obj);
    }
}
