/*
 * Property tests of the record codecs, run once for each registered record type. RecordGen
 * supplies values, Encode and Decode drive the codec, and Shape turns results into JSON so that
 * they can be compared. The properties cover intact encodings, cut ones, damaged ones, and
 * agreement between the two ways of reading.
 */
using FsCheck;
using FsCheck.Fluent;
using Newtonsoft.Json;
using Pelmora.Foundation.QuenloCommonLib.Codec;

namespace Pelmora.Client.Tests.Codec;

public class RoundTripTests
{
    /// <summary>
    /// Passes names because strings serialize, which lets the test runner show each record type as
    /// its own case; Codec turns the name back into a codec.
    /// </summary>
    public static TheoryData<string> RecordTypes()
    {
        var data = new TheoryData<string>();
        foreach (IRecordCodec record in ObjectCodecRegistry.Records) data.Add(record.RecordType.Name);
        return data;
    }

    /// <summary>
    /// Single throws when a name is missing or shared by two records, so simple type names must
    /// stay unique in the registry.
    /// </summary>
    private static IRecordCodec Codec(string name) => ObjectCodecRegistry.Records.Single(r => r.RecordType.Name == name);

    private static byte[] Encode(IRecordCodec codec, object? value)
    {
        var writer = new ObjectCodecWriter();
        codec.WriteObject(writer, value);
        return writer.ToArray();
    }

    private static object? Decode(IRecordCodec codec, byte[] bytes, out int size)
        => codec.ReadObject(new ObjectCodecReader(bytes), 0, bytes.Length, out size);

    /// <summary>
    /// Compares whole object graphs by content without relying on Equals in the records. Null and
    /// an empty list stay different, as null and [].
    /// </summary>
    private static string Shape(object? value) => JsonConvert.SerializeObject(value);

    [Theory]
    [MemberData(nameof(RecordTypes))]
    public void Every_record_type_decodes_to_what_was_encoded(string name)
    {
        IRecordCodec codec = Codec(name);
        Prop.ForAll(RecordGen.For(codec.RecordType).ToArbitrary(), value =>
        {
            byte[] bytes = Encode(codec, value);
            object? read = Decode(codec, bytes, out int size);
            // The reader must consume the full input, and the first four bytes must hold the total
            // length, themselves included. Encoding the decoded value again has to give identical
            // bytes, which catches differences that the JSON form would hide.
            return size == bytes.Length
                && BitConverter.ToInt32(bytes, 0) == bytes.Length
                && Shape(read) == Shape(value)
                && Encode(codec, read).AsSpan().SequenceEqual(bytes);
        }).QuickCheckThrowOnFailure();
    }

    [Theory]
    [MemberData(nameof(RecordTypes))]
    public void Every_truncation_of_an_encoding_is_refused_as_malformed(string name)
    {
        IRecordCodec codec = Codec(name);
        Prop.ForAll(RecordGen.For(codec.RecordType).ToArbitrary(), value =>
        {
            byte[] bytes = Encode(codec, value);
            // Tries each proper prefix: an encoding of 8 bytes is cut to lengths 0 to 7.
            // Assert.Throws wants exactly this exception type, so an index error from reading past
            // the end fails the test.
            for (int length = 0; length < bytes.Length; length++)
            {
                byte[] prefix = bytes[..length];
                Assert.Throws<ObjectCodecFormatException>(() => Decode(codec, prefix, out _));
            }
        }).QuickCheckThrowOnFailure();
    }

    [Theory]
    [MemberData(nameof(RecordTypes))]
    public void Corrupted_bytes_either_decode_or_are_refused_as_malformed(string name)
    {
        IRecordCodec codec = Codec(name);
        Gen<(object? Value, int Seed)> cases = RecordGen.For(codec.RecordType).Zip(ArbMap.Default.GeneratorFor<int>());
        Prop.ForAll(cases.ToArbitrary(), c =>
        {
            byte[] bytes = Encode(codec, c.Value);
            // The seed is part of the generated case, so a reported failure repeats the same
            // damage.
            var random = new Random(c.Seed);
            for (int flips = 0; flips < 4; flips++)
            {
                // Each round starts from the intact bytes, so changes do not add up.
                byte[] copy = (byte[])bytes.Clone();
                int at = random.Next(copy.Length);
                // In the top byte of a little-endian int32, 0xFF gives a negative number and 0x7F
                // a huge one, which strains lengths and offsets.
                copy[at] = random.Next(3) switch { 0 => 0xFF, 1 => 0x7F, _ => (byte)random.Next(256) };
                try { Decode(codec, copy, out _); }
                catch (ObjectCodecFormatException) { }
            }
        }).QuickCheckThrowOnFailure();
    }

    // The compiled readers and the member tables must agree on every input: the same values, the same refusals.
    [Theory]
    [MemberData(nameof(RecordTypes))]
    public void Compiled_readers_read_what_the_member_tables_read(string name)
    {
        IRecordCodec codec = Codec(name);
        Gen<(object? Value, int Seed)> cases = RecordGen.For(codec.RecordType).Zip(ArbMap.Default.GeneratorFor<int>());
        Prop.ForAll(cases.ToArbitrary(), c =>
        {
            byte[] bytes = Encode(codec, c.Value);
            var random = new Random(c.Seed);
            // Together with the loop this makes six inputs: the intact encoding, one proper prefix
            // and four copies with one byte overwritten.
            var inputs = new List<byte[]> { bytes, bytes[..random.Next(bytes.Length)] };
            for (int flips = 0; flips < 4; flips++)
            {
                byte[] copy = (byte[])bytes.Clone();
                copy[random.Next(copy.Length)] = random.Next(3) switch { 0 => 0xFF, 1 => 0x7F, _ => (byte)random.Next(256) };
                inputs.Add(copy);
            }
            foreach (byte[] input in inputs) Assert.Equal(Outcome(codec, input, byTable: true), Outcome(codec, input, byTable: false));
        }).QuickCheckThrowOnFailure();
    }

    /// <summary>
    /// Folds size, value or refusal message into one string, so both readers must refuse with the
    /// same words. Other exceptions pass through and fail the test.
    /// </summary>
    private static string Outcome(IRecordCodec codec, byte[] bytes, bool byTable)
    {
        try
        {
            object? read = codec.ReadObject(new ObjectCodecReader(bytes, byTable), 0, bytes.Length, out int size);
            return $"{size} {Shape(read)}";
        }
        catch (ObjectCodecFormatException e)
        {
            return "refused: " + e.Message;
        }
    }
}
