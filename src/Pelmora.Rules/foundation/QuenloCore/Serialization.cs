namespace Pelmora.Foundation.QuenloCore;

/// <summary>JSON text of an object, optionally enciphered with the caller's key and vector, and back.</summary>
public static class Serialization
{
    /// <summary>The object's JSON text, enciphered when <paramref name="isCrypt"/>; "" on any fault.</summary>
    public static string Serialize(byte[]? key, byte[]? iv, object? source, bool isCrypt)
    {
        try
        {
            var text = Json.ToString(source);
            return isCrypt ? Crypt.Encrypt(text, key, iv) : text;
        }
        catch (Exception e)
        {
            QuenloCommonLib.QuenloSystemLog.Error("[Serialization] Serialize failed: {0}", e.Message);
            return "";
        }
    }

    /// <summary>The object read from <paramref name="source"/>, deciphered first when <paramref name="isCrypt"/>; the default on any fault.</summary>
    public static T? Deserialize<T>(byte[]? key, byte[]? iv, string? source, bool isCrypt)
    {
        try
        {
            var text = isCrypt ? Crypt.Decrypt(source, key, iv) : source;
            return Json.ToObject<T>(text);
        }
        catch (Exception e)
        {
            QuenloCommonLib.QuenloSystemLog.Error("[Serialization] Deserialize failed: {0}", e.Message);
            return default;
        }
    }
}
