using Pelmora.Foundation;
using Pelmora.Foundation.QuenloCommonLib.Json;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Tables;

namespace Pelmora.Items;

/// <summary>The mail rules: a written mail's text, the mail strings the server writes, and a purchase mail's favour.</summary>
public static class MailService
{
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

    /// <summary>A mail string: the JSON array of a text key (or "") and its arguments as text.</summary>
    public static string CreateMailString(string key, params object?[] args)
    {
        var list = new List<string> { key ?? "" };
        foreach (var arg in args) list.Add(Convert.ToString(arg, System.Globalization.CultureInfo.InvariantCulture) ?? "");
        return QuenloJson.ToString(list);
    }

    /// <summary>The elements of a mail string; a text that is not one reads as no elements.</summary>
    public static List<string> ParseMailString(string? text)
    {
        if (string.IsNullOrEmpty(text) || text[0] != '[') return new List<string>();
        try
        {
            return Newtonsoft.Json.JsonConvert.DeserializeObject<List<string>>(text) ?? new List<string>();
        }
        catch (Newtonsoft.Json.JsonException)
        {
            return new List<string>();
        }
    }

    /// <summary>
    /// The favour a purchase mail brings, by its body's key: the bought row's AddFavor (cash shop, package shop,
    /// theme-park cash or growth package). 1006 without a mail, 1008 for another kind, 1007 for a body of fewer than
    /// two elements, 1009 for an unknown key; else 0 (with 0 favour for the keys that bring none or a missing row).
    /// </summary>
    public static int GetAddFavorValue(PostInfo? post, out int favor)
    {
        favor = 0;
        if (post is null) return ResponseKey.ERROR_INVALID_MAIL;
        if (post.PostType != PostType.SHOP) return ResponseKey.ERROR_INVALID_POST_TYPE;
        var tokens = ParseMailString(post.Memo);
        if (tokens.Count < 2) return ResponseKey.ERRPR_INVALID_MEMO_SPLIT_LENGTH;
        var id = post.Rewards;
        switch (tokens[0])
        {
            case "BUY_ITEM_MAIL_CONTENT": favor = TableLocator.cashShopData.Find(id, false)?.AddFavor ?? 0; break;
            case "BUY_PACKAGE_MAIL_CONTENT": favor = TableLocator.packageShopData.Find(id, false)?.AddFavor ?? 0; break;
            case "BUY_THEMEPARK_ITEM_MAIL_CONTENT": favor = TableLocator.themeParkCashData.Find(id, false)?.AddFavor ?? 0; break;
            case "GET_GROWTH_JOIN_MAIL_CONTENT": favor = TableLocator.growthPacakageData.Find(id, false)?.AddFavor ?? 0; break;
            case "DAILY_PACKAGE_MAIL_CONTENT" or "GET_GROWTH_LEVELUP_MAIL_CONTENT": break;
            default: return ResponseKey.ERROR_CANNOT_FIND_FAVOR_VALUE;
        }
        return ResponseKey.SUCCESS;
    }
}
