/*
 * Turns the native side's JSON list of scheduled notifications into objects that can be compared
 * with the model's timers. ParseList builds the objects and drops what it cannot read; Data then
 * looks up a stored tag by its key, and FireUnixTime gives the fire time back in Unix seconds.
 */
using Newtonsoft.Json.Linq;

namespace Pelmora.Platform;

/// <summary>One scheduled local notification as the native side lists it.</summary>
public sealed class PushNotificationData
{
    public int requestCode;
    public string message = "";
    public DateTime fireDate;
    public Dictionary<string, string?> datas = new(StringComparer.Ordinal);

    public string? Data(string key) => datas.GetValueOrDefault(key);

    /// <summary>
    /// The date is stamped as UTC first, because DateTimeOffset would read an unspecified kind as
    /// local time and shift the seconds by the machine's offset.
    /// </summary>
    public long FireUnixTime => new DateTimeOffset(DateTime.SpecifyKind(fireDate, DateTimeKind.Utc)).ToUnixTimeSeconds();

    /// <summary>The list of "GetAllNotificationInfo"; elements that do not read are skipped.</summary>
    public static List<PushNotificationData> ParseList(string? json)
    {
        var list = new List<PushNotificationData>();
        if (string.IsNullOrEmpty(json)) return list;
        JArray array;
        try
        {
            array = JArray.Parse(json);
        }
        catch (Newtonsoft.Json.JsonException)
        {
            Pelmora.Engine.Log.Error("[Push] the scheduled notification list does not read");
            return list;
        }
        foreach (var item in array.OfType<JObject>())
        {
            try
            {
                var data = new PushNotificationData
                {
                    requestCode = item.Value<int?>("requestCode") ?? 0,
                    message = item.Value<string?>("message") ?? "",
                    fireDate = DateTimeOffset.FromUnixTimeSeconds(item.Value<long?>("firetime") ?? 0).UtcDateTime,
                };
                // Values are kept as text, so a JSON number 12 becomes "12"; a JSON null stays
                // null.
                if (item["data"] is JObject pairs)
                    foreach (var p in pairs.Properties()) data.datas[p.Name] = p.Value.Type == JTokenType.Null ? null : p.Value.ToString();
                list.Add(data);
            }
            catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException or ArgumentException)
            {
                Pelmora.Engine.Log.Warning($"[Push] a scheduled notification does not read: {e.Message}");
            }
        }
        return list;
    }
}
