using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>One argument of a talk line: an answer text and the order of the line it leads to, by line type.</summary>
public class TalkItemArgsDataDescriptor : DescriptorBase
{
    [JsonProperty("a"), TableColumn("arg0"), Localize] public string? arg0 { get; set; }

    /// <summary>An order number written as text where the line type uses it.</summary>
    [JsonProperty("b"), TableColumn("arg1")] public string? arg1 { get; set; }

    /// <summary>The order <see cref="arg1"/> names, when it reads as a whole number.</summary>
    public bool TryGetOrder(out int order) => int.TryParse(arg1, System.Globalization.NumberStyles.Integer,
        System.Globalization.CultureInfo.InvariantCulture, out order);
}
