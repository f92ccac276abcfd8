using System.Text;
using System.Text.RegularExpressions;
using Newtonsoft.Json;
using Pelmora.Model;

namespace Pelmora.Tables;

/// <summary>
/// One guest line. Its text template uses a backslash as separator: backslash-n is a line break and a placeholder
/// name between backslashes (HighestMenu, HighestStaff) is filled with the store's best menu or staff.
/// </summary>
public class StoreGuestTalkData : DescriptorBase
{
    [JsonProperty("a"), TableColumn("iconType")]
    public StoreTalkIconType iconType { get; set; }

    [JsonProperty("b"), TableColumn("aiType")]
    public StoreTalkAIType aiType { get; set; }

    [JsonProperty("c"), TableColumn("text"), Localize]
    public string? text { get; set; }

    /// <summary>Conditions on the store, all of which must hold.</summary>
    [JsonProperty("d"), TableColumn("ReqCond")]
    public List<StoreTalkConditionData>? ReqCond { get; set; }

    /// <summary>The text with each placeholder replaced by its numbered slot (of the text as it reads now).</summary>
    [JsonIgnore]
    public string formatText => Parsed().Format;

    private static readonly Regex Slot = new(@"\{(\d+)\}", RegexOptions.CultureInvariant);

    [JsonIgnore]
    public IReadOnlyList<StoreTalkArgType> argList => Parsed().Args;

    // The slots and the text they were made from: the localisation pass replaces the text after the row is read, so
    // the slots follow the text shown rather than the one read. One record, so a reader on another thread sees a
    // whole one.
    private sealed record Template(string From, string Format, IReadOnlyList<StoreTalkArgType> Args);

    private Template? template;

    public override void OnDeserialized()
    {
        text = (text ?? "").Replace("\\n", "\n", StringComparison.Ordinal);
        template = null;
        Parsed();
    }

    private Template Parsed()
    {
        var source = text ?? "";
        if (template is { } known && ReferenceEquals(known.From, source)) return known;
        var builder = new StringBuilder();
        var found = new List<StoreTalkArgType>();
        foreach (var piece in source.Replace("\\n", "\n", StringComparison.Ordinal).Split('\\', StringSplitOptions.RemoveEmptyEntries))
        {
            if (Enum.GetNames<StoreTalkArgType>().Contains(piece, StringComparer.Ordinal))
            {
                builder.Append('{').Append(found.Count).Append('}');
                found.Add(Enum.Parse<StoreTalkArgType>(piece));
            }
            else
            {
                builder.Append(piece);
            }
        }
        return template = new Template(source, builder.ToString(), found.AsReadOnly());
    }

    /// <summary>The line with its placeholders filled for the player's store; null when the player has no such store.</summary>
    public string? GetTalkText(UserData userData, string? storeId)
    {
        if (storeId is null || !userData.storeData.storeDataDic.TryGetValue(storeId, out var store)) return null;
        if (argList.Count == 0) return (text ?? "").Replace("\\n", "\n", StringComparison.Ordinal);
        var values = new object[argList.Count];
        for (var i = 0; i < argList.Count; i++)
        {
            values[i] = (argList[i] == StoreTalkArgType.HighestStaff ? HighestStaff(userData, store) : HighestMenu(userData, store)) ?? "";
        }
        // Filled slot by slot, so a stray brace in the line's own text cannot break the formatting.
        return Slot.Replace(formatText, m => int.TryParse(m.Groups[1].Value, out var k) && k < values.Length ? (string)values[k] : m.Value);
    }

    private static string? HighestStaff(UserData userData, Store.StoreManageData store)
    {
        var bestGrade = int.MinValue;
        string? name = null;
        foreach (var staffId in store.StaffList.Values)
        {
            if (string.IsNullOrEmpty(staffId)) continue;
            if (staffId == CharacterDataDescriptor.defaultArbeitId)
            {
                if (bestGrade < 0)
                {
                    name = LocalizationHelper.LocalizeDescriptor(CharacterDataDescriptor.defaultArbeitName);
                    bestGrade = 0;
                }
                continue;
            }
            if (!userData.characterData.TryGetValue(staffId, out var character)) continue;
            if (character.Grade > bestGrade)
            {
                bestGrade = character.Grade;
                name = TableLocator.characterData.Find(staffId, false)?.Name;
            }
        }
        return name;
    }

    private static string? HighestMenu(UserData userData, Store.StoreManageData store)
    {
        var bestLevel = int.MinValue;
        string? name = null;
        foreach (var menuId in store.Menus)
        {
            if (string.IsNullOrEmpty(menuId)) continue;
            var level = userData.menuDatas.GetMenuLevel(menuId);
            if (level > bestLevel)
            {
                bestLevel = level;
                name = TableLocator.foodData.Find(menuId, false)?.name;
            }
        }
        return name;
    }
}
