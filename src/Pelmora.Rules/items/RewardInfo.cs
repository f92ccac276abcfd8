using System.Globalization;
using Pelmora.Engine;
using Pelmora.Foundation.QuenloCommonLib.Json;

namespace Pelmora.Items;

/// <summary>
/// One reward: what it is (kind and id), how many, and the unique id, variation and grade of an interior item. Its
/// text form is the kind's name and its fields joined by "|": "GOLD|500", "STAFFEXP|staff01|120",
/// "OBJECT|obj01|1|9001|0|2" (see <see cref="MakeString"/>).
/// </summary>
public sealed class RewardInfo
{
    public const char Separator = '|';

    public string? id;
    public int num;
    public long amount;
    public ItemType itemType;
    public ulong uid;
    public int variation;
    public int grade;

    /// <summary>True when every field is 0 or none: the record of a text that did not read.</summary>
    [Newtonsoft.Json.JsonIgnore]
    public bool IsEmpty => id is null && num == 0 && amount == 0 && itemType == ItemType.NONE && uid == 0 && variation == 0 && grade == 0;

    /// <summary>
    /// How many "|" parts the text form of a kind has: 2 for the currencies (kind, amount), 3 with an id (store, staff
    /// and character rewards), 6 for objects (then uid, variation, grade), 5 for tiles and items (uid, variation), 4
    /// for costumes and trucks (uid); 0 for a kind without a text form.
    /// </summary>
    public static int PartCount(ItemType type) => type switch
    {
        ItemType.EXP or ItemType.GOLD or ItemType.CASH or ItemType.SHOP_CASH or ItemType.BONUS_CASH or ItemType.TEASPOON
            or ItemType.ACTIONPOWER or ItemType.BEANS or ItemType.FRUITS or ItemType.MILKS or ItemType.GRAINS => 2,
        ItemType.STOREEXP or ItemType.STAFFEXP or ItemType.FAVOR or ItemType.CHARACTER => 3,
        ItemType.OBJECT => 6,
        ItemType.FLOORTILE or ItemType.WALLTILE or ItemType.SOULBEANS or ItemType.ITEM => 5,
        ItemType.COSTUME or ItemType.FoodTruck or ItemType.TRUCKPART or ItemType.TRUCKPROP => 4,
        _ => 0,
    };

    /// <summary>The text form of these values; the empty text for a kind without one (none, AD points, guild decoration points).</summary>
    public static string MakeString(string? id, long amount, ItemType itemType, ulong uid, int variation, int grade)
    {
        var parts = PartCount(itemType);
        if (parts == 0) return "";
        var kind = itemType.ToString();
        var culture = CultureInfo.InvariantCulture;
        return parts switch
        {
            2 => string.Create(culture, $"{kind}|{amount}"),
            3 => string.Create(culture, $"{kind}|{id}|{amount}"),
            4 => string.Create(culture, $"{kind}|{id}|{amount}|{uid}"),
            5 => string.Create(culture, $"{kind}|{id}|{amount}|{uid}|{variation}"),
            _ => string.Create(culture, $"{kind}|{id}|{amount}|{uid}|{variation}|{grade}"),
        };
    }

    /// <summary>
    /// The text the answers and stored records carry: the "|" form; for a kind without one (AD points, guild
    /// decoration points) the JSON record, which <see cref="StringToObj"/> still reads, so such a reward is not lost.
    /// </summary>
    public string ObjToString()
    {
        var text = MakeString(id, amount, itemType, uid, variation, grade);
        return text.Length > 0 || itemType == ItemType.NONE ? text : QuenloJson.ToString(this);
    }

    /// <summary>
    /// A reward from its text: the "|" form, or the JSON record that older answers, mail and reports still hold. A
    /// text that does not fit a kind's layout gives the empty record; one of the right shape with a field that is no
    /// number of its range gives the empty record too, and is logged.
    /// </summary>
    public static RewardInfo StringToObj(string? text)
    {
        if (string.IsNullOrEmpty(text)) return new RewardInfo();
        if (text.TrimStart().StartsWith('{')) return FromJson(text);
        var parts = text.Split(Separator);
        if (parts.Length < 2 || !TryKind(parts[0], out var kind)) return new RewardInfo();
        var count = PartCount(kind);
        if (count == 0 || parts.Length != count) return new RewardInfo();
        var reward = new RewardInfo { itemType = kind };
        var ok = true;
        if (count == 2)
        {
            reward.id = kind.ToString();
            ok = long.TryParse(parts[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out reward.amount);
        }
        else
        {
            reward.id = parts[1];
            ok &= long.TryParse(parts[2], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out reward.amount);
            if (count >= 4) ok &= ulong.TryParse(parts[3], NumberStyles.None, CultureInfo.InvariantCulture, out reward.uid);
            if (count >= 5) ok &= int.TryParse(parts[4], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out reward.variation);
            if (count >= 6) ok &= int.TryParse(parts[5], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out reward.grade);
        }
        if (ok) return reward;
        Log.Warning($"[RewardInfo] '{text}' has a field that is not a number of its range; read as no reward");
        return new RewardInfo();
    }

    /// <summary>The kind of the first part: its exact name or its decimal number, only when that names a kind.</summary>
    private static bool TryKind(string text, out ItemType kind)
    {
        kind = ItemType.NONE;
        if (text.Length == 0) return false;
        if (char.IsAsciiDigit(text[0]) || text[0] == '-')
        {
            if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number) || !Enum.IsDefined((ItemType)number)) return false;
            kind = (ItemType)number;
            return true;
        }
        return Array.IndexOf(Enum.GetNames<ItemType>(), text) >= 0 && Enum.TryParse(text, false, out kind);
    }

    private static RewardInfo FromJson(string text)
    {
        try
        {
            return QuenloJson.ToObject<RewardInfo>(text) ?? new RewardInfo();
        }
        catch (Exception e)
        {
            Log.Warning($"[RewardInfo] '{text}' does not read: {e.Message}");
            return new RewardInfo();
        }
    }
}
