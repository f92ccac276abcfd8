/*
 * Turns the flat columns of a store's opening row into the collections that describe its
 * requirements and its contest rival. The work has two stages: OnDeserialized splits the
 * requirement ids, using this row alone, and OnMakeLink builds the rival once StoreDataTable
 * passes in the id of the owning store. Before linking, storeId is null and the rival collections
 * are empty. Both stages replace their collections instead of adding to them, so a repeated run
 * does not pile up entries, but a reference taken earlier keeps the old content.
 */
using Newtonsoft.Json;
using Pelmora.Engine;

namespace Pelmora.Tables;

/// <summary>What opening a store costs, and the rival store of the opening contest before it.</summary>
public class StoreOpenDataDescriptor : DescriptorBase
{
    /// <summary>Comma-separated requirement ids for opening.</summary>
    [JsonProperty("a"), TableColumn("reqCondition")]
    public string? reqCondition { get; set; }

    [JsonProperty("b"), TableColumn("reqGold")]
    public long reqGold { get; set; }

    /// <summary>A store the player must own to take part in the contest.</summary>
    [JsonProperty("c"), TableColumn("myStore")]
    public string? myStore { get; set; }

    [JsonProperty("d"), TableColumn("name"), Localize]
    public string? name { get; set; }

    [JsonProperty("e"), TableColumn("level")]
    public int level { get; set; }

    [JsonProperty("f"), TableColumn("icon")]
    public string? icon { get; set; }

    [JsonProperty("g"), TableColumn("brandPower")]
    public int brandPower { get; set; }

    [JsonProperty("h"), TableColumn("adPoint")]
    public int adPoint { get; set; }

    [JsonProperty("i"), TableColumn("theme")]
    public string? theme { get; set; }

    [JsonProperty("j"), TableColumn("themeScore")]
    public int themeScore { get; set; }

    /// <summary>
    /// The three staff slots stay flat here; OnMakeLink folds them into characterLevelDic, where an
    /// empty id is reported.
    /// </summary>
    [JsonProperty("k"), TableColumn("staff1Id")] public string? staff1Id { get; set; }
    [JsonProperty("l"), TableColumn("staff1Grade")] public int staff1Grade { get; set; }
    [JsonProperty("m"), TableColumn("staff1Level")] public int staff1Level { get; set; }
    [JsonProperty("n"), TableColumn("staff2Id")] public string? staff2Id { get; set; }
    [JsonProperty("o"), TableColumn("staff2Grade")] public int staff2Grade { get; set; }
    [JsonProperty("p"), TableColumn("staff2Level")] public int staff2Level { get; set; }
    [JsonProperty("q"), TableColumn("staff3Id")] public string? staff3Id { get; set; }
    [JsonProperty("r"), TableColumn("staff3Grade")] public int staff3Grade { get; set; }
    [JsonProperty("s"), TableColumn("staff3Level")] public int staff3Level { get; set; }
    /// <summary>
    /// Unlike a staff slot, a menu slot may be empty without a report.
    /// </summary>
    [JsonProperty("t"), TableColumn("menu1Id")] public string? menu1Id { get; set; }
    [JsonProperty("u"), TableColumn("menu1Level")] public int menu1Level { get; set; }
    [JsonProperty("v"), TableColumn("menu2Id")] public string? menu2Id { get; set; }
    [JsonProperty("w"), TableColumn("menu2Level")] public int menu2Level { get; set; }
    [JsonProperty("x"), TableColumn("menu3Id")] public string? menu3Id { get; set; }
    [JsonProperty("y"), TableColumn("menu3Level")] public int menu3Level { get; set; }
    [JsonProperty("z"), TableColumn("menu4Id")] public string? menu4Id { get; set; }
    [JsonProperty("aa"), TableColumn("menu4Level")] public int menu4Level { get; set; }
    [JsonProperty("ab"), TableColumn("menu5Id")] public string? menu5Id { get; set; }
    [JsonProperty("ac"), TableColumn("menu5Level")] public int menu5Level { get; set; }

    /// <summary>
    /// Requirement ids in the order of the cell; empty, not null, when the cell is empty.
    /// </summary>
    [JsonIgnore]
    public List<string> openReqCond { get; private set; } = new();

    /// <summary>The store row holding this row; set by the link step.</summary>
    [JsonIgnore]
    public string? storeId { get; private set; }

    /// <summary>
    /// Holds at most one entry, theme to themeScore; empty when the rival has no theme.
    /// </summary>
    [JsonIgnore]
    public Dictionary<string, int> themeScoreDic { get; private set; } = new();

    /// <summary>Rival menus: food id to menu level.</summary>
    [JsonIgnore]
    public Dictionary<string, int> menus { get; private set; } = new();

    /// <summary>Rival staff: character id to (grade, level).</summary>
    [JsonIgnore]
    public Dictionary<string, (int grade, int level)> characterLevelDic { get; private set; } = new();

    /// <summary>
    /// Distinct rival staff ids, at most three, copied from the keys of characterLevelDic.
    /// </summary>
    [JsonIgnore]
    public List<string> staffList { get; private set; } = new();

    public override void OnDeserialized()
    {
        // Reset before the early return, so an empty cell also clears what an earlier run left.
        openReqCond = new List<string>();
        if (string.IsNullOrEmpty(reqCondition)) return;
        foreach (var part in reqCondition.Split(','))
        {
            // An empty part is reported yet still added: "a,,b" gives three entries, the middle
            // one empty. Parts are not trimmed.
            if (part.Length == 0) Log.Exception(new InvalidDataException(Id + "의 openReqCond 데이터가 잘못되었습니다."));
            openReqCond.Add(part);
        }
    }

    /// <summary>
    /// Builds the rival's theme, menu and staff maps. A missing or repeated staff id, or a repeated menu id, is
    /// reported and that entry skipped; the rest of the rival stays.
    /// </summary>
    public void OnMakeLink(string storeId)
    {
        // Kept for readers of the row; the messages below use the parameter to say which store is
        // at fault.
        this.storeId = storeId;
        themeScoreDic = new Dictionary<string, int>();
        if (!string.IsNullOrEmpty(theme)) themeScoreDic[theme] = themeScore;
        else Log.Error($"{storeId}: the opening contest has no rival theme");

        menus = new Dictionary<string, int>();
        // Slot order decides which duplicate wins: ids A, B, A with levels 3, 2, 5 give A at 3 and
        // B at 2, and the third slot is logged.
        foreach (var (id, level) in new[] { (menu1Id, menu1Level), (menu2Id, menu2Level), (menu3Id, menu3Level), (menu4Id, menu4Level), (menu5Id, menu5Level) })
        {
            if (string.IsNullOrEmpty(id)) continue;
            if (!menus.TryAdd(id, level)) Log.Error($"{storeId}: rival menu {id} is repeated; the later slot is skipped");
        }

        characterLevelDic = new Dictionary<string, (int grade, int level)>();
        foreach (var (id, grade, level) in new[] { (staff1Id, staff1Grade, staff1Level), (staff2Id, staff2Grade, staff2Level), (staff3Id, staff3Grade, staff3Level) })
        {
            // Checked before TryAdd, which throws on a null key.
            if (string.IsNullOrEmpty(id))
            {
                Log.Error($"{storeId}: a rival staff slot is empty; it is skipped");
                continue;
            }
            if (!characterLevelDic.TryAdd(id, (grade, level))) Log.Error($"{storeId}: rival staff {id} is repeated; the later slot is skipped");
        }
        // Taken after the loop, so skipped slots are absent; it is a snapshot and does not follow
        // later changes to the dictionary.
        staffList = characterLevelDic.Keys.ToList();
    }
}
