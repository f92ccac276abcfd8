/*
 * Runs the text formatters and text setters against a small context and checks the strings they
 * produce. Bound puts the component under test on an object with a Text and a context holder, then
 * hands over the context, which sets the bindings going. Formatters are read through their value,
 * setters through the Text they write to. Later changes to the Bag must show without a tick of the
 * host.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.UI;

namespace Pelmora.Client.Tests.UI;

public sealed class TextFormatterTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The properties are typed object? so that one context can feed numbers, words or nothing at
    /// all to any component.
    /// </summary>
    private sealed class Bag : Context
    {
        private readonly Property<object?> ValueProperty = new();
        private readonly Property<object?> MaxProperty = new();
        private readonly Property<object?> NameProperty = new();
        public object? Value { get => ValueProperty.Value; set => ValueProperty.Value = value; }
        public object? Max { get => MaxProperty.Value; set => MaxProperty.Value = value; }
        public object? Name { get => NameProperty.Value; set => NameProperty.Value = value; }
    }

    /// <summary>
    /// The order matters: Text comes first so that a setter can find it, and the component gets its
    /// paths before the holder gets its context, so the first evaluation already has everything it
    /// needs.
    /// </summary>
    private static (Bag Bag, T Component, GameObject Go) Bound<T>(Bag bag, Action<T> configure) where T : Behaviour, new()
    {
        var go = new GameObject("Bound");
        go.AddComponent<Text>();
        var holder = go.AddComponent<ContextHolder>();
        var component = go.AddComponent<T>();
        configure(component);
        holder.Context = bag;
        return (bag, component, go);
    }

    /// <summary>
    /// Null means that the formatter offers no value or one that is not a string, which keeps it
    /// apart from an empty string that is offered.
    /// </summary>
    private static string? Formatted(Formatter f) => f.HasValue ? f.Value as string : null;

    /// <summary>
    /// "hms" splits off days only above 86,400 seconds: 90,000 is one day and 3,600 seconds, so "1D
    /// 01:00:00". "time" keeps counting hours, so 360,000 / 3,600 gives 100. "price" colours the
    /// amount only while it is below the price; an equal amount stays plain.
    /// </summary>
    public static TheoryData<string, object?, object?, string> FormatterExamples => new()
    {
        { "hms", 3661, null, "01:01:01" },
        { "hms", 86400, null, "24:00:00" },
        { "hms", 90000, null, "1D 01:00:00" },
        { "hms", 0, null, "00:00:00" },
        { "time", 360000, null, "100:00:00" },
        { "time", 90000, null, "25:00:00" },
        { "finance", 1234567, null, "1,234,567" },
        { "finance", 0, null, "0" },
        { "kmb", 99999, null, "99,999" },
        { "price", 3000, 12000, "<color=#f04141>3,000</color>/12,000" },
        { "price", 12000, 12000, "12,000/12,000" },
        { "price", 15000, 12000, "15,000/12,000" },
        { "max", 1500, 20000, "1,500/20,000" },
    };

    [Theory]
    [MemberData(nameof(FormatterExamples))]
    public void Values_show_in_the_display_form_of_their_component(string kind, object? value, object? second, string expected)
    {
        var bag = new Bag { Value = value, Max = second };
        // The kinds differ in where the result appears: formatter components are asked for their
        // value, while setters have already written to the Text on their object.
        string? shown = kind switch
        {
            "hms" => Formatted(Bound<SecondToHMSFormatter>(bag, f => f.value.Path = "Value").Component),
            "kmb" => Formatted(Bound<KMBFinanceTextFormatter>(bag, f => f.Target.Path = "Value").Component),
            "price" => Formatted(Bound<PriceFormatter>(bag, f =>
            {
                f.value.Path = "Value";
                f.price.Path = "Max";
            }).Component),
            "time" => Bound<TimeFormatTextSetter>(bag, s => s.Path = "Value").Go.GetComponent<Text>()!.Content,
            "finance" => Bound<FinanceFormatTextSetter>(bag, s => s.Path = "Value").Go.GetComponent<Text>()!.Content,
            "max" => Bound<FinanceFormatWithMaxTextSetter>(bag, s =>
            {
                s.Value.Path = "Value";
                s.MaxValue.Path = "Max";
                s.TextTarget = s.GetComponent<Text>();
            }).Go.GetComponent<Text>()!.Content,
            _ => throw new ArgumentException(kind),
        };
        Assert.Equal(expected, shown);
    }

    /// <summary>
    /// The unit is picked from the seconds as they are and then rounded up: 7 h and 1 s becomes 8
    /// h, 61 s becomes two minutes, and 3,599 s counts as 60 minutes, which is 3,600. Below a
    /// minute nothing changes.
    /// </summary>
    [Theory]
    [InlineData(8 * 3600, 8 * 3600)]
    [InlineData(8 * 3600 - 1, 8 * 3600)]   // a new 8-hour shield a moment later still reads "8h"
    [InlineData(7 * 3600 + 1, 8 * 3600)]
    [InlineData(7 * 3600, 7 * 3600)]
    [InlineData(3599, 3600)]
    [InlineData(61, 120)]
    [InlineData(59, 59)]
    [InlineData(0, 0)]
    public void A_time_left_in_its_biggest_unit_counts_that_unit_up(long seconds, long shown) =>
        Assert.Equal(shown, SecondToLocalizeTimeFormatter.RoundUpToShownUnit(seconds, includeDay: true));

    [Fact]
    public void The_price_reads_the_item_name_first_and_is_kept_when_only_the_name_changes()
    {
        var (bag, f, _) = Bound<PriceFormatter>(new Bag { Value = 500, Max = 100, Name = "Beans" }, p =>
        {
            p.value.Path = "Value";
            p.price.Path = "Max";
            p.itemName.Path = "Name";
        });
        Assert.Equal("Beans : 500/100", Formatted(f));
        // A new name alone does not trigger formatting, so the old text stays. The change of value
        // below does, and picks up "Milk" on the way; with 50 under 100 the colour tag then
        // encloses the name as well.
        bag.Name = "Milk";
        Assert.Equal("Beans : 500/100", Formatted(f));
        bag.Value = 50;
        Assert.Equal("<color=#f04141>Milk : 50</color>/100", Formatted(f));
    }

    [Fact]
    public void Missing_inputs_show_nothing_and_bad_inputs_log_once_per_change()
    {
        // Opened before the binding is made, because the first bad value is formatted, and logged,
        // as soon as the context is set.
        using var log = new LogCapture();
        var (bag, kmb, _) = Bound<KMBFinanceTextFormatter>(new Bag { Value = "lots" }, f => f.Target.Path = "Value");
        Assert.Equal("", Formatted(kmb));
        Assert.Equal(1, log.Count("Exception formatting value: "));
        bag.Value = "more";
        // Two in all, one for each bad value; reading the result in between adds no entry.
        Assert.Equal(2, log.Count("Exception formatting value: "));

        // Unset inputs still give a value, the empty string: Formatted would return null if there
        // were none. For the price, one missing input is enough to blank the text.
        Assert.Equal("", Formatted(Bound<SecondToHMSFormatter>(new Bag(), f => f.value.Path = "Value").Component));
        Assert.Equal("", Formatted(Bound<PriceFormatter>(new Bag { Value = 1 }, f =>
        {
            f.value.Path = "Value";
            f.price.Path = "Max";
        }).Component));
    }

    [Fact]
    public void A_text_area_format_with_too_few_arguments_logs_and_shows_the_format()
    {
        using var log = new LogCapture();
        var (bag, f, _) = Bound<TextAreaStringFormatter>(new Bag { Value = 7 }, t =>
        {
            t.FormatString = "{0} of {1}";
            // One argument for two placeholders makes formatting fail, so the raw format is shown
            // and the failure logged.
            t.AddArgument(new DataBinding("Value"));
        });
        Assert.Equal("{0} of {1}", Formatted(f));
        Assert.Equal(1, log.Count("Exception formatting value: "));

        var (_, ok, _) = Bound<TextAreaStringFormatter>(new Bag { Value = 7, Max = 9 }, t =>
        {
            t.FormatString = "{0} of {1}";
            t.AddArgument(new DataBinding("Value"));
            t.AddArgument(new DataBinding("Max"));
        });
        Assert.Equal("7 of 9", Formatted(ok));
    }

    [Fact]
    public void A_text_key_provider_offers_no_value_for_an_empty_key_and_empty_text_for_an_unknown_one()
    {
        var (bag, f, _) = Bound<TextKeyProvider>(new Bag { Value = "" }, p => p.Key.Path = "Value");
        // An empty key leaves HasValue false, while a key without a row gives a value that is
        // empty text, so a reader can tell the two cases apart.
        Assert.False(f.HasValue);
        bag.Value = "NO_SUCH_KEY_ANYWHERE";
        Assert.True(f.HasValue);
        Assert.Equal("", f.Value);
    }

    [Fact]
    public void A_text_setter_reading_a_formatter_follows_its_value()
    {
        var bag = new Bag { Value = 3661 };
        var (_, f, go) = Bound<SecondToHMSFormatter>(bag, x => x.value.Path = "Value");
        var setter = go.AddComponent<TextSetter>();
        // The setter takes the formatter itself as its source, so a change of Value passes through
        // the formatter to the Text with no path set on the setter.
        setter.Binding.Provider = f;
        Assert.Equal("01:01:01", go.GetComponent<Text>()!.Content);
        bag.Value = 90000;
        Assert.Equal("1D 01:00:00", go.GetComponent<Text>()!.Content);
    }
}
