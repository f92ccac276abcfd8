using Newtonsoft.Json;
using Pelmora.Engine;

namespace Pelmora.Tables;

/// <summary>A piece of furniture or a machine: its size, footprint, looks and grades.</summary>
public class ObjDataDescriptor : StoreObjectDataDescriptor
{
    /// <summary>A removable obstacle: it does not count among installed objects.</summary>
    [JsonProperty("e"), TableColumn("isRemoveObj")]
    public bool IsRemoveObj { get; set; }

    [JsonProperty("f"), TableColumn("category")]
    public NecessaryType Category { get; set; }

    [JsonProperty("g"), TableColumn("placeLimit")]
    public PlaceLimit ObjType { get; set; }

    /// <summary>The looks; a placed object's variation number indexes this list by position.</summary>
    [JsonProperty("h"), TableColumn("Variation")]
    public List<ObjVariationDataDescriptor>? VariationData { get; set; }

    [JsonProperty("i"), TableColumn("width")]
    public short Width { get; set; }

    [JsonProperty("j"), TableColumn("length")]
    public short Length { get; set; }

    [JsonProperty("k"), TableColumn("height")]
    public short Height { get; set; }

    /// <summary>Scale of the picture in list and slot screens.</summary>
    [JsonProperty("l"), TableColumn("imgSize")]
    public float ImgSize { get; set; }

    /// <summary>Free cells kept in front, in the direction of the length.</summary>
    [JsonProperty("m"), TableColumn("front")]
    public short front { get; set; }

    [JsonProperty("n"), TableColumn("back")]
    public short back { get; set; }

    [JsonProperty("o"), TableColumn("staff")]
    public short StaffPlace { get; set; }

    [JsonProperty("p"), TableColumn("customer")]
    public short CustomerPlace { get; set; }

    /// <summary>Gold paid to switch the object to another variation.</summary>
    [JsonProperty("q"), TableColumn("ReformGold")]
    public long ReformGold { get; set; }

    [JsonProperty("r"), TableColumn("guildPoint")]
    public int GuildPoint { get; set; }

    [JsonProperty("s"), TableColumn("guildExp")]
    public int GuildExp { get; set; }

    [JsonProperty("t"), TableColumn("Grade")]
    public List<ObjectGradeDataDescriptor>? GradeData { get; set; }

    /// <summary>Grade rows by grade; the first row of a grade wins.</summary>
    [JsonIgnore]
    public Dictionary<int, ObjectGradeDataDescriptor> GradeDic { get; private set; } = new();

    [JsonIgnore]
    public BlankArea blankArea { get; private set; }

    /// <summary>Width × (front + length + back).</summary>
    [JsonIgnore]
    public int FloorArea { get; private set; }

    /// <summary>Length × height.</summary>
    [JsonIgnore]
    public int WallArea { get; private set; }

    public override void OnDeserialized()
    {
        GradeDic = new Dictionary<int, ObjectGradeDataDescriptor>();
        foreach (var grade in GradeData ?? Enumerable.Empty<ObjectGradeDataDescriptor>())
        {
            if (!GradeDic.TryAdd(grade.Grade, grade))
                Log.Exception(new InvalidDataException("Object [" + Id + "]: Grade가 중복되었습니다."));
        }
        blankArea = new BlankArea(front, back);
        FloorArea = Width * (front + Length + back);
        WallArea = Length * Height;
    }

    public override InteriorTab GetInteriorTab() => Foundation.EnumUtil.IsFloorObject(ObjType) ? InteriorTab.FloorObject : InteriorTab.WallObject;

    /// <summary>The make cost of that grade; the empty cost for a grade the object has no row for.</summary>
    public override ObjCostDataDescriptor GetMakeCost(int grade) =>
        GradeDic.TryGetValue(grade, out var row) ? row.MakeCost : ObjCostDataDescriptor.Empty();

    /// <summary>
    /// The theme of the grade's row. Grade 0 asks for the object's theme: without a row of its own (rows that start
    /// at grade 1) it is the first row's theme.
    /// </summary>
    public override string GetTheme(int grade) =>
        (GradeDic.TryGetValue(grade, out var row) ? row.Theme : grade == 0 ? GradeData?.FirstOrDefault()?.Theme : null) ?? "";

    public override int GetThemePoint(int grade) => GradeDic.TryGetValue(grade, out var row) ? row.ThemePoint : 0;

    /// <summary>
    /// The summed cost of raising the object from <paramref name="currentGrade"/> to <paramref name="targetGrade"/>:
    /// the upgrade costs of every grade row from the current grade up to below the target, walked in list order, and
    /// the make time of the target grade less that of the current grade. Items keep the order they were first met.
    /// </summary>
    public void GetUpgradeCost(int currentGrade, int targetGrade, out List<string> reqCond, out long gold, out List<string> item,
        out List<int> amount, out int reqTime)
    {
        reqCond = new List<string>();
        gold = 0;
        reqTime = 0;
        var items = new OrderedDictionary<string, int>(StringComparer.Ordinal);
        foreach (var row in GradeData ?? Enumerable.Empty<ObjectGradeDataDescriptor>())
        {
            if (row.Grade < currentGrade || row.Grade > targetGrade) continue;
            if (row.Grade < targetGrade)
            {
                var cost = row.UpgradeCost;
                foreach (var id in cost.ReqCond)
                {
                    if (!reqCond.Contains(id)) reqCond.Add(id);
                }
                gold += cost.Gold;
                for (var k = 0; k < cost.Item.Count; k++)
                    items[cost.Item[k]] = items.GetValueOrDefault(cost.Item[k]) + (k < cost.Amount.Count ? cost.Amount[k] : 0);
            }
            if (row.Grade == currentGrade) reqTime -= row.MakeCost.Second;
            if (row.Grade == targetGrade) reqTime += row.MakeCost.Second;
        }
        item = items.Keys.ToList();
        amount = items.Values.ToList();
    }
}
