using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>Base of every table row: the row's id, its key in the table.</summary>
public class DescriptorBase : LocalizableDescriptor
{
    [JsonProperty("id")]
    public string? Id { get; set; }

    [JsonIgnore]
    public bool IsNull => Id is null;

    /// <summary>True for a row that exists and has an id.</summary>
    public static implicit operator bool(DescriptorBase? desc) => desc is not null && desc.Id is not null;

    /// <summary>The row's own integrity check; does nothing unless a row class overrides it.</summary>
    public virtual void CheckIntegrity()
    {
    }

    public virtual string LogString() => $"\n{GetType().Name} Id:{Id}";
}
