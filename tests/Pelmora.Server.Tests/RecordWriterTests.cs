/*
 * Holds the compiled record writers to Newtonsoft's output, character for character. Whole player
 * records and answers go through RecordWriter, while single names and values go through RecordText
 * beside a JsonTextWriter making the same calls. Because a fallback gives the right text too, the
 * record tests also read the Fallbacks counter to tell which way a record was written.
 */
using Pelmora.Foundation;
using Pelmora.Foundation.QuenloCommonLib.Json;
using Pelmora.Model;
using Pelmora.Tests.Shared;

namespace Pelmora.Server.Tests;

/// <summary>The stored record's compiled writer writes what Newtonsoft writes, and leaves to it what it does not cover.</summary>
public sealed class RecordWriterTests : IDisposable
{
    /// <summary>
    /// The Guid gives each test instance its own folder, so tests running side by side never share
    /// a database. Only the stored-player test fills it, which is why Dispose first asks whether it
    /// exists.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pelmora-record-writer-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Pooled SQLite connections can keep the database file open after the database is
        // disposed, and on Windows an open file would make the folder's deletion fail.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }

    /// <summary>
    /// Builds a new record at each call, so a test may change its own without touching another's.
    /// Passing the starter through UserData gives it the form that ToDtoV2 produces, the same form
    /// the other tests write.
    /// </summary>
    private static UserDtoV2 Starter()
    {
        var dto = new UserData(StarterPlayer.Create(7, "device-7", "Wren", null, 1_700_000_000)).ToDtoV2();
        // Texts that need escaping, an empty text (written, unlike a missing one), and numbers at their ends.
        dto.userGameDto!.name = "W\"r\\e\nn\u0001 한글 \u2028";
        dto.userGameDto.comment = "";
        dto.userGameDto.gold = long.MinValue;
        dto.id = ulong.MaxValue;
        return dto;
    }

    /// <summary>Written by the compiled writers, and the text Newtonsoft writes for the same record.</summary>
    private static (string Written, string Newtonsoft) Both(UserDtoV2 dto) => (RecordWriter.Write(dto), QuenloJson.ToString(dto));

    [Fact]
    public void A_player_is_written_as_newtonsoft_writes_it_and_reads_back_the_same()
    {
        var fallbacks = RecordWriter.Fallbacks;
        var (written, newtonsoft) = Both(Starter());
        Assert.Equal(newtonsoft, written);
        // An unchanged counter proves that the compiled writers made the text; equal texts alone
        // would also come from a fallback.
        Assert.Equal(fallbacks, RecordWriter.Fallbacks);
        // The round trip goes through UserData as a load does, so a member lost on reading would
        // change the second text.
        var again = new UserData(QuenloJson.ToObject<UserDtoV2>(written)!).ToDtoV2();
        Assert.Equal(written, RecordWriter.Write(again));
        Assert.Equal("W\"r\\e\nn\u0001 한글 \u2028", again.userGameDto!.name);
    }

    [Theory]
    [InlineData(UpgradeFixtures.BeforeQuestRename)]
    [InlineData(UpgradeFixtures.UnversionedTodaysShape)]
    public void A_player_stored_by_an_earlier_version_loads_and_is_written_as_newtonsoft_writes_it(string version)
    {
        UpgradeFixtures.UnpackDatabase(version, folder);
        using var database = new GameDatabase(folder);
        var stored = database.LoadPlayer(1)!;
        var player = new UserData(QuenloJson.ToObject<UserDtoV2>(stored)!);
        Assert.Equal("Oldtimer", player.userGameData.Name);
        var (written, newtonsoft) = Both(player.ToDtoV2());
        Assert.Equal(newtonsoft, written);
    }

    [Theory]
    [InlineData("userGameDto", false)]
    [InlineData("Key", false)]
    [InlineData("a b-c_1", false)]
    [InlineData("a\"b", true)]
    [InlineData("a\\b", true)]
    [InlineData("a\nb", true)]
    [InlineData("\u0001", true)]
    [InlineData("\u2028", true)]
    [InlineData("한", true)]
    public void A_name_is_written_as_it_is_only_where_newtonsoft_would_escape_nothing(string name, bool escaped)
    {
        Assert.Equal(escaped, RecordWriter.NeedsEscape(name));
        // The check runs one way only. NeedsEscape may say true for a name Newtonsoft leaves
        // alone, as it does for "한", at no cost but speed; a false for a name that needs escaping
        // would break the JSON.
        if (!escaped) Assert.Equal("\"" + name + "\"", Newtonsoft.Json.JsonConvert.ToString(name));
        // Its text made ahead writes what Newtonsoft's text writer writes for it, after a first member too.
        var expected = new StringWriter(System.Globalization.CultureInfo.InvariantCulture);
        using (var json = new Newtonsoft.Json.JsonTextWriter(expected))
        {
            json.WriteStartObject();
            json.WritePropertyName(name);
            json.WriteValue(1);
            // The text writer does not refuse a repeated name, so the expected text for Key is
            // {"Key":1,"Key":2}, and the second token must bring its comma.
            json.WritePropertyName(name);
            json.WriteValue(2);
            json.WriteEndObject();
        }
        var text = new RecordText(4);
        text.WriteStartObject();
        text.WriteNameToken(RecordText.NameToken(name, escaped));
        text.WriteValue(1);
        text.WriteNameToken(RecordText.NameToken(name, escaped));
        text.WriteValue(2);
        text.WriteEndObject();
        Assert.Equal(expected.ToString(), text.ToString());
    }

    /// <summary>
    /// Holds at least one value for each case of the switch below. Among them are whole
    /// floating-point numbers, which keep a decimal place (1f is written 1.0), numbers on both
    /// sides of the change to exponents, and byte arrays whose lengths need different Base64
    /// padding: one byte 1 gives "AQ==", bytes 1 and 2 give "AQI=".
    /// </summary>
    public static TheoryData<object?> Values => new()
    {
        "plain", "", "W\"r\\e\nn\t\r\b\f\u0001\u001f \u007f 한글 \u0085\u2028\u2029 'q' <a>", null,
        true, false, 'x', '"', '\u2028',
        (sbyte)-128, (byte)255, short.MinValue, ushort.MaxValue, int.MinValue, uint.MaxValue, long.MinValue, ulong.MaxValue, 0,
        0.1f, 3.4028235e38f, -3.4028235e38f, -0f, 1f, 99.96667f, 0.5333333f, 1e7f, 1e-7f, 16777216f, float.Epsilon,
        0.1, -0.0, 1e300, 1.0, 1e15, 1e16, 1e-5, 123456789.125, double.Epsilon, double.MaxValue, -double.MaxValue, 1.50m, 0m, -79228162514264337593543950335m,
        new byte[0], new byte[] { 1 }, new byte[] { 1, 2 }, new byte[] { 0xff, 0xfe, 0xfd, 0 },
        new Guid("0f8fad5b-d9cb-469f-a165-70867728950e"), TimeSpan.FromSeconds(-90.5),
    };

    /// <summary>The record's text writes each kind of value, in arrays, objects and after names, as Newtonsoft's text writer writes it.</summary>
    [Theory]
    [MemberData(nameof(Values))]
    public void A_value_is_written_as_newtonsoft_s_text_writer_writes_it(object? value)
    {
        var expected = new StringWriter(System.Globalization.CultureInfo.InvariantCulture);
        using (var json = new Newtonsoft.Json.JsonTextWriter(expected))
        {
            // For the value 0 the text is {"a":[0,0,{}],"b\"":{"c":0},"d":[],"e":0}. The value
            // thus stands first in an array, after a sibling, and after a name, and commas are
            // needed after both filled and empty containers.
            json.WriteStartObject();
            json.WritePropertyName("a", false);
            json.WriteStartArray();
            json.WriteValue(value);
            json.WriteValue(value);
            json.WriteStartObject();
            json.WriteEndObject();
            json.WriteEndArray();
            // Without the second argument the name is escaped; with false it is written as given,
            // which suits only names that need no escaping.
            json.WritePropertyName("b\"");
            json.WriteStartObject();
            json.WritePropertyName("c", false);
            json.WriteValue(value);
            json.WriteEndObject();
            json.WritePropertyName("d", false);
            json.WriteStartArray();
            json.WriteEndArray();
            json.WritePropertyName("e", false);
            json.WriteValue(value);
            json.WriteEndObject();
        }
        var text = new RecordText(4);
        // Newtonsoft's WriteValue(object) finds the value's type itself. Here the switch does so,
        // in order to reach the RecordText overload for each type.
        void Value()
        {
            switch (value)
            {
                case null: text.WriteNull(); break;
                case string v: text.WriteValue(v); break;
                case bool v: text.WriteValue(v); break;
                case char v: text.WriteValue(v); break;
                case sbyte v: text.WriteValue(v); break;
                case byte v: text.WriteValue(v); break;
                case short v: text.WriteValue(v); break;
                case ushort v: text.WriteValue(v); break;
                case int v: text.WriteValue(v); break;
                case uint v: text.WriteValue(v); break;
                case long v: text.WriteValue(v); break;
                case ulong v: text.WriteValue(v); break;
                case float v: text.WriteValue(v); break;
                case double v: text.WriteValue(v); break;
                case decimal v: text.WriteValue(v); break;
                case byte[] v: text.WriteValue(v); break;
                case Guid v: text.WriteValue(v); break;
                case TimeSpan v: text.WriteValue(v); break;
                // A value of a type with no case fails the test instead of being skipped.
                default: throw new ArgumentException(value.GetType().Name);
            }
        }
        text.WriteStartObject();
        text.WritePropertyName("a", false);
        text.WriteStartArray();
        Value();
        Value();
        text.WriteStartObject();
        text.WriteEndObject();
        text.WriteEndArray();
        text.WritePropertyName("b\"");
        text.WriteStartObject();
        text.WritePropertyName("c", false);
        Value();
        text.WriteEndObject();
        text.WritePropertyName("d", false);
        text.WriteStartArray();
        text.WriteEndArray();
        text.WritePropertyName("e", false);
        Value();
        text.WriteEndObject();
        Assert.Equal(expected.ToString(), text.ToString());
        // Emptied, the same text writes the next record from its start.
        text.Clear();
        text.WriteStartArray();
        Value();
        text.WriteEndArray();
        Assert.StartsWith("[", text.ToString());
        // A separator remembered across Clear would show as a comma before the first value, as in
        // [,0].
        Assert.DoesNotContain("[,", text.ToString());
    }

    /// <summary>
    /// Adds no members: only its runtime type differs from RegenIntDto, and that alone must send
    /// the record to Newtonsoft.
    /// </summary>
    private sealed class LaterRegen : RegenIntDto;

    [Fact]
    public void A_record_the_writers_do_not_cover_is_written_by_newtonsoft_whole()
    {
        // A value of a class other than its member's (which Newtonsoft marks with "$type"), and extension members.
        var derived = Starter();
        derived.userGameDto!.actionPower = new LaterRegen { BaseValue = 3 };
        var extended = Starter();
        extended.userEventListDto ??= new UserEventListDto();
        extended.userEventListDto.shopDecorationEvent.Add(new Pelmora.Events.ShopDecorationEventDto
        {
            eventId = "e1",
            Other = new Dictionary<string, Newtonsoft.Json.Linq.JToken> { ["later"] = 5 },
        });
        foreach (var dto in new[] { derived, extended })
        {
            // Read afresh for each record, since each must add exactly one: the record falls back
            // once as a whole, not once per member.
            var fallbacks = RecordWriter.Fallbacks;
            var (written, newtonsoft) = Both(dto);
            Assert.Equal(newtonsoft, written);
            Assert.Equal(fallbacks + 1, RecordWriter.Fallbacks);
        }
    }

    /// <summary>
    /// Its DateTime keeps the class from being covered, while the plain string beside it would be
    /// no obstacle.
    /// </summary>
    private sealed class Dated
    {
        public DateTime At = new(2024, 1, 2, 3, 4, 5, DateTimeKind.Utc);
        public string? Name = "n";
    }

    public static TheoryData<object> Answers => new()
    {
        new Pelmora.Net.Packet.StoreCollectResponse
        {
            LastCalculateTime = 1_700_000_000, History = ["a:1", "b\"2"],
            WebResHeader = new Pelmora.Net.QuenloWebPacketLib.QuenloWebResponseHeader { Result = -1, ResKey = 803 },
        },
        new Pelmora.Net.Packet.InstallObjectResponse { HistoryList = [] },
        // Not covered (a date): Newtonsoft's text every time, also once the class is known to fall back.
        new Dated(),
    };

    /// <summary>An answer is Newtonsoft's text before its class's writers are compiled and after.</summary>
    [Theory]
    [MemberData(nameof(Answers))]
    public void An_answer_is_written_as_newtonsoft_writes_it_as_its_own_class(object answer)
    {
        var newtonsoft = QuenloJson.ToString(answer);
        // These calls use up the count that an answer's class must reach before its writers are
        // made, so they compare the text from before that point.
        for (var i = 0; i < RecordWriter.AnswersBeforeWriters; i++) Assert.Equal(newtonsoft, RecordWriter.WriteObject(answer));
        // The writers become ready some time after the calls that ask for them, so the test polls.
        // Dated has to pass this wait as well, though its text stays Newtonsoft's.
        Hang.Until(() => RecordWriter.HasAnswerWriters(answer.GetType()), () => Thread.Sleep(2), () => $"the writers of {answer.GetType().Name}");
        for (var i = 0; i < 6; i++) Assert.Equal(newtonsoft, RecordWriter.WriteObject(answer));
        // The answer arrives typed as object; a writer that took object for the declared type
        // would mark the real class with "$type".
        Assert.DoesNotContain("$type", RecordWriter.WriteObject(answer));
    }
}
