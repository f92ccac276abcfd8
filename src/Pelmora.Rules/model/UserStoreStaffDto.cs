using Newtonsoft.Json;

namespace Pelmora.Model;

/// <summary>One staff slot of a store.</summary>
public sealed class UserStoreStaffDto
{
    public const string TableName = "TB_GM_USER_STORE_STAFF";

    [JsonProperty("si")] public string? StaffID { get; set; }
    [JsonProperty("s")] public byte StaffSlot { get; set; }
    [JsonProperty("e")] public float CollectedExps { get; set; }

    /// <summary>The store; never serialised, filled from the parent record.</summary>
    [JsonIgnore] public string? StoreID { get; set; }
}
