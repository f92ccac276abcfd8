using System.Globalization;
using Newtonsoft.Json;
using Pelmora.Engine;

namespace Pelmora.Tables;

/// <summary>One room module of a building: its grid size, the scene position of its cell (0, 0, 0) and its default tiles.</summary>
public class ModuleDataDescriptor : LocalizableDescriptor
{
    [JsonProperty("a"), TableColumn("moduleType")]
    public ModuleType moduleType { get; set; }

    /// <summary>The module's number within its building.</summary>
    [JsonProperty("b"), TableColumn("order")]
    public int order { get; set; }

    [JsonProperty("c"), TableColumn("floor")]
    public string? floorTileId { get; set; }

    [JsonProperty("d"), TableColumn("LeftWall")]
    public string? leftWallId { get; set; }

    [JsonProperty("e"), TableColumn("RightWall")]
    public string? rightWallId { get; set; }

    /// <summary>Cells along x.</summary>
    [JsonProperty("f"), TableColumn("width")]
    public int width { get; set; }

    /// <summary>Cells along z.</summary>
    [JsonProperty("g"), TableColumn("length")]
    public int length { get; set; }

    /// <summary>Wall levels.</summary>
    [JsonProperty("h"), TableColumn("height")]
    public int height { get; set; }

    /// <summary>"x,y": the scene position of cell (0, 0, 0).</summary>
    [JsonProperty("i"), TableColumn("gridCenter")]
    public string? gridCenterStr { get; set; }

    [JsonProperty("j"), TableColumn("floor_light")]
    public string? floorLTex { get; set; }

    [JsonProperty("k"), TableColumn("floor_shadow")]
    public string? floorSTex { get; set; }

    [JsonProperty("l"), TableColumn("left_wall_light")]
    public string? lWallLTex { get; set; }

    [JsonProperty("m"), TableColumn("left_wall_shadow")]
    public string? lWallSTex { get; set; }

    [JsonProperty("n"), TableColumn("right_wall_light")]
    public string? rWallLTex { get; set; }

    [JsonProperty("o"), TableColumn("right_wall_shadow")]
    public string? rWallSTex { get; set; }

    [JsonIgnore]
    public float gridCenterx { get; set; }

    [JsonIgnore]
    public float gridCentery { get; set; }

    /// <summary>Parses the grid centre; a cell that is not two numbers is logged and leaves (0, 0).</summary>
    public override void OnDeserialized()
    {
        gridCenterx = 0;
        gridCentery = 0;
        var parts = (gridCenterStr ?? "").Split(',');
        if (parts.Length == 2
            && float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var x)
            && float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var y))
        {
            gridCenterx = x;
            gridCentery = y;
            return;
        }
        Log.Exception(new InvalidDataException(order.ToString(CultureInfo.InvariantCulture) + " 의 Center 좌표가 잘못 입력 되었습니다."));
    }
}
