using System.Globalization;
using Pelmora.Foundation;
using Pelmora.Foundation.QuenloCommonLib.Json;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Tables;
using Pelmora.UI;

namespace Pelmora.Items;

/// <summary>
/// The mail rules: a mail string (the JSON array of a text key, or "", and its arguments) and the text it shows, the
/// icon of a mail kind, the checks of a written mail and a recipient, and what a purchase mail adds to the
/// shopkeeper's favour and to an accumulated-purchase event.
/// </summary>
public static class MailService
{
    public const string BuyItemContent = "BUY_ITEM_MAIL_CONTENT";
    public const string BuyPackageContent = "BUY_PACKAGE_MAIL_CONTENT";
    public const string DailyPackageContent = "DAILY_PACKAGE_MAIL_CONTENT";
    public const string BuyThemeParkContent = "BUY_THEMEPARK_ITEM_MAIL_CONTENT";
    public const string GrowthJoinContent = "GET_GROWTH_JOIN_MAIL_CONTENT";
    public const string GrowthLevelUpContent = "GET_GROWTH_LEVELUP_MAIL_CONTENT";

    /// <summary>
    /// 1002 unless the title has 1 to mailTitleMax - 1 characters; 1003 unless the body has 1 to mailContentMax - 1;
    /// 1010 with the first part that is not plain text (a tag, a control or direction character; the body may break
    /// lines), else with the first forbidden word of the title, else of the body; else 0.
    /// </summary>
    public static int CheckValidText(string? title, string? content, out string invalidWord)
    {
        invalidWord = "";
        title ??= "";
        content ??= "";
        if (title.Length < 1 || title.Length >= TableLocator.Constant.mailTitleMax) return ResponseKey.ERROR_INVALID_MAIL_TITLE_LENGTH;
        if (content.Length < 1 || content.Length >= TableLocator.Constant.mailContentMax) return ResponseKey.ERROR_INVALID_MAIL_CONTENT_LENGTH;
        foreach (var (text, lineBreaks) in new[] { (title, false), (content, true) })
        {
            if (StringFilter.IsPlainText(text, lineBreaks, out var from, out var to)) continue;
            invalidWord = text[from..to];
            return ResponseKey.ERROR_INVALID_MAIL_TEXT;
        }
        foreach (var text in new[] { title, content })
        {
            if (StringFilter.CheckFilteringText(text, out var start, out var end)) continue;
            invalidWord = text[start..Math.Max(start, end)];
            return ResponseKey.ERROR_INVALID_MAIL_TEXT;
        }
        return ResponseKey.SUCCESS;
    }

    /// <summary>0 when <paramref name="targetName"/> can be a player's world id (2 to 12 letters or digits, no forbidden word), else 1004.</summary>
    public static int SearchUserNameCheck(string? targetName) =>
        StringFilter.IsValidUserWorldId(targetName) ? ResponseKey.SUCCESS : ResponseKey.ERROR_INVALID_MAIL_SERACH_USER_NAME;

    /// <summary>A mail string: the JSON array of a text key (or "") and its arguments as text.</summary>
    public static string CreateMailString(string key, params object?[] args)
    {
        var list = new List<string> { key ?? "" };
        foreach (var arg in args) list.Add(Convert.ToString(arg, CultureInfo.InvariantCulture) ?? "");
        return QuenloJson.ToString(list);
    }

    /// <summary>The elements of a mail string; none for an empty text or one that is not an array of strings (logged).</summary>
    public static string[]? GetMailToken(string? mailString)
    {
        if (string.IsNullOrEmpty(mailString)) return null;
        if (mailString.TrimStart() is not ['[', ..])
        {
            Pelmora.Engine.Log.Warning("[Mail] a mail string that is not an array");
            return null;
        }
        try
        {
            return Newtonsoft.Json.JsonConvert.DeserializeObject<string?[]>(mailString)?.Select(s => s ?? "").ToArray();
        }
        catch (Newtonsoft.Json.JsonException e)
        {
            Pelmora.Engine.Log.Warning($"[Mail] a mail string that does not read: {e.Message}");
            return null;
        }
    }

    /// <summary>The elements of a mail string; a text that is not one reads as no elements.</summary>
    public static List<string> ParseMailString(string? text) => GetMailToken(text)?.ToList() ?? new List<string>();

    /// <summary>
    /// The shown text of a mail string: a free text (key "") unchanged; a key's text with its arguments (and two
    /// empty ones more), or for the purchase, growth, event and training keys the values their rows give. A missing
    /// key, row or argument, or a text that does not fit its arguments, shows the empty text.
    /// </summary>
    public static string GetMailText(string? mailString)
    {
        var t = GetMailToken(mailString);
        if (t is null || t.Length == 0) return "";
        if (t[0].Length == 0) return t.Length > 1 ? t[1] : "";
        var format = UIText.Get(t[0]);
        if (format.Length == 0) return "";
        var args = SpecialArguments(t[0], t, out var special);
        if (special) return args is null ? "" : Fill(format, args);
        var general = new object?[t.Length + 1];
        for (var i = 1; i < t.Length; i++) general[i - 1] = t[i];
        general[t.Length - 1] = "";
        general[t.Length] = "";
        return Fill(format, general);
    }

    /// <summary>
    /// A free text of a player (key "") escaped so that it shows as written, with no markup; any other mail string as
    /// <see cref="GetMailText"/>.
    /// </summary>
    public static string GetShownText(string? mailString)
    {
        var text = GetMailText(mailString);
        return GetMailToken(mailString) is [{ Length: 0 }, ..] ? StringFormatter.EscapeRichText(text) : text;
    }

    private static object?[]? SpecialArguments(string key, string[] t, out bool special)
    {
        special = true;
        var cash = UIText.Get("TEXT_CASH");
        switch (key)
        {
            case "BUY_ITEM_MAIL_TITLE":
                return Row(t, 1, TableLocator.cashShopData.Find) is { } shop ? [StringFormatter.FormatFinance(shop.TypeAmount) + " " + cash] : null;
            case BuyItemContent:
                return Int(t, 1) is { } amount ? [StringFormatter.FormatFinance(amount) + " " + cash] : null;
            case "BUY_THEMEPARK_ITEM_MAIL_TITLE":
                return Row(t, 1, TableLocator.themeParkCashData.Find) is { } park
                    ? [Fill(UIText.Get("TEXT_THEMEPARK_CASH"), [StringFormatter.FormatFinance(park.TypeAmount)])]
                    : null;
            case "BUY_PACKAGE_MAIL_TITLE" or BuyPackageContent:
                return Row(t, 1, TableLocator.packageShopData.Find) is { } package ? [package.Name ?? ""] : null;
            case "FIRST_PURCHASE_EVENT_MAIL_TITLE" or "FIRST_PURCHASE_EVENT_MAIL_CONTENT":
                return Row(t, 1, TableLocator.eventBaseData.Find) is { } evt ? [evt.Name ?? ""] : null;
            case GrowthJoinContent:
                return t.Length >= 5 && Row(t, 2, TableLocator.growthPacakageData.Find) is { } join ? [join.Name ?? ""] : null;
            case "GET_GROWTH_LEVELUP_MAIL_TITLE":
            {
                if (t.Length < 4 || Row(t, 1, TableLocator.growthPacakageData.Find) is not { } growth) return null;
                if (!Enum.TryParse<GrowthProgressType>(t[2], out var type) || Int(t, 3) is not { } step) return null;
                return StoreLevel(growth, type, step) is { } s ? [s.Name, s.Level] : null;
            }
            case GrowthLevelUpContent:
            {
                if (t.Length < 5 || Row(t, 2, TableLocator.growthPacakageData.Find) is not { } growth) return null;
                if (Int(t, 3) is not { } type || Int(t, 4) is not { } step) return null;
                return StoreLevel(growth, (GrowthProgressType)type, step) is { } s ? [s.Name, s.Level, growth.Name ?? ""] : null;
            }
            case "ACCUM_PURCHASE_EVENT_MAIL_TITLE" or "ACCUM_PURCHASE_EVENT_MAIL_CONTENT":
                return t.Length >= 3 && Int(t, 2) is { } points ? [t[1], StringFormatter.FormatFinance(points)] : null;
            case "TRAINING_REWARD_MAIL_TITLE" or "TRAINING_REWARD_MAIL_CONTENT":
                return Int(t, 1) is { } training ? [StringFormatter.FormatFinance(training)] : null;
            default:
                special = false;
                return null;
        }
    }

    /// <summary>The store and level a growth step asks for: its requirement row's store and level.</summary>
    private static (string Name, string Level)? StoreLevel(GrowthPackageDataDescriptor growth, GrowthProgressType type, int step)
    {
        if (growth.GetGrowthProgressData(type, step) is not { } progress) return null;
        if (TableLocator.requireConditionData.Find(progress.reqCond, false) is not { } condition) return null;
        if (TableLocator.storeData.Find(condition.target, false) is not { } store) return null;
        return (store.storeName ?? "", condition.arg1.ToString(CultureInfo.InvariantCulture));
    }

    private static T? Row<T>(string[] t, int index, Func<string?, bool, T?> find) where T : class =>
        t.Length > index && t[index].Length > 0 ? find(t[index], false) : null;

    private static int? Int(string[] t, int index) =>
        t.Length > index && int.TryParse(t[index], NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : null;

    /// <summary>A text with its numbered places filled; the empty text when it names a place it is not given (logged).</summary>
    private static string Fill(string format, object?[] args)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, args);
        }
        catch (FormatException)
        {
            Pelmora.Engine.Log.Warning($"[Mail] the mail text '{format}' does not fit {args.Length} argument(s)");
            return "";
        }
    }

    /// <summary>The sprite name of a mail kind's icon; empty for player mail and unknown kinds.</summary>
    public static string GetIconPath(PostType postType, PostInfo? post) => postType switch
    {
        PostType.SYSTEM => "Mail_Noti",
        PostType.GUILD => post?.SendPID == TableLocator.Constant.systemMailID ? "Mail_Guild_Noti" : "Mail_Guild",
        PostType.SEASON_REWARD => "Mail_SeasonReward",
        PostType.SHOP => "Mail_Shop",
        _ => "",
    };

    /// <summary>A player's mail (a player's, the guild's or to its master, not sent by the system); every other mail is a system mail.</summary>
    public static bool IsUserMail(PostInfo mail) =>
        mail.PostType is PostType.USER_SEND or PostType.GUILD or PostType.TO_GUILD_MASTER && mail.SendPID != TableLocator.Constant.systemMailID;

    /// <summary>
    /// The favour a purchase mail brings, by its body's key: the bought row's AddFavor (cash shop, package shop but not
    /// a growth-type package, theme-park cash or growth package). 1006 without a mail, 1008 for another kind, 1007 for
    /// a body of fewer than two elements, 1009 for an unknown key; else 0 (with 0 favour for the keys that bring none
    /// or a missing row).
    /// </summary>
    public static int GetAddFavorValue(PostInfo? post, out int value) => ShopValue(post, favor: true, out value);

    /// <summary>The accumulated-purchase points a purchase mail brings; as <see cref="GetAddFavorValue"/>, a growth-type package included.</summary>
    public static int GetAddAccumulatePurchaseEventPoint(PostInfo? post, out int value) => ShopValue(post, favor: false, out value);

    private static int ShopValue(PostInfo? post, bool favor, out int value)
    {
        value = 0;
        if (post is null) return ResponseKey.ERROR_INVALID_MAIL;
        if (post.PostType != PostType.SHOP) return ResponseKey.ERROR_INVALID_POST_TYPE;
        var tokens = GetMailToken(post.Memo);
        if (tokens is null || tokens.Length < 2) return ResponseKey.ERRPR_INVALID_MEMO_SPLIT_LENGTH;
        var id = post.Rewards;
        switch (tokens[0])
        {
            case BuyItemContent:
                value = TableLocator.cashShopData.Find(id, false) is { } cash ? favor ? cash.AddFavor : cash.AccumPurchaseEventScore : 0;
                break;
            case BuyPackageContent:
                value = TableLocator.packageShopData.Find(id, false) is { } package
                    ? favor ? package.PackageType == PackageType.GROWTH ? 0 : package.AddFavor : package.AccumPurchaseEventScore
                    : 0;
                break;
            case BuyThemeParkContent:
                value = TableLocator.themeParkCashData.Find(id, false) is { } park ? favor ? park.AddFavor : park.AccumPurchaseEventScore : 0;
                break;
            case GrowthJoinContent:
                value = TableLocator.growthPacakageData.Find(id, false) is { } growth ? favor ? growth.AddFavor : growth.AccumPurchaseEventScore : 0;
                break;
            case DailyPackageContent or GrowthLevelUpContent:
                break;
            default:
                return ResponseKey.ERROR_CANNOT_FIND_FAVOR_VALUE;
        }
        return ResponseKey.SUCCESS;
    }
}
