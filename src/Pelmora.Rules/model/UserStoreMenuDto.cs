using Newtonsoft.Json;

namespace Pelmora.Model;

/// <summary>One menu slot of a store.</summary>
public sealed class UserStoreMenuDto
{
    public const string TableName = "TB_GM_USER_STORE_MENU_DATA";

    [JsonProperty("s")] public byte Slot { get; set; }
    [JsonProperty("mi")] public string? MenuID { get; set; }

    /// <summary>The store; never serialised, filled from the parent record.</summary>
    [JsonIgnore] public string? StoreID { get; set; }
}
