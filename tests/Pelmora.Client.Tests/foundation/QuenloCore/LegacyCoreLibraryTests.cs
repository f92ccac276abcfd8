/*
 * Checks the QuenloCore helpers for encryption, JSON and serialization, plus a serializer plugin
 * for read-only lists. Crypt must give the same results as QuenloCrypt and return failure values
 * instead of throwing; Serialization combines JSON with optional encryption. The JSON tests share
 * the known types of QuenloJson, where the static constructor registers KnownPet, and they
 * separate the reader that takes a Type, which may follow type names, from the generic one, which
 * does not.
 */
using System.Collections.ObjectModel;
using System.Reflection;
using System.Text;
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Foundation.QuenloCommonLib;
using Pelmora.Foundation.QuenloCommonLib.Json;
using Pelmora.Foundation.QuenloCore;
using LegacyJson = Pelmora.Foundation.QuenloCore.Json;

namespace Pelmora.Client.Tests.Foundation.QuenloCore;

public class LegacyCoreLibraryTests
{
    /// <summary>
    /// Sixteen bytes, as is the IV below; the failure cases use an 8-byte key and a 15-byte IV.
    /// </summary>
    private static readonly byte[] Key = Encoding.ASCII.GetBytes("0123456789abcdef");
    private static readonly byte[] IV = Encoding.ASCII.GetBytes("fedcba9876543210");

    static LegacyCoreLibraryTests()
    {
        // The known types are shared across the process, so the name is added only if the type is
        // not there yet.
        if (!QuenloJson.KnownTypes.IsKnown(typeof(KnownPet)))
            QuenloJson.RegisterKnownType(typeof(KnownPet), "LegacyCoreLibraryTests.KnownPet");
    }

    [Theory]
    [InlineData("a")]
    [InlineData("0123456789abcdef")]
    [InlineData("카페 ☕ 영업중")]
    public void Cipher_round_trips_match_the_common_library(string text)
    {
        var cipher = Crypt.Encrypt(text, Key, IV);
        // Comparing cipher texts works because the same text, key and IV give the same output in
        // both libraries.
        Assert.Equal(QuenloCrypt.Encrypt(text, Key, IV), cipher);
        Assert.Equal(text, Crypt.Decrypt(cipher, Key, IV));

        var bytes = Encoding.UTF8.GetBytes(text);
        Assert.Equal(bytes, Crypt.DecryptByte(Crypt.EncryptByte(bytes, Key, IV), Key, IV));

        Assert.True(Crypt.Encrypt(text, Key, IV, out var raw));
        // The text form is the Base64 of the bytes that the out overload returns.
        Assert.Equal(Convert.FromBase64String(cipher), raw);
        Assert.True(Crypt.Decrypt(raw, Key, IV, out var back));
        Assert.Equal(text, back);
    }

    /// <summary>
    /// Each row spoils one argument and leaves the other two valid, so a failure points at a single
    /// cause.
    /// </summary>
    public static TheoryData<string?, byte[]?, byte[]?> BadCipherCalls => new()
    {
        { null, Key, IV },
        { "", Key, IV },
        { "text", null, IV },
        { "text", [], IV },
        { "text", Key, null },
        { "text", new byte[8], IV },
        { "text", Key, new byte[15] },
    };

    [Theory]
    [MemberData(nameof(BadCipherCalls))]
    public void Cipher_failures_give_failure_values(string? text, byte[]? key, byte[]? iv)
    {
        Assert.Equal("", Crypt.Encrypt(text, key, iv));
        Assert.Equal("", Crypt.EncryptByte(text is null ? null : Encoding.UTF8.GetBytes(text), key, iv));
        Assert.False(Crypt.Encrypt(text, key, iv, out var raw));
        Assert.Null(raw);
        // Encrypted with the valid key and IV, so the decryption below fails because of the bad
        // argument and not because of bad cipher text. Null and empty text are passed on as they
        // are.
        var cipher = text is { Length: > 0 } ? QuenloCrypt.Encrypt(text, Key, IV) : text;
        Assert.Equal("", Crypt.Decrypt(cipher, key, iv));
        Assert.Null(Crypt.DecryptByte(cipher, key, iv));
        Assert.False(Crypt.Decrypt(cipher is null ? null : Convert.FromBase64String(cipher), key, iv, out var plain));
        Assert.Equal("", plain);
    }

    [Theory]
    [InlineData("not base64!")]
    [InlineData("AAAAAAAA")]
    public void Malformed_cipher_text_gives_failure_values(string cipher)
    {
        // The first case is not Base64 at all. The second is, but its 8 characters hold only 6
        // bytes, which is not a whole cipher block.
        Assert.Equal("", Crypt.Decrypt(cipher, Key, IV));
        Assert.Null(Crypt.DecryptByte(cipher, Key, IV));
    }

    [Fact]
    public void The_cipher_class_carries_no_key_of_its_own()
    {
        // Looks at static fields of any visibility, so a private byte array added to the class
        // fails the test too.
        var byteArrays = typeof(Crypt).GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic)
            .Where(f => f.FieldType == typeof(byte[]));
        Assert.Empty(byteArrays);
    }

    [Fact]
    public void Json_text_leaves_out_nulls_and_writes_no_type_names()
    {
        // The member is declared as Pet and holds a KnownPet. Its Bark is written but no type name
        // is, so this text cannot restore the derived type. Note and Friend are null and left out.
        Assert.Equal("{\"Pet\":{\"Bark\":2,\"Name\":\"mia\"}}", LegacyJson.ToString(new Owner { Pet = new KnownPet { Name = "mia", Bark = 2 } }));
        Assert.Equal("", LegacyJson.ToString<Owner?>(null));
        Assert.Null(LegacyJson.ToObject<Owner>("[1,2"));
    }

    [Fact]
    public void A_known_type_name_is_honoured()
    {
        // The registered name picks KnownPet, which is allowed because it derives from the
        // requested Pet.
        var pet = LegacyJson.ToObject("{\"$type\":\"LegacyCoreLibraryTests.KnownPet\",\"Name\":\"mia\",\"Bark\":3}", typeof(Pet));
        var known = Assert.IsType<KnownPet>(pet);
        Assert.Equal(("mia", 3), (known.Name, known.Bark));

        // Members of a known type honour known names and refuse others.
        var friend = (KnownPet?)LegacyJson.ToObject("{\"$type\":\"LegacyCoreLibraryTests.KnownPet\",\"Friend\":{\"$type\":\"LegacyCoreLibraryTests.KnownPet\",\"Bark\":1}}", typeof(Pet));
        Assert.Equal(1, Assert.IsType<KnownPet>(friend!.Friend).Bark);
        using var log = new LogCapture();
        // One refused name on a nested member makes the whole result null, although the outer name
        // is known.
        Assert.Null(LegacyJson.ToObject("{\"$type\":\"LegacyCoreLibraryTests.KnownPet\",\"Friend\":{\"$type\":\"System.Object\"}}", typeof(Pet)));
        Assert.Contains(log.Errors, l => l.Contains("is not a known type", StringComparison.Ordinal));

        // Under an object without a type name, names are ignored.
        var owner = (Owner?)LegacyJson.ToObject("{\"Pet\":{\"$type\":\"LegacyCoreLibraryTests.KnownPet\",\"Name\":\"mia\"}}", typeof(Owner));
        // Compares the exact type, since a KnownPet would also pass as a Pet. The name has no
        // effect here because the root object carries none.
        Assert.Equal(typeof(Pet), owner!.Pet!.GetType());
    }

    [Fact]
    public void An_object_without_a_type_name_is_read_as_the_requested_type()
    {
        var pet = LegacyJson.ToObject("{\"Name\":\"mia\"}", typeof(Pet));
        Assert.Equal("mia", Assert.IsType<Pet>(pet).Name);
        // The requested type need not be an object: a bare number comes back as a boxed int.
        Assert.Equal(5, LegacyJson.ToObject("5", typeof(int)));
    }

    [Theory]
    [InlineData("{\"$type\":\"System.IO.FileInfo, System.IO.FileSystem\",\"fileName\":\"/etc/passwd\"}")]
    [InlineData("{\"$type\":\"Pelmora.Client.Tests.Foundation.QuenloCore.LegacyCoreLibraryTests+KnownPet, Pelmora.Client.Tests\"}")]
    [InlineData("{\"$type\":\"LegacyCoreLibraryTests.KnownPet\"}")]
    [InlineData("{\"$type\":7}")]
    public void A_type_name_outside_the_known_types_is_refused_and_logged(string text)
    {
        // The cases are a framework type, the full .NET name of a type known only by its short
        // name, a known name that is not an Owner, and a type name that is not text. They end in
        // the same log message.
        using var log = new LogCapture();
        // The last known name does not stand in the place of an owner.
        Assert.Null(LegacyJson.ToObject(text, typeof(Owner)));
        Assert.Contains(log.Errors, l => l.Contains("is not a known type", StringComparison.Ordinal));
    }

    [Fact]
    public void The_typed_reader_never_follows_type_names()
    {
        // Even a registered name that fits is passed over, and the members are still read into a
        // plain Pet.
        var pet = LegacyJson.ToObject<Pet>("{\"$type\":\"LegacyCoreLibraryTests.KnownPet\",\"Name\":\"mia\"}");
        Assert.Equal(typeof(Pet), pet!.GetType());
    }

    [Fact]
    public void Serialization_round_trips_with_and_without_the_cipher()
    {
        var pet = new Pet { Name = "모카" };
        var sealedText = Serialization.Serialize(Key, IV, pet, isCrypt: true);
        // Shows that the sealed text is compact JSON put through Crypt, with nothing added around
        // it.
        Assert.Equal("{\"Name\":\"모카\"}", Crypt.Decrypt(sealedText, Key, IV));
        Assert.Equal("모카", Serialization.Deserialize<Pet>(Key, IV, sealedText, isCrypt: true)!.Name);
        // Without encryption the key and IV are not needed and may be null.
        Assert.Equal("모카", Serialization.Deserialize<Pet>(null, null, Serialization.Serialize(null, null, pet, isCrypt: false), isCrypt: false)!.Name);

        Assert.Equal("", Serialization.Serialize(null, IV, pet, isCrypt: true));
        // This key has a valid length but is the wrong one, so the failure has to surface during
        // decryption or reading and still come out as null.
        Assert.Null(Serialization.Deserialize<Pet>(Encoding.ASCII.GetBytes("fedcba9876543210"), IV, sealedText, isCrypt: true));
    }

    [Fact]
    public void Read_only_lists_are_written_as_plain_lists()
    {
        var plugin = new CustomReadOnlyCollectionSerlizer();
        var type = typeof(ReadOnlyCollection<int>);
        Assert.True(plugin.Handles(type));
        Assert.False(plugin.Handles(typeof(List<int>)));
        // Names the type that is stored in place of the read-only list.
        Assert.Equal([typeof(List<int>)], plugin.GetSubtypes(type));
        // A type that the plugin does not handle gives null, not an exception.
        Assert.Null(plugin.GetStaticWriter(typeof(int)));
        Assert.Null(plugin.GetStaticReader(typeof(int)));

        var serializer = new MemorySerializer();
        var value = new ReadOnlyCollection<int>([1, 2, 3]);
        // The writer is a static method, so it is invoked without a target. MemorySerializer
        // ignores the stream, which is why Stream.Null will do.
        plugin.GetStaticWriter(type)!.Invoke(null, [serializer, Stream.Null, value]);
        Assert.Equal(typeof(List<int>), serializer.Stored!.GetType());

        // The third slot starts as null and receives the result, because Invoke copies
        // by-reference parameters back into the argument array.
        object?[] args = [serializer, Stream.Null, null];
        plugin.GetStaticReader(type)!.Invoke(null, args);
        // The stored List has to come back as a ReadOnlyCollection with the same elements in the
        // same order.
        Assert.Equal([1, 2, 3], Assert.IsType<ReadOnlyCollection<int>>(args[2]));
    }

    public class Pet
    {
        public string? Name { get; set; }
    }

    public sealed class KnownPet : Pet
    {
        public int Bark { get; set; }
        public Pet? Friend { get; set; }
    }

    public sealed class Owner
    {
        public Pet? Pet { get; set; }
        public string? Note { get; set; }
    }

    /// <summary>
    /// Keeps the last written object in memory and hands back that same reference. The writer has
    /// to run before the reader, or Deserialize returns null.
    /// </summary>
    private sealed class MemorySerializer : IStreamSerializer
    {
        public object? Stored { get; private set; }

        public void Serialize(Stream stream, object? value) => Stored = value;

        public object? Deserialize(Stream stream) => Stored;
    }
}
