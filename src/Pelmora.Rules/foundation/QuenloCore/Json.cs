using Newtonsoft.Json;
using Pelmora.Foundation.QuenloCommonLib;

namespace Pelmora.Foundation.QuenloCore;

/// <summary>
/// The older library's JSON: compact text, nulls left out, no type names. Only <see cref="ToObject(string, Type)"/>
/// honours "$type", through <see cref="KnownTypeConverter"/> and the known types of the common library. Faults are
/// logged and give "" or the default value.
/// </summary>
public static class Json
{
    public static readonly JsonSerializerSettings serializerSettings = new()
    {
        NullValueHandling = NullValueHandling.Ignore,
        TypeNameHandling = TypeNameHandling.None,
        Formatting = Formatting.None,
    };

    private static readonly JsonSerializerSettings knownTypeSettings = new()
    {
        NullValueHandling = NullValueHandling.Ignore,
        TypeNameHandling = TypeNameHandling.None,
        Formatting = Formatting.None,
        Converters = [new KnownTypeConverter()],
    };

    public static string ToString<T>(T obj)
    {
        if (obj is null) return "";
        try
        {
            return JsonConvert.SerializeObject(obj, typeof(T), serializerSettings);
        }
        catch (Exception e)
        {
            QuenloSystemLog.Error("[Json] ToString<{0}> failed: {1}", typeof(T).Name, e.Message);
            return "";
        }
    }

    public static T? ToObject<T>(string? str)
    {
        if (string.IsNullOrEmpty(str)) return default;
        try
        {
            return JsonConvert.DeserializeObject<T>(str, serializerSettings);
        }
        catch (Exception e)
        {
            QuenloSystemLog.Error("[Json] ToObject<{0}> failed: {1}", typeof(T).Name, Describe(e));
            return default;
        }
    }

    public static object? ToObject(string? str, Type type)
    {
        if (string.IsNullOrEmpty(str) || type is null) return null;
        try
        {
            return JsonConvert.DeserializeObject(str, type, knownTypeSettings);
        }
        catch (Exception e)
        {
            QuenloSystemLog.Error("[Json] ToObject({0}) failed: {1}", type.Name, Describe(e));
            return null;
        }
    }

    /// <summary>The fault's message with those of its causes (a refused "$type" arrives wrapped).</summary>
    private static string Describe(Exception e)
    {
        var text = e.Message;
        for (var inner = e.InnerException; inner is not null; inner = inner.InnerException) text += " <- " + inner.Message;
        return text;
    }
}
