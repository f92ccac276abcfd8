using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>Base of everything placeable in a store or the guild office: objects and floor and wall tiles.</summary>
public abstract partial class StoreObjectDataDescriptor : DescriptorBase
{
    [JsonProperty("a"), TableColumn("name"), Localize]
    public string? Name { get; set; }

    /// <summary>The thing can be crafted.</summary>
    [JsonProperty("b"), TableColumn("visibleStore")]
    public bool VisibleStore { get; set; }

    /// <summary>A mark the timed-action list shows on the thing.</summary>
    [JsonProperty("c"), TableColumn("isSpecial")]
    public bool IsSpecial { get; set; }

    /// <summary>Level the store of the thing's crafting theme must have reached before it can be crafted.</summary>
    [JsonProperty("d"), TableColumn("reqStoreLevel")]
    public int ReqStoreLevel { get; set; }

    /// <summary>Object, FloorTile or WallTile, set when the store-object table is built; None until then.</summary>
    [JsonIgnore]
    public InventoryType Type { get; internal set; }

    public abstract InteriorTab GetInteriorTab();

    public abstract ObjCostDataDescriptor GetMakeCost(int grade);

    public abstract string GetTheme(int grade);

    public abstract int GetThemePoint(int grade);
}
