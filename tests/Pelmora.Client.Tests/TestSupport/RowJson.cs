using Newtonsoft.Json.Linq;

namespace Pelmora.Client.Tests.TestSupport;

/// <summary>Row objects written compactly, with single quotes, for fixture tables.</summary>
public static class RowJson
{
    public static JObject Row(string text) => JObject.Parse(text);

    public static object[] Rows(params string[] texts) => texts.Select(t => (object)JObject.Parse(t)).ToArray();
}
