using Pelmora.Engine;

namespace Pelmora.Foundation.QuenloCommonLib.Codec;

/// <summary>
/// Turns a socket record into its index-keyed binary encoding carried as Base64 text (enciphered or plain)
/// and back. Never throws to its caller: failures give "" from the encoders and null from the decoders,
/// with a line in the developer log.
/// </summary>
public static class QuenloObjectCodec
{
    private const string LogPrefix = "[QuenloObjectCodec]";

    /// <summary>Writers grown past this size are not kept for the next call.</summary>
    private const int KeptWriterCapacity = 1 << 20;

    [ThreadStatic] private static ObjectCodecWriter? cachedWriter;

    /// <summary>The cipher used when <c>isCrypt</c> is true; installed by the socket layer.</summary>
    public static IObjectCodecCipher? Cipher { get => sessionState.Cipher; set => sessionState.Cipher = value; }

    /// <summary>
    /// Encodes <paramref name="packet"/> and returns the Base64 text of the bytes, enciphered with
    /// <paramref name="key"/> and <paramref name="seed"/> (the initialisation vector) when <paramref name="isCrypt"/>
    /// is true. "" on failure.
    /// </summary>
    public static string Serialize<T>(byte[] key, byte[] seed, T? packet, bool isCrypt) where T : class
    {
        try
        {
            byte[] bytes = EncodeCore(packet);
            if (!isCrypt) return Convert.ToBase64String(bytes);
            IObjectCodecCipher cipher = Cipher ?? throw new InvalidOperationException("no cipher is installed");
            return cipher.EncryptByte(bytes, key, seed);
        }
        catch (Exception e)
        {
            Log.Error($"{LogPrefix} Serialize<{typeof(T).Name}> failed: {e.Message}");
            return string.Empty;
        }
    }

    /// <summary>
    /// Reads a record of type <typeparamref name="T"/> from Base64 text, deciphered first when
    /// <paramref name="isCrypt"/> is true. Null on failure and for an encoded null record.
    /// </summary>
    public static T? Deserialize<T>(byte[] key, byte[] seed, string? txt, bool isCrypt) where T : class
    {
        try
        {
            if (string.IsNullOrEmpty(txt)) throw new FormatException("empty text");
            byte[] bytes;
            if (isCrypt)
            {
                IObjectCodecCipher cipher = Cipher ?? throw new InvalidOperationException("no cipher is installed");
                bytes = cipher.DecryptByte(txt, key, seed) ?? throw new FormatException("the text does not decipher");
            }
            else
            {
                bytes = Convert.FromBase64String(txt);
            }
            return DecodeCore<T>(bytes);
        }
        catch (Exception e)
        {
            Log.Error($"{LogPrefix} Deserialize<{typeof(T).Name}> failed: {e.Message}");
            return null;
        }
    }

    /// <summary>The encoding of <paramref name="packet"/> in an array of exactly its length; null on failure.</summary>
    public static byte[]? Encode<T>(T? packet) where T : class
    {
        try
        {
            return EncodeCore(packet);
        }
        catch (Exception e)
        {
            Log.Error($"{LogPrefix} Encode<{typeof(T).Name}> failed: {e.Message}");
            return null;
        }
    }

    /// <summary>Reads a record of type <typeparamref name="T"/> at the start of <paramref name="bytes"/>; null on failure.</summary>
    public static T? Decode<T>(ReadOnlySpan<byte> bytes) where T : class
    {
        try
        {
            return DecodeCore<T>(bytes);
        }
        catch (Exception e)
        {
            Log.Error($"{LogPrefix} Decode<{typeof(T).Name}> failed: {e.Message}");
            return null;
        }
    }

    /// <summary>Reads a record through the member tables alone, as before readers were compiled (for comparisons).</summary>
    internal static T? DecodeByTable<T>(ReadOnlySpan<byte> bytes) where T : class
        => CodecOf<T>().Read(new ObjectCodecReader(bytes, byTable: true), 0, bytes.Length, out _);

    private static byte[] EncodeCore<T>(T? packet) where T : class
    {
        IRecordCodec<T> codec = CodecOf<T>();
        ObjectCodecWriter writer = cachedWriter ??= new ObjectCodecWriter();
        writer.Reset();
        try
        {
            codec.Write(writer, packet);
            return writer.ToArray();
        }
        finally
        {
            if (writer.Capacity > KeptWriterCapacity) cachedWriter = null;
        }
    }

    private static T? DecodeCore<T>(ReadOnlySpan<byte> bytes) where T : class
        => CodecOf<T>().Read(new ObjectCodecReader(bytes), 0, bytes.Length, out _);

    private static IRecordCodec<T> CodecOf<T>() where T : class
        => ObjectCodecRegistry.GetRecordCodec<T>()
            ?? throw new InvalidOperationException($"{typeof(T).Name} is not a registered record type");

    private sealed class SessionState
    {
        public IObjectCodecCipher? Cipher;
    }

    private static SessionState sessionState => GameSession.Current.Get<SessionState>();
}
