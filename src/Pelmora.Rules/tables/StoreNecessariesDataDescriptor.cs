/*
 * Carries one machine level as read from JSON, with its yields and the price of the next level
 * side by side. StoreDataTable's link step calls OnMakeLink on each row in a store's Necessaries,
 * which turns reqID into reqStoreLevel. Until that has run reqStoreLevel is 0, so code that reads
 * it has to come after linking.
 */
using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>A store machine at one level: the object standing there, what it gives, and the price of the next level.</summary>
public class StoreNecessariesDataDescriptor : DescriptorBase
{
    [JsonProperty("a"), TableColumn("objCategory")]
    public NecessaryType category { get; set; }

    /// <summary>
    /// Must be an id in the object table: StoreDataTable.CheckAvaliable stops at the first one it
    /// cannot find there.
    /// </summary>
    [JsonProperty("b"), TableColumn("objid")]
    public string? objId { get; set; }

    [JsonProperty("c"), TableColumn("level")]
    public int level { get; set; }

    [JsonProperty("d"), TableColumn("coffeeslot")]
    public int coffeeslot { get; set; }

    [JsonProperty("e"), TableColumn("dessertslot")]
    public int dessertslot { get; set; }

    [JsonProperty("f"), TableColumn("beans")]
    public int beans { get; set; }

    [JsonProperty("g"), TableColumn("fruits")]
    public int fruits { get; set; }

    [JsonProperty("h"), TableColumn("milks")]
    public int milks { get; set; }

    [JsonProperty("i"), TableColumn("grains")]
    public int grains { get; set; }

    /// <summary>
    /// Handed to StoreLevelRequirement as read, so it may be null there.
    /// </summary>
    [JsonProperty("j"), TableColumn("reqID")]
    public List<string>? reqID { get; set; }

    [JsonProperty("k"), TableColumn("reqGold")]
    public long reqGold { get; set; }

    [JsonProperty("l"), TableColumn("reqBeans")]
    public long reqBeans { get; set; }

    [JsonProperty("m"), TableColumn("reqFruits")]
    public long reqFruits { get; set; }

    [JsonProperty("n"), TableColumn("reqMilks")]
    public long reqMilks { get; set; }

    [JsonProperty("o"), TableColumn("reqGrains")]
    public long reqGrains { get; set; }

    [JsonProperty("p"), TableColumn("reqItem")]
    public string? reqItem { get; set; }

    [JsonProperty("q"), TableColumn("reqItemAmount")]
    public int reqItemAmount { get; set; }

    /// <summary>The store level the next level's requirements demand; set by the link step.</summary>
    [JsonIgnore]
    public int reqStoreLevel { get; private set; }

    /// <summary>
    /// Derived from reqID only here; changing reqID later leaves reqStoreLevel as it was.
    /// </summary>
    public void OnMakeLink() => reqStoreLevel = BuildingExpandDataDescriptor.StoreLevelRequirement(reqID);
}
