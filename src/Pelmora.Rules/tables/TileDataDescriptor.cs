using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>Base of floor and wall tiles: one texture, one theme and one make cost for every grade.</summary>
public abstract class TileDataDescriptor : StoreObjectDataDescriptor
{
    [JsonProperty("e"), TableColumn("isHidden")]
    public bool isHidden { get; set; }

    /// <summary>Cells one repeat of the texture spans along the first axis.</summary>
    [JsonProperty("f"), TableColumn("width")]
    public short Width { get; set; }

    [JsonProperty("g"), TableColumn("thumbnail")]
    public string? Thumbnail { get; set; }

    [JsonProperty("h"), TableColumn("texture")]
    public string? Texture { get; set; }

    [JsonProperty("i"), TableColumn("make")]
    public List<ObjCostDataDescriptor>? __MakeCost { get; set; }

    [JsonProperty("j"), TableColumn("theme")]
    public string? Theme { get; set; }

    [JsonProperty("k"), TableColumn("themePoint")]
    public int ThemePoint { get; set; }

    public override InteriorTab GetInteriorTab() => InteriorTab.Tile;

    public override ObjCostDataDescriptor GetMakeCost(int grade) => ObjectGradeDataDescriptor.First(__MakeCost);

    public override string GetTheme(int grade) => Theme ?? "";

    public override int GetThemePoint(int grade) => ThemePoint;
}
