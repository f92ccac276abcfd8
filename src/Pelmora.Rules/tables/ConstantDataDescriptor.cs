using System.Globalization;
using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>One tuning constant: its key is the id, its value a text converted on use.</summary>
public class ConstantDataDescriptor : DescriptorBase
{
    private const NumberStyles DecimalStyle = NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite
        | NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowThousands;

    [JsonProperty("a"), TableColumn("value")]
    public string? value { get; set; }

    /// <summary>The value as a decimal number truncated toward zero; a fault when it does not parse or does not fit.</summary>
    public int ToInt() => checked((int)ParseDecimal());

    public long ToLong() => checked((long)ParseDecimal());

    public ulong ToUlong() => checked((ulong)ParseDecimal());

    public float ToFloat()
    {
        if (float.TryParse(value, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out var f)) return f;
        throw new FormatException($"constant {Id}: '{value}' is not a number");
    }

    private decimal ParseDecimal()
    {
        if (decimal.TryParse(value, DecimalStyle, CultureInfo.InvariantCulture, out var d)) return decimal.Truncate(d);
        throw new FormatException($"constant {Id}: '{value}' is not a decimal number");
    }
}
