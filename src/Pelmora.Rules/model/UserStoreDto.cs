/*
 * Plain JSON record of one store with its state, stock, menus, staff and machines, under short
 * keys. Several keys mean something else in UserGameDto: "g" is grains here and gold there, and
 * "ap" is adPoint here and actionPower there. Unlike UserStoreDtoV2, it keeps the map cell as one
 * value and staff and research as key-value pairs.
 */
using Newtonsoft.Json;

namespace Pelmora.Model;

/// <summary>One store, first generation: the record of single-store answers.</summary>
public sealed class UserStoreDto
{
    public const string TableName = "TB_GM_USER_STORE_DATA";

    [JsonProperty("si")] public string storeId = "";
    [JsonProperty("sn")] public string storeName = "";
    [JsonProperty("lv")] public int level;
    [JsonProperty("ex")] public long exp;
    [JsonProperty("cex")] public float collectedExp;
    [JsonProperty("exl")] public int expandLevel;
    [JsonProperty("cs")] public int currentState;
    /// <summary>
    /// The amounts in stock are floats and can hold fractions, while their upper limits below are
    /// whole numbers.
    /// </summary>
    [JsonProperty("gl")] public float gold;
    [JsonProperty("b")] public float beans;
    [JsonProperty("f")] public float fruits;
    [JsonProperty("m")] public float milks;
    [JsonProperty("g")] public float grains;
    [JsonProperty("mb")] public int maxBeans;
    [JsonProperty("mf")] public int maxFruits;
    [JsonProperty("mm")] public int maxMilks;
    [JsonProperty("mg")] public int maxGrains;
    [JsonProperty("ap")] public int adPoint;
    [JsonProperty("map")] public int maxAdPoint;
    [JsonProperty("sp")] public int starPoint;
    [JsonProperty("rrt")] public int reliefReceivedTime;
    [JsonProperty("rc")] public int recognition;
    [JsonProperty("lca")] public int lastCalculateTime;
    [JsonProperty("mn")] public List<string> menus = new();
    [JsonProperty("sm")] public List<string> signatureMenus = new();
    [JsonProperty("dks")] public int drinkSlotCount;
    [JsonProperty("dss")] public int dessertSlotCount;
    /// <summary>
    /// A list of pairs, unlike a dictionary, keeps its order and permits the same staff type more
    /// than once.
    /// </summary>
    [JsonProperty("st")] public List<KeyValuePair<StaffType, string>> staffs = new();
    [JsonProperty("ste")] public List<KeyValuePair<string, float>> staffCollectedExps = new();
    /// <summary>
    /// Starts as null where the other lists start empty, so code reading it must handle null.
    /// </summary>
    [JsonProperty("rl")] public List<KeyValuePair<string, int>>? researchList;
    [JsonProperty("nmi")] public List<NecessaryMachineInfoDto> necessaryMachineInfo = new();
    [JsonProperty("mgt")] public int managingTime;
    [JsonProperty("tmt")] public int totalManageTime;
    [JsonProperty("lco")] public int lastCollectTime;
    [JsonProperty("fet")] public int feverEndTime;
    [JsonProperty("suid")] public long storeUID;

    /// <summary>The store's world-map cell, (-1, -1) when not placed. Always written: (0, 0) is a real cell.</summary>
    [JsonProperty("spos", DefaultValueHandling = DefaultValueHandling.Include)] public IntVector2 storePos = new(-1, -1);
}
