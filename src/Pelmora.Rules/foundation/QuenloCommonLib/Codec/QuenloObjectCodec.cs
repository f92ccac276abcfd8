using System.Buffers;
using System.Buffers.Text;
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
            // The bytes stay in the thread's writer: the Base64 text (or the cipher's) is the one array made.
            ObjectCodecWriter writer = EncodeToWriter(packet);
            try
            {
                if (!isCrypt) return Convert.ToBase64String(writer.WrittenSpan);
                return InstalledCipher().EncryptSpan(writer.WrittenSpan, key, seed);
            }
            finally
            {
                ReleaseWriter(writer);
            }
        }
        catch (Exception e)
        {
            Log.Error($"{LogPrefix} Serialize<{typeof(T).Name}> failed: {e.Message}");
            return string.Empty;
        }
    }

    /// <summary>
    /// The text <see cref="Serialize{T}"/> gives, as ASCII bytes after <paramref name="offset"/> bytes left free for the
    /// caller (a frame's header), in a new array of exactly that length: the one allocation. Null on failure.
    /// </summary>
    public static byte[]? SerializeToUtf8<T>(byte[] key, byte[] seed, T? packet, bool isCrypt, int offset) where T : class
    {
        try
        {
            ObjectCodecWriter writer = EncodeToWriter(packet);
            try
            {
                if (isCrypt)
                {
                    return InstalledCipher().EncryptToUtf8(writer.WrittenSpan, key, seed, offset)
                        ?? throw new InvalidOperationException("the bytes do not encipher");
                }
                ReadOnlySpan<byte> bytes = writer.WrittenSpan;
                var text = new byte[offset + Base64.GetMaxEncodedToUtf8Length(bytes.Length)];
                Base64.EncodeToUtf8(bytes, text.AsSpan(offset), out _, out _);
                return text;
            }
            finally
            {
                ReleaseWriter(writer);
            }
        }
        catch (Exception e)
        {
            Log.Error($"{LogPrefix} SerializeToUtf8<{typeof(T).Name}> failed: {e.Message}");
            return null;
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
            byte[] plain = RentPlain(txt.Length);
            int length = 0;
            try
            {
                if (isCrypt) length = InstalledCipher().DecryptInto(txt, key, seed, plain);
                else if (!Convert.TryFromBase64String(txt, plain, out length)) length = NotBase64;
                return DecodePlain<T>(plain, length);
            }
            finally
            {
                ReturnPlain(plain, length);
            }
        }
        catch (Exception e)
        {
            Log.Error($"{LogPrefix} Deserialize<{typeof(T).Name}> failed: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// <see cref="Deserialize{T}"/> over the text's ASCII bytes (a frame's payload as received), read without making a
    /// string of them. Null on failure and for an encoded null record.
    /// </summary>
    public static T? DeserializeFromUtf8<T>(byte[] key, byte[] seed, ReadOnlySpan<byte> text, bool isCrypt) where T : class
    {
        try
        {
            if (text.IsEmpty) throw new FormatException("empty text");
            byte[] plain = RentPlain(text.Length);
            int length = 0;
            try
            {
                if (isCrypt) length = InstalledCipher().DecryptUtf8Into(text, key, seed, plain);
                else if (Base64.DecodeFromUtf8(text, plain, out _, out length) != OperationStatus.Done
                         && !Convert.TryFromBase64String(System.Text.Encoding.ASCII.GetString(text), plain, out length))
                {
                    length = NotBase64;
                }
                return DecodePlain<T>(plain, length);
            }
            finally
            {
                ReturnPlain(plain, length);
            }
        }
        catch (Exception e)
        {
            Log.Error($"{LogPrefix} Deserialize<{typeof(T).Name}> failed: {e.Message}");
            return null;
        }
    }

    /// <summary>What a failed Base64 read leaves as the plain length; a cipher gives any negative length.</summary>
    private const int NotBase64 = int.MinValue;

    /// <summary>A scratch buffer (pooled while small) for the plain bytes of a text of <paramref name="textLength"/> characters.</summary>
    private static byte[] RentPlain(int textLength) => ScratchArrays.Rent<byte>(textLength / 4 * 3 + 3);

    /// <summary>Clears what was written into <paramref name="plain"/> and gives it back (see <see cref="ScratchArrays"/>).</summary>
    private static void ReturnPlain(byte[] plain, int length)
    {
        plain.AsSpan(0, Math.Clamp(length, 0, plain.Length)).Clear();
        ScratchArrays.Return(plain);
    }

    private static T? DecodePlain<T>(byte[] plain, int length) where T : class
    {
        if (length == NotBase64) throw new FormatException("The input is not a valid Base-64 string");
        if (length < 0) throw new FormatException("the text does not decipher");
        return DecodeCore<T>(plain.AsSpan(0, length));
    }

    private static IObjectCodecCipher InstalledCipher()
        => Cipher ?? throw new InvalidOperationException("no cipher is installed");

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
        ObjectCodecWriter writer = EncodeToWriter(packet);
        try
        {
            return writer.ToArray();
        }
        finally
        {
            ReleaseWriter(writer);
        }
    }

    /// <summary>The thread's writer holding the encoding of <paramref name="packet"/>; handed back by <see cref="ReleaseWriter"/>.</summary>
    private static ObjectCodecWriter EncodeToWriter<T>(T? packet) where T : class
    {
        IRecordCodec<T> codec = CodecOf<T>();
        ObjectCodecWriter writer = cachedWriter ?? new ObjectCodecWriter();
        // Taken from the thread while it is in use, so a nested encode gets a writer of its own.
        cachedWriter = null;
        writer.Reset();
        try
        {
            codec.Write(writer, packet);
            return writer;
        }
        catch
        {
            ReleaseWriter(writer);
            throw;
        }
    }

    private static void ReleaseWriter(ObjectCodecWriter writer)
    {
        if (writer.Capacity <= KeptWriterCapacity) cachedWriter = writer;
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
