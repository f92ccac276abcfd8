using System.Collections.Concurrent;
using System.Reflection;
using Pelmora.Foundation.QuenloCommonLib;
using Pelmora.Foundation.QuenloCommonLib.Json;

namespace Pelmora.Net.QuenloWebPacketLib;

public static class QuenloWebPacketUtil
{
    private static readonly ConcurrentDictionary<Type, QuenloWebRequestAttribute?> attributes = new();

    /// <summary>
    /// Reads an answer envelope: the plain header text, the header record and the plain data text. A missing
    /// envelope or header is the caller's error; any later failure ends with what was read so far.
    /// </summary>
    public static QuenloWebResponseHeader? DeserializeResponse(byte[] headerKey, byte[] headerSeed, byte[] key, byte[] seed,
        QuenloWebResponse? source, out string oHeaderJson, out string oDataJson)
    {
        oHeaderJson = "";
        oDataJson = "";
        ArgumentNullException.ThrowIfNull(source);
        if (string.IsNullOrEmpty(source.Header)) throw new ArgumentException("the response has no header", "source.Header");
        QuenloWebResponseHeader? header = null;
        try
        {
            oHeaderJson = QuenloWebPacketSerialization.DeserializeToJson(headerKey, headerSeed, source.Header, false, true);
            if (string.IsNullOrEmpty(oHeaderJson)) return null;
            header = QuenloJson.ToObject<QuenloWebResponseHeader>(oHeaderJson);
            if (header is null) return null;
            if (!string.IsNullOrEmpty(source.Data))
                oDataJson = QuenloWebPacketSerialization.DeserializeToJson(key, seed, source.Data, header.UnwrapLen > 0, true);
        }
        catch (Exception e)
        {
            QuenloSystemLog.Error("DeserializeResponse failed: {0}", e.Message);
        }
        return header;
    }

    /// <summary>The route of the class, else that of its nearest base that has one.</summary>
    public static QuenloWebRequestAttribute? GetRequestAttribute(Type type) =>
        attributes.GetOrAdd(type, static t =>
        {
            for (var current = t; current is not null; current = current.BaseType)
            {
                var attribute = current.GetCustomAttribute<QuenloWebRequestAttribute>(inherit: false);
                if (attribute is not null) return attribute;
            }
            return null;
        });

    public static QuenloWebRequestAttribute? GetRequestAttribute<T>() => GetRequestAttribute(typeof(T));

    /// <summary>The client certificate of the secure route (certificate and private key as PEM text); a setting.</summary>
    public static string Certificate => WebSettings.Current.ClientCertificate;
}
