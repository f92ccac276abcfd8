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

    /// <summary>
    /// The numbers of a comma-separated cell; an empty cell gives none. A count other than <paramref name="expected"/>
    /// is logged with <paramref name="message"/>; a part that is not a number leaves the row out, naming the column.
    /// </summary>
    protected List<float> ParseFloats(string? cell, int expected, string column, string message)
    {
        var list = new List<float>();
        if (string.IsNullOrEmpty(cell)) return list;
        var parts = cell.Split(',');
        if (parts.Length != expected) Pelmora.Engine.Log.Exception(new InvalidDataException(Id + message));
        foreach (var part in parts)
        {
            if (!float.TryParse(part, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var value))
                throw new TableRowException(column, $"{Id}: '{part}' is not a number");
            list.Add(value);
        }
        return list;
    }
}
