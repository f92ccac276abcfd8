using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>The staff part of a character: present exactly when the character can work in a store.</summary>
public class StaffDataDescriptor : DescriptorBase
{
    /// <summary>The staff part of the default part-time worker: no job, no abilities, no id.</summary>
    public static readonly StaffDataDescriptor Arbeit = new() { Job = StaffType.None };

    [JsonProperty("a"), TableColumn("Order")]
    public int Order { get; set; }

    [JsonProperty("b"), TableColumn("Job")]
    public StaffType Job { get; set; }

    /// <summary>Management ability gained per staff level above 1.</summary>
    [JsonProperty("c"), TableColumn("Levelup_manage")]
    public int Levelup_manage { get; set; }

    [JsonProperty("d"), TableColumn("Levelup_coffee")]
    public int Levelup_coffee { get; set; }

    [JsonProperty("e"), TableColumn("Levelup_dessert")]
    public int Levelup_dessert { get; set; }

    /// <summary>Whether super-soul-bean items may be used on this staff member.</summary>
    [JsonProperty("f"), TableColumn("SSBAvailable")]
    public bool SSBAvailable { get; set; }
}
