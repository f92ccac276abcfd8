using System.Globalization;
using Newtonsoft.Json;
using CharacterEnumUtil = Pelmora.Foundation.Character.EnumUtil;

namespace Pelmora.Tables;

/// <summary>One passive skill; also built by the rules to carry computed skill values.</summary>
public class PassiveSkillDataDescriptor : Descriptor
{
    public PassiveSkillDataDescriptor()
    {
    }

    public PassiveSkillDataDescriptor(PassiveSkillType type, int value)
    {
        SkillType = type;
        Value = value;
    }

    [JsonProperty("a"), TableColumn("SkillType")]
    public PassiveSkillType SkillType { get; set; }

    /// <summary>Hundredths of a percent, seconds, a count or a plain amount, by the skill type.</summary>
    [JsonProperty("b"), TableColumn("Value")]
    public int Value { get; set; }

    public string GetValueText() => GetValueText(SkillType, Value);

    /// <summary>The display text of a skill value: "1.5%", "30" + seconds unit, "3" + count unit, or "12,345".</summary>
    public static string GetValueText(PassiveSkillType type, int value)
    {
        var invariant = CultureInfo.InvariantCulture;
        if (CharacterEnumUtil.IsPercentage(type))
        {
            var text = string.Format(invariant, "{0:F2}", value / 100f);
            if (text.Contains('.')) text = text.TrimEnd('0').TrimEnd('.');
            return text + "%";
        }
        if (CharacterEnumUtil.IsSecond(type)) return value.ToString(invariant) + TableLocator.textKeyData["TEXT_SECONDTIME"];
        if (CharacterEnumUtil.IsCount(type)) return value.ToString(invariant) + TableLocator.textKeyData["TEXT_COUNT"];
        return string.Format(invariant, "{0:#,0}", value);
    }
}
