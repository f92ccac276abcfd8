/*
 * Turns objects into JSON and enciphered text, and turns received text back into JSON.
 * QuenloWebReqPacket and QuenloWebRequestHeader use the writing side, and
 * QuenloWebPacketUtil.DeserializeResponse the reading side. Empty input and a logged failure both
 * come back as "", so callers cannot tell them apart by the result.
 */
using System.Text;
using Pelmora.Foundation.QuenloCommonLib;
using Pelmora.Foundation.QuenloCommonLib.Json;

namespace Pelmora.Net.QuenloWebPacketLib;

/// <summary>JSON plus cipher for the envelope's texts. Nothing here throws: a failing step gives "".</summary>
public static class QuenloWebPacketSerialization
{
    public static string Serialize(byte[] key, byte[] seed, object sourceObj, bool isCrypt)
    {
        // The text overload runs inside this try, so a failure in either the JSON step or the
        // cipher is logged here.
        try
        {
            return Serialize(key, seed, QuenloJson.ToString(sourceObj), isCrypt);
        }
        catch (Exception e)
        {
            QuenloSystemLog.Error("Serialize failed: {0}", e.Message);
            return "";
        }
    }

    /// <summary>
    /// An argument typed as string binds here rather than to the object overload, so finished JSON
    /// is not serialized again.
    /// </summary>
    public static string Serialize(byte[] key, byte[] seed, string? jsonSource, bool isCrypt)
    {
        if (string.IsNullOrEmpty(jsonSource)) return "";
        return isCrypt ? QuenloCrypt.Encrypt(jsonSource, key, seed) : jsonSource;
    }

    public static string DeserializeToJson(byte[] key, byte[] seed, string? sourceTxt, bool isCompressed, bool isCrypt)
    {
        if (string.IsNullOrEmpty(sourceTxt)) return "";
        try
        {
            if (isCrypt && !isCompressed) return QuenloCrypt.Decrypt(sourceTxt, key, seed);
            if (!isCrypt && !isCompressed) return sourceTxt;
            // Only compressed data gets here. DeserializeResponse asks for it when UnwrapLen is
            // above 0, so 1 unwraps while 0 and -1 take the plain decrypt path.
            var bytes = isCrypt ? QuenloCrypt.DecryptByte(sourceTxt, key, seed) : Convert.FromBase64String(sourceTxt);
            if (bytes is null) return "";
            // The strict decoder throws on malformed UTF-8, so damaged data ends as "" through the
            // catch instead of as text with replacement characters.
            return new UTF8Encoding(false, true).GetString(LZ4Wrap.Unwrap(bytes, 0));
        }
        catch (Exception e)
        {
            QuenloSystemLog.Error("DeserializeToJson failed: {0}", e.Message);
            return "";
        }
    }
}
