using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Pelmora.Server;

/// <summary>A setting given a value outside its range: the start stops with this one line.</summary>
public sealed class SettingOutOfRangeException(string message) : ArgumentException(message);

/// <summary>
/// A setting and the values it takes. A settings file's value and the command line's are checked alike, as the JSON
/// value they are, before the settings are used; docs/server.md gives each range as <see cref="Range"/> words it.
/// </summary>
public sealed class SettingRange
{
    private readonly Func<JToken, JToken?> outside;

    private SettingRange(string name, string range, Func<JToken, JToken?> outside) => (Name, Range, this.outside) = (name, range, outside);

    public string Name { get; }

    /// <summary>The values the setting takes, in words.</summary>
    public string Range { get; }

    /// <summary>Refuses <paramref name="value"/> when it, or an entry of it, is outside the range; <paramref name="source"/> says where it was given.</summary>
    public void Check(JToken value, string source)
    {
        if (outside(value) is { } bad)
            throw new SettingOutOfRangeException($"{source}: {Name} {bad.ToString(Formatting.None)} is outside its range, {Range}");
    }

    private static string Digits(long n) => n.ToString("N0", CultureInfo.InvariantCulture);

    private static bool IsWhole(JToken token, long min, long max) =>
        token is JValue { Type: JTokenType.Integer, Value: not System.Numerics.BigInteger } value
        && Convert.ToInt64(value.Value, CultureInfo.InvariantCulture) is var n && n >= min && n <= max;

    private static string WholeWords(long min, long max) => $"a whole number from {Digits(min)} to {Digits(max)}";

    private static bool IsText(JToken token, bool empty) => token is JValue { Type: JTokenType.String, Value: string text } && (empty || text.Length > 0);

    private static string TextWords(bool empty) => empty ? "any text" : "text, not empty";

    public static SettingRange Whole(string name, long min, long max) =>
        new(name, WholeWords(min, max), t => IsWhole(t, min, max) ? null : t);

    /// <summary>A number, whole or not (seconds).</summary>
    public static SettingRange Number(string name, long min, long max) =>
        new(name, $"a number from {Digits(min)} to {Digits(max)}",
            t => t.Type is JTokenType.Integer or JTokenType.Float && t.Value<double>() is var n && double.IsFinite(n) && n >= min && n <= max ? null : t);

    public static SettingRange Flag(string name) => new(name, "true or false", t => t.Type == JTokenType.Boolean ? null : t);

    public static SettingRange Text(string name, bool empty) => new(name, TextWords(empty), t => IsText(t, empty) ? null : t);

    /// <summary>A list of whole numbers.</summary>
    public static SettingRange WholeList(string name, long min, long max) =>
        new(name, $"a list, each {WholeWords(min, max)}", t => t is JArray list ? list.FirstOrDefault(e => !IsWhole(e, min, max)) : t);

    /// <summary>An object of keys to values: the first entry outside is named as <c>{"key": value}</c>.</summary>
    public static SettingRange Entries(string name, string range, Func<string, bool> key, Func<JToken, bool> value) =>
        new(name, range, t => t is JObject entries
            ? entries.Properties().Where(p => !key(p.Name) || !value(p.Value)).Select(p => new JObject(new JProperty(p.Name, p.Value))).FirstOrDefault()
            : t);

    /// <summary>Routes (such as /api/Login, or content) to the results they are forced to answer with.</summary>
    public static SettingRange ForcedResults(string name) =>
        Entries(name, "routes (such as /api/Login, or content), each to queue (or queue:SECONDS), kickout, withdrawn, maintenance, full or a result key",
            route => route.Trim().Length > 0, result => result is JValue { Value: string text } && ForcedResult.IsKnown(text));

    /// <summary>Character ids (letters and digits) to the grades they start at.</summary>
    public static SettingRange Grades(string name, long min, long max) =>
        Entries(name, $"character ids (letters and digits), each to a grade, {WholeWords(min, max)}",
            id => id.Length > 0 && id.All(char.IsAsciiLetterOrDigit), grade => IsWhole(grade, min, max));

    /// <summary>The sign-in stand-in's accounts: each a channel and the id and token it signs in with.</summary>
    public static SettingRange Accounts(string name, long minChannel, long maxChannel) =>
        new(name, $"a list, each a Channel ({WholeWords(minChannel, maxChannel)}), an Id and a Token ({TextWords(false)})",
            t => t is JArray list ? list.FirstOrDefault(e => !IsAccount(e, minChannel, maxChannel)) : t);

    private static bool IsAccount(JToken entry, long minChannel, long maxChannel) =>
        entry is JObject account
        && account.GetValue(nameof(ServerSettings.TestAccount.Channel), StringComparison.OrdinalIgnoreCase) is { } channel && IsWhole(channel, minChannel, maxChannel)
        && account.GetValue(nameof(ServerSettings.TestAccount.Id), StringComparison.OrdinalIgnoreCase) is { } id && IsText(id, false)
        && account.GetValue(nameof(ServerSettings.TestAccount.Token), StringComparison.OrdinalIgnoreCase) is { } token && IsText(token, false);
}
