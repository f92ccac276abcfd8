using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Pelmora.Server;

/// <summary>
/// Settings the server does not start with: a settings file that does not read as settings, or a value outside its
/// range (<see cref="SettingOutOfRangeException"/>). The start stops with this one line.
/// </summary>
public class SettingsRefusedException(string message) : ArgumentException(message);

/// <summary>A setting given a value outside its range: the start stops with this one line.</summary>
public sealed class SettingOutOfRangeException(string message) : SettingsRefusedException(message);

/// <summary>
/// A setting and the values it takes. A settings file's value is checked as the JSON value it is, before the settings
/// are made of it; the settings themselves (the command line's values, a caller's own) are checked on their typed
/// values by the range's kind (<see cref="WholeRange"/>, …), and a value outside is named as the file's would be: it is
/// made JSON only then. docs/server.md gives each range as <see cref="Range"/> words it.
/// </summary>
public abstract class SettingRange(string name)
{
    public string Name { get; } = name;

    /// <summary>The values the setting takes, in words.</summary>
    public abstract string Range { get; }

    /// <summary>The part of the JSON <paramref name="value"/> outside the range (an entry of it, or all of it), or null.</summary>
    protected abstract JToken? Outside(JToken value);

    /// <summary>Refuses <paramref name="value"/> when it, or an entry of it, is outside the range; <paramref name="source"/> says where it was given.</summary>
    public void Check(JToken value, string source)
    {
        if (Outside(value) is not null) throw Refusal(value, source);
    }

    /// <summary>The line refusing <paramref name="value"/>, a value outside the range: it names the part outside (an entry of it, or all of it).</summary>
    public SettingOutOfRangeException Refusal(JToken value, string source) =>
        new($"{source}: {Name} {(Outside(value) ?? value).ToString(Formatting.None)} is outside its range, {Range}");

    /// <summary>The line refusing a typed value outside the range, as its JSON value is refused.</summary>
    protected SettingOutOfRangeException RefusalOf(object? value, string source) => Refusal(value is null ? JValue.CreateNull() : JToken.FromObject(value), source);

    protected static string Digits(long n) => n.ToString("N0", CultureInfo.InvariantCulture);

    protected static string WholeWords(long min, long max) => $"a whole number from {Digits(min)} to {Digits(max)}";

    protected static string TextWords(bool empty) => empty ? "any text" : "text, not empty";

    protected static bool IsWhole(JToken token, long min, long max) =>
        token is JValue { Type: JTokenType.Integer, Value: not System.Numerics.BigInteger } value
        && Convert.ToInt64(value.Value, CultureInfo.InvariantCulture) is var n && n >= min && n <= max;

    protected static bool IsText(JToken token, bool empty) => token is JValue { Type: JTokenType.String, Value: string text } && IsText(text, empty);

    protected static bool IsText(string? text, bool empty) => text is not null && (empty || text.Length > 0);

    /// <summary>The first entry of a JSON object outside the range, as <c>{"key": value}</c>; the value itself when it is no object.</summary>
    protected static JToken? OutsideEntry(JToken value, Func<string, bool> key, Func<JToken, bool> entry) =>
        value is JObject entries
            ? entries.Properties().Where(p => !key(p.Name) || !entry(p.Value)).Select(p => new JObject(new JProperty(p.Name, p.Value))).FirstOrDefault()
            : value;
}

public sealed class WholeRange(string name, long min, long max) : SettingRange(name)
{
    public override string Range => WholeWords(min, max);

    public bool Holds(long value) => value >= min && value <= max;

    public void Check(long value, string source)
    {
        if (!Holds(value)) throw RefusalOf(value, source);
    }

    protected override JToken? Outside(JToken value) => IsWhole(value, min, max) ? null : value;
}

/// <summary>A number, whole or not (seconds).</summary>
public sealed class NumberRange(string name, long min, long max) : SettingRange(name)
{
    public override string Range => $"a number from {Digits(min)} to {Digits(max)}";

    public void Check(double value, string source)
    {
        if (!(double.IsFinite(value) && value >= min && value <= max)) throw RefusalOf(value, source);
    }

    protected override JToken? Outside(JToken value) =>
        value.Type is JTokenType.Integer or JTokenType.Float && value.Value<double>() is var n && double.IsFinite(n) && n >= min && n <= max ? null : value;
}

/// <summary>True or false: every value of its type is inside.</summary>
public sealed class FlagRange(string name) : SettingRange(name)
{
    public override string Range => "true or false";

    protected override JToken? Outside(JToken value) => value.Type == JTokenType.Boolean ? null : value;
}

public sealed class TextRange(string name, bool empty) : SettingRange(name)
{
    public override string Range => TextWords(empty);

    public void Check(string? value, string source)
    {
        if (!IsText(value, empty)) throw RefusalOf(value, source);
    }

    protected override JToken? Outside(JToken value) => IsText(value, empty) ? null : value;
}

/// <summary>A list of whole numbers.</summary>
public sealed class WholeListRange(string name, long min, long max) : SettingRange(name)
{
    public override string Range => $"a list, each {WholeWords(min, max)}";

    public void Check(IReadOnlyList<int>? value, string source)
    {
        if (value is null) throw RefusalOf(value, source);
        foreach (var n in value)
            if (n < min || n > max) throw RefusalOf(value, source);
    }

    protected override JToken? Outside(JToken value) => value is JArray list ? list.FirstOrDefault(e => !IsWhole(e, min, max)) : value;
}

/// <summary>Routes (such as /api/Login, or content) to the results they are forced to answer with.</summary>
public sealed class ForcedResultsRange(string name) : SettingRange(name)
{
    public override string Range =>
        "routes (such as /api/Login, or content), each to queue (or queue:SECONDS), kickout, withdrawn, maintenance, full or a result key";

    private static bool IsRoute(string route) => route.Trim().Length > 0;

    public void Check(IReadOnlyDictionary<string, string>? value, string source)
    {
        if (value is null) throw RefusalOf(value, source);
        foreach (var (route, result) in value)
            if (!IsRoute(route) || result is null || !ForcedResult.IsKnown(result)) throw RefusalOf(value, source);
    }

    protected override JToken? Outside(JToken value) =>
        OutsideEntry(value, IsRoute, result => result is JValue { Value: string text } && ForcedResult.IsKnown(text));
}

/// <summary>Character ids (letters and digits) to the grades they start at.</summary>
public sealed class GradesRange(string name, long min, long max) : SettingRange(name)
{
    public override string Range => $"character ids (letters and digits), each to a grade, {WholeWords(min, max)}";

    private static bool IsId(string id) => id.Length > 0 && id.All(char.IsAsciiLetterOrDigit);

    public void Check(IReadOnlyDictionary<string, int>? value, string source)
    {
        if (value is null) throw RefusalOf(value, source);
        foreach (var (id, grade) in value)
            if (!IsId(id) || grade < min || grade > max) throw RefusalOf(value, source);
    }

    protected override JToken? Outside(JToken value) => OutsideEntry(value, IsId, grade => IsWhole(grade, min, max));
}

/// <summary>The sign-in stand-in's accounts: each a channel and the id and token it signs in with.</summary>
public sealed class AccountsRange(string name, long minChannel, long maxChannel) : SettingRange(name)
{
    public override string Range => $"a list, each a Channel ({WholeWords(minChannel, maxChannel)}), an Id and a Token ({TextWords(false)})";

    public void Check(IReadOnlyList<ServerSettings.TestAccount?>? value, string source)
    {
        if (value is null) throw RefusalOf(value, source);
        foreach (var account in value)
            if (account is null || account.Channel < minChannel || account.Channel > maxChannel || !IsText(account.Id, false) || !IsText(account.Token, false))
                throw RefusalOf(value, source);
    }

    protected override JToken? Outside(JToken value) => value is JArray list ? list.FirstOrDefault(e => !IsAccount(e)) : value;

    private bool IsAccount(JToken entry) =>
        entry is JObject account
        && account.GetValue(nameof(ServerSettings.TestAccount.Channel), StringComparison.OrdinalIgnoreCase) is { } channel && IsWhole(channel, minChannel, maxChannel)
        && account.GetValue(nameof(ServerSettings.TestAccount.Id), StringComparison.OrdinalIgnoreCase) is { } id && IsText(id, false)
        && account.GetValue(nameof(ServerSettings.TestAccount.Token), StringComparison.OrdinalIgnoreCase) is { } token && IsText(token, false);
}
