/*
 * Pins how QuenloJson writes and reads text: what it leaves out, how it treats nulls and malformed
 * input, and which type names it accepts. Small nested classes serve as the data, and the static
 * constructor registers two of them as known types before the first test runs. Tests of failures
 * run the call inside Capture, then check both the returned default and the log lines.
 */
using Pelmora.Client.Tests.TestSupport;
using Newtonsoft.Json;
using Pelmora.Engine;
using Pelmora.Foundation;
using Pelmora.Foundation.QuenloCommonLib.Json;

namespace Pelmora.Client.Tests.Json;

public class QuenloJsonTests
{
    public enum Colour
    {
        None = 0,
        Red = 1,
        Blue = 2,
    }

    public class Plain
    {
        public int x;
        public string? text;
        public bool flag;
        public Colour colour;
        /// <summary>
        /// Its initial value is not null, so it appears in the written text even when a test sets
        /// nothing else.
        /// </summary>
        public string kept = "constructor";
        [JsonProperty("p")] public IntVector2 pos;
    }

    /// <summary>
    /// The initial values differ from the types' own defaults, which makes an absent member
    /// distinguishable from one that was read as zero or false.
    /// </summary>
    public class Defaults
    {
        public int postType = -1;
        public bool on = true;
        [JsonProperty(DefaultValueHandling = DefaultValueHandling.Include)] public IntVector2 pos = new(-1, -1);
    }

    [Theory]
    [InlineData("{}", -1, true, -1, -1)]
    [InlineData("{\"postType\":null,\"on\":null}", -1, true, -1, -1)]
    [InlineData("{\"postType\":0,\"on\":false,\"pos\":{\"x\":0,\"y\":0}}", 0, false, 0, 0)]
    [InlineData("{\"postType\":7,\"pos\":{\"x\":2}}", 7, true, 2, 0)]
    public void A_present_member_sets_its_field_even_at_the_types_default_and_an_absent_one_keeps_the_constructors(
        string json, int postType, bool on, int x, int y)
    {
        // A null counts as absent and leaves -1 in place. A vector that is present is read afresh:
        // {"x":2} gives (2, 0), not (2, -1).
        var read = QuenloJson.ToObject<Defaults>(json)!;
        Assert.Equal((postType, on, new IntVector2(x, y)), (read.postType, read.on, read.pos));
    }

    [Fact]
    public void A_member_marked_always_written_keeps_a_zero_position_through_a_round_trip()
    {
        var text = QuenloJson.ToString(new Defaults { postType = 0, pos = IntVector2.zero });
        // Omission goes by the type's default, so postType 0 disappears although the constructor
        // sets -1. The attribute keeps pos itself, but its zero x and y are still dropped, which
        // leaves {}.
        Assert.Equal("{\"on\":true,\"pos\":{}}", text);
        // The empty braces matter: without the member, reading would leave pos at (-1, -1).
        Assert.Equal(IntVector2.zero, QuenloJson.ToObject<Defaults>(text)!.pos);
    }

    public class Shape
    {
        public int id;
    }

    public sealed class Circle : Shape
    {
        public int radius;
    }

    public sealed class Square : Shape
    {
        public int side;
    }

    /// <summary>
    /// Registered like Circle but not a Shape, so its name is known and still does not fit a Shape
    /// member.
    /// </summary>
    public sealed class Unrelated
    {
        public int id;
    }

    public sealed class Holder
    {
        public Shape? shape;
        public List<Shape>? shapes;
        public object? any;
    }

    /// <summary>
    /// The known types are static state, and a static constructor runs once, so each name is
    /// registered once. Square is not registered, and the refusal tests depend on that.
    /// </summary>
    static QuenloJsonTests()
    {
        QuenloJson.RegisterKnownType(typeof(Circle), "Tests.Circle");
        QuenloJson.RegisterKnownType(typeof(Unrelated), "Tests.Unrelated");
    }

    /// <summary>
    /// Returns only lines with the QuenloJson prefix, because the log sink is process-wide. The
    /// capture is closed before its entries are read.
    /// </summary>
    private static List<LogEntry> Capture(Action action)
    {
        var log = new LogCapture();
        using (log)
            action();
        return log.Entries.Where(l => l.Message.StartsWith("[QuenloJson]")).ToList();
    }

    [Theory]
    [InlineData(0, null, false, Colour.None, "{\"kept\":\"constructor\"}")]
    [InlineData(1, "", true, Colour.Blue, "{\"x\":1,\"text\":\"\",\"flag\":true,\"colour\":2,\"kept\":\"constructor\"}")]
    public void Writes_compactly_leaving_out_nulls_and_defaults_with_enums_as_numbers(int x, string? text, bool flag, Colour colour, string json)
    {
        // In the first case x, text, flag, colour and pos are all at their types' defaults and
        // vanish. In the second the empty text stays, since only null is a string's default, and
        // Blue is written as 2.
        Assert.Equal(json, QuenloJson.ToString(new Plain { x = x, text = text, flag = flag, colour = colour }));
    }

    [Fact]
    public void An_object_of_only_defaults_is_empty_braces_and_null_is_empty_text()
    {
        Assert.Equal("{}", QuenloJson.ToString(new Shape()));
        // Null gives empty text, not the JSON word null; reading empty text gives null back.
        Assert.Equal("", QuenloJson.ToString<Shape?>(null));
    }

    [Fact]
    public void Reading_skips_unknown_members_and_keeps_constructor_values_for_nulls()
    {
        // Passing strict as true does not turn an unknown member into a fault, and its nested
        // value is skipped whole.
        Plain? read = QuenloJson.ToObject<Plain>("{\"x\":1,\"unknown\":[1,{\"a\":2}],\"kept\":null,\"p\":{\"x\":3,\"y\":-4}}", strict: true);

        Assert.Equal(1, read!.x);
        Assert.Equal("constructor", read.kept);
        Assert.Equal(new IntVector2(3, -4), read.pos);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void Null_or_empty_text_gives_the_default_without_a_fault(string? text)
    {
        List<LogEntry> lines = Capture(() =>
        {
            Assert.Null(QuenloJson.ToObject<Plain>(text, false));
            Assert.Equal(0, QuenloJson.ToObject<int>(text, false));
        });
        // Empty input is an ordinary case, so it must not reach the log.
        Assert.Empty(lines);
    }

    [Theory]
    [InlineData("[1,2")]
    [InlineData("{\"x\":\"abc\"}")]
    [InlineData("{\"x\":99999999999}")]
    [InlineData("{\"x\":")]
    public void Malformed_text_gives_the_default_and_a_log_line(string text)
    {
        // The cases are an unclosed array, text in a number, a number above the int limit of
        // 2147483647, and an object that stops after a colon.
        List<LogEntry> lines = Capture(() => Assert.Null(QuenloJson.ToObject<Plain>(text, false)));
        Assert.Contains(lines, l => l.Level == LogLevel.Error && l.Message.Contains("ToObject<Plain>"));
    }

    private sealed class Checked
    {
        public int count { get; set; }

        /// <summary>
        /// Newtonsoft.Json calls this by its attribute once the members are filled, so an exception
        /// here comes from the record and not from the parser.
        /// </summary>
        [System.Runtime.Serialization.OnDeserialized]
        private void Check(System.Runtime.Serialization.StreamingContext _)
        {
            if (count < 0) throw new InvalidOperationException("negative count");
        }
    }

    [Fact]
    public void Failures_other_than_json_faults_are_handled_too()
    {
        List<LogEntry> lines = Capture(() =>
        {
            // Base64 members throw FormatException; a record's own check throws what it throws.
            Assert.Null(QuenloJson.ToObject<Pelmora.Net.Packet.LoginAccountResponse>("{\"TeamIax\":\"not base64!\"}"));
            Assert.Null(QuenloJson.ToObject<Checked>("{\"count\":-1}"));
        });
        // The log sink is process-wide, so only this test's two record types are counted.
        Assert.Equal(1, lines.Count(l => l.Level == LogLevel.Error && l.Message.Contains("ToObject<LoginAccountResponse>", StringComparison.Ordinal)));
        Assert.Equal(1, lines.Count(l => l.Level == LogLevel.Error && l.Message.Contains("ToObject<Checked>", StringComparison.Ordinal)));
        Assert.Equal(3, QuenloJson.ToObject<Checked>("{\"count\":3}")!.count);
    }

    [Fact]
    public void Known_derived_types_are_written_and_read_by_their_registered_name()
    {
        var holder = new Holder { shape = new Circle { id = 1, radius = 5 }, shapes = [new Circle { radius = 2 }] };

        string json = QuenloJson.ToString(holder);
        // The type name comes first and is written because the runtime type differs from the
        // declared one. The second circle has id 0, which is left out.
        Assert.Equal("{\"shape\":{\"$type\":\"Tests.Circle\",\"radius\":5,\"id\":1},\"shapes\":[{\"$type\":\"Tests.Circle\",\"radius\":2}]}", json);

        Holder? read = QuenloJson.ToObject<Holder>(json, false);
        Assert.Equal(5, Assert.IsType<Circle>(read!.shape).radius);
        Assert.IsType<Circle>(Assert.Single(read.shapes!));
    }

    [Fact]
    public void The_root_object_never_carries_a_type_name()
    {
        // Declared as Shape but written as Circle: the derived radius appears, yet nothing in the
        // text tells a reader which type it was.
        Assert.Equal("{\"radius\":3}", QuenloJson.ToString<Shape>(new Circle { radius = 3 }));
    }

    [Theory]
    [InlineData("{\"shape\":{\"$type\":\"System.IO.FileInfo, System.IO.FileSystem\",\"fileName\":\"/etc/passwd\"}}")]
    [InlineData("{\"any\":{\"$type\":\"System.Diagnostics.Process, System.Diagnostics.Process\"}}")]
    [InlineData("{\"shape\":{\"$type\":\"Pelmora.Client.Tests.Json.QuenloJsonTests+Square, Pelmora.Client.Tests\",\"side\":1}}")]
    [InlineData("{\"shape\":{\"$type\":\"Tests.Unrelated\",\"id\":1}}")]
    public void A_type_name_outside_the_known_list_or_out_of_place_is_refused_and_logged(string json)
    {
        // One refused member makes the whole result null. The cases are a framework type, the same
        // under an object member that would accept anything, a test type that is not registered,
        // and a registered name whose type is not a Shape.
        List<LogEntry> lines = Capture(() => Assert.Null(QuenloJson.ToObject<Holder>(json, false)));
        Assert.Contains(lines, l => l.Level == LogLevel.Error && l.Message.Contains("ToObject<Holder>"));
    }

    [Fact]
    public void Writing_a_derived_type_that_is_not_known_fails_cleanly()
    {
        // Nothing partial is returned: one unregistered member turns the whole text into an empty
        // string.
        List<LogEntry> lines = Capture(() => Assert.Equal("", QuenloJson.ToString(new Holder { shape = new Square { side = 1 } })));
        Assert.Contains(lines, l => l.Message.Contains("is not a known type"));
    }

    [Fact]
    public void A_reference_loop_is_a_fault()
    {
        var holder = new Holder();
        holder.any = holder;
        Assert.Equal("", QuenloJson.ToString(holder));
    }

    [Fact]
    public void A_known_name_cannot_be_taken_by_another_type()
    {
        // Relies on the static constructor having given this name to Circle.
        Assert.Throws<ArgumentException>(() => QuenloJson.RegisterKnownType(typeof(Square), "Tests.Circle"));
    }

    [Theory]
    [InlineData("{\"p\":\"3,4\"}", 3, 4)]
    [InlineData("{\"p\":\"7\"}", 0, 0)]
    public void A_text_value_reads_into_a_vector_through_its_explicit_conversion(string json, int x, int y)
    {
        // Text without both parts gives the zero vector and not a fault, so "7" does not become
        // (7, 0).
        Assert.Equal(new IntVector2(x, y), QuenloJson.ToObject<Plain>(json, false)!.pos);
    }
}
