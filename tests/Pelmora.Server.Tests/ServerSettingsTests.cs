/*
 * Tests how ServerSettings.Parse turns a command line or a JSON settings file into settings, and
 * how values outside a setting's range are refused, with the exact wording of each refusal. The
 * file tests go through WithSettingsFile, which writes the JSON to a temporary file, collects the
 * log lines naming that file and deletes it afterwards; FileRefusal and UnreadFileLine build on it
 * and strip the file's path from the message. Other tests hold the ServerSettings.Ranges table
 * against typed values, against JSON values and against the table in docs/server.md. The last test
 * covers something separate, that server certificates are kept in their folder between two loads.
 */
namespace Pelmora.Server.Tests;

public sealed class ServerSettingsTests
{
    [Fact]
    public void The_command_line_sets_ports_data_folder_and_forced_results()
    {
        // The force option splits at its equals sign: "/api/Login=queue" becomes the key
        // "/api/Login" with the value "queue". The test-hooks option stands alone, with no value
        // after it.
        var settings = ServerSettings.Parse(["--data", "/tmp/x", "--web-port", "0", "--login-port", "4443", "--force", "/api/Login=queue", "--test-hooks"]);
        Assert.Equal(("/tmp/x", 0, 4443), (settings.DataFolder, settings.WebPort, settings.LoginPort));
        Assert.Equal("queue", settings.Force["/api/Login"]);
        Assert.True(settings.TestHooks);
    }

    /// <summary>
    /// An empty value in a row means that the option is passed with nothing after it, so the last
    /// row tries an unknown option on its own. ThrowsAny also takes types derived from
    /// ArgumentException, so these rows fix only that the line is refused, not its wording. Of the
    /// queue rows, 0 and "soon" both fail as a number of seconds.
    /// </summary>
    [Theory]
    [InlineData("--web-port", "70000")]
    [InlineData("--web-port", "-1")]
    [InlineData("--force", "/api/Login=sometimes")]
    [InlineData("--force", "/api/Login=queue:0")]
    [InlineData("--force", "/api/Login=queue:soon")]
    [InlineData("--force", "nothing")]
    [InlineData("--what", "")]
    public void A_bad_command_line_is_refused(string option, string value) =>
        Assert.ThrowsAny<ArgumentException>(() => ServerSettings.Parse(value.Length == 0 ? [option] : [option, value]));

    /// <summary>The settings of a settings file holding <paramref name="json"/>, and the lines the server logged of that file.</summary>
    private static (ServerSettings Settings, List<string> Lines) ReadSettingsFile(string json)
    {
        // The path is dropped here because callers look only at the settings and at the end of the
        // logged line.
        var (settings, lines, _) = WithSettingsFile(json, file => ServerSettings.Parse(["--settings", file]));
        return (settings, lines);
    }

    /// <summary>Runs <paramref name="read"/> on a settings file holding <paramref name="json"/>; what it gave, the lines logged of the file and its path.</summary>
    private static (T Result, List<string> Lines, string File) WithSettingsFile<T>(string json, Func<string, T> read)
    {
        // The new Guid gives each call a path of its own. The sink below depends on that, since it
        // picks out this call's log lines by the path.
        var file = Path.Combine(Path.GetTempPath(), "pelmora-settings-test-" + Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(file, json);
        var lines = new List<string>();
        // The log is shared by the whole process, so the sink must be in place before the file is
        // read and is taken off again when this method returns.
        using var sink = Pelmora.Engine.Log.AddSink(e =>
        {
            // Lines from tests running at the same time can arrive here too, possibly on other
            // threads: the path filters them out, and the lock keeps the list whole while it is
            // added to.
            if (e.Message.Contains(file, StringComparison.Ordinal)) lock (lines) lines.Add(e.Message);
        });
        try
        {
            // The reading runs first, while the tuple is built, so the list returned beside its
            // result already holds what was logged during it.
            return (read(file), lines, file);
        }
        finally
        {
            // Runs after the reading has ended, also when it threw, so a failing test leaves no
            // file behind.
            File.Delete(file);
        }
    }

    /// <summary>The one line a settings file holding <paramref name="json"/> is refused with.</summary>
    private static string FileRefusal(string json)
    {
        // Assert.Throws returns the exception it caught, which makes the exception itself the
        // result of the reading. It wants exactly SettingOutOfRangeException; a base or derived
        // type fails the test.
        var (refused, _, file) = WithSettingsFile(json, file => Assert.Throws<SettingOutOfRangeException>(() => ServerSettings.Parse(["--settings", file])));
        Assert.StartsWith($"settings file {file}: ", refused.Message, StringComparison.Ordinal);
        // Cuts off the prefix just checked, whose path differs on every run, so that callers can
        // compare the rest with a fixed text.
        return refused.Message[$"settings file {file}: ".Length..];
    }

    /// <summary>
    /// A value outside its setting's range is refused with one line naming the setting, the value and the range, the
    /// settings file's as the command line's: the file's port of 70000 is no more taken than the option's.
    /// </summary>
    [Theory]
    [InlineData("ChatPort", "70000", "--chat-port", "70000", "70000", "a whole number from 0 to 65,535")]
    [InlineData("WebPort", "-1", "--web-port", "-1", "-1", "a whole number from 0 to 65,535")]
    [InlineData("LoginPort", "\"four\"", "--login-port", "four", "\"four\"", "a whole number from 0 to 65,535")]
    [InlineData("StarterGold", "-5", "--starter-gold", "-5", "-5", "a whole number from 0 to 1,000,000,000,000,000")]
    [InlineData("StarterGold", "9223372036854775807", "--starter-gold", "9223372036854775807", "9223372036854775807", "a whole number from 0 to 1,000,000,000,000,000")]
    [InlineData("StarterGold", "1000000000000001", "--starter-gold", "1000000000000001", "1000000000000001", "a whole number from 0 to 1,000,000,000,000,000")]
    [InlineData("StarterCash", "2147483647", "--starter-cash", "2147483647", "2147483647", "a whole number from 0 to 1,000,000,000")]
    [InlineData("StarterCash", "1000000001", "--starter-cash", "1000000001", "1000000001", "a whole number from 0 to 1,000,000,000")]
    [InlineData("TripSeconds", "1.5", "--trip-seconds", "1.5", "1.5", "a whole number from 0 to 86,400")]
    [InlineData("StarterCharacters", "{\"beanie000003\": -3}", "--starter-character", "beanie000003:-3", "{\"beanie000003\":-3}",
        "character ids (letters and digits), each to a grade, a whole number from 1 to 5")]
    [InlineData("StarterCharacters", "{\"beanie000003\": 2000000000}", "--starter-character", "beanie000003:2000000000", "{\"beanie000003\":2000000000}",
        "character ids (letters and digits), each to a grade, a whole number from 1 to 5")]
    [InlineData("Force", "{\"/api/Login\": \"bogus\"}", "--force", "/api/Login=bogus", "{\"/api/Login\":\"bogus\"}",
        "routes (such as /api/Login, or content), each to queue (or queue:SECONDS), kickout, withdrawn, maintenance, full or a result key")]
    public void A_value_outside_its_range_is_refused_alike_from_the_settings_file_and_the_command_line(string setting, string json, string option,
        string argument, string shown, string range)
    {
        // For the first row this gives "ChatPort 70000 is outside its range, a whole number from 0
        // to 65,535". The shown value is in JSON form, so the text four appears with its quotes,
        // and an object without the spaces it had in the file.
        var said = $"{setting} {shown} is outside its range, {range}";
        // The JSON goes in as it stands, without quoting, which is why a row for a text value
        // carries its own quotes: LoginPort becomes {"LoginPort": "four"}.
        Assert.Equal(said, FileRefusal($"{{\"{setting}\": {json}}}"));
        // The same sentence is expected from the command line, with the option's name in front
        // where the file's refusal has the file's path.
        Assert.Equal($"{option}: {said}", Assert.Throws<SettingOutOfRangeException>(() => ServerSettings.Parse([option, argument])).Message);
        // Ties the wording to the table: exactly one entry has this setting's name, and its range
        // text is the one both refusals end with.
        Assert.Equal(range, Assert.Single(ServerSettings.Ranges, r => r.Name == setting).Range);
    }

    /// <summary>
    /// An option's value that is no value of its setting's type (a number too large for it, a fraction, text) is refused
    /// in the line a settings file's value would be, naming the value as the file would give it.
    /// </summary>
    [Theory]
    [InlineData("--web-port", "3000000000", "WebPort 3000000000 is outside its range, a whole number from 0 to 65,535")]
    [InlineData("--chat-port", "99999999999999999999", "ChatPort 1E+20 is outside its range, a whole number from 0 to 65,535")]
    [InlineData("--trip-seconds", "1e3", "TripSeconds 1000.0 is outside its range, a whole number from 0 to 86,400")]
    [InlineData("--data", "", "DataFolder \"\" is outside its range, text, not empty")]
    [InlineData("--starter-character", "beanie000003:3000000000", "StarterCharacters {\"beanie000003\":3000000000} is outside its range, character ids (letters and digits), each to a grade, a whole number from 1 to 5")]
    [InlineData("--starter-character", "beanie000003:x", "StarterCharacters {\"beanie000003\":\"x\"} is outside its range, character ids (letters and digits), each to a grade, a whole number from 1 to 5")]
    [InlineData("--starter-character", "bean/ie:1.5", "StarterCharacters {\"bean/ie\":1.5} is outside its range, character ids (letters and digits), each to a grade, a whole number from 1 to 5")]
    [InlineData("--force", " =full", "Force {\"\":\"full\"} is outside its range, routes (such as /api/Login, or content), each to queue (or queue:SECONDS), kickout, withdrawn, maintenance, full or a result key")]
    public void An_option_value_of_no_value_of_its_type_is_refused_in_the_line_a_file_value_gets(string option, string value, string said) =>
        Assert.Equal($"{option}: {said}", Assert.Throws<SettingOutOfRangeException>(() => ServerSettings.Parse([option, value])).Message);

    [Fact]
    public void An_option_takes_a_whole_number_as_a_settings_file_gives_it()
    {
        // A leading plus and leading zeros are allowed: "+80" gives 80, and "0443" gives 443, read
        // as a decimal number. The same holds for a grade after the colon, where "+2" gives 2. The
        // 86400 is the highest value the trip seconds may have.
        var settings = ServerSettings.Parse(["--web-port", "+80", "--login-port", "0443", "--starter-character", "beanie000003:+2", "--trip-seconds", "86400"]);
        Assert.Equal((80, 443, 2, 86400), (settings.WebPort, settings.LoginPort, settings.StarterCharacters["beanie000003"], settings.TripSeconds));
    }

    /// <summary>Settings values that cannot mean anything: each is refused with the setting, its value and its range.</summary>
    [Theory]
    [InlineData("{\"SessionIdleSeconds\": 0}", "SessionIdleSeconds 0 is outside its range, a whole number from 1 to 2,147,483,647")]
    [InlineData("{\"SessionIdleSeconds\": -1}", "SessionIdleSeconds -1 is outside its range, a whole number from 1 to 2,147,483,647")]
    [InlineData("{\"LoginsPerDevicePerMinute\": 0}", "LoginsPerDevicePerMinute 0 is outside its range, a whole number from 1 to 2,147,483,647")]
    [InlineData("{\"LoginsPerAccountPerMinute\": 0}", "LoginsPerDevicePerMinute 0 is outside its range, a whole number from 1 to 2,147,483,647")]
    [InlineData("{\"NewAccountsPerAddressPerHour\": 0}", "NewAccountsPerAddressPerHour 0 is outside its range, a whole number from 1 to 2,147,483,647")]
    [InlineData("{\"newAccountsPerAddressPerHour\": -1}", "NewAccountsPerAddressPerHour -1 is outside its range, a whole number from 1 to 2,147,483,647")]
    [InlineData("{\"MaxLiveSessions\": 1.5}", "MaxLiveSessions 1.5 is outside its range, a whole number from 1 to 2,147,483,647")]
    [InlineData("{\"MaxLiveSessions\": 3000000000}", "MaxLiveSessions 3000000000 is outside its range, a whole number from 1 to 2,147,483,647")]
    [InlineData("{\"SocketIdleSeconds\": 0.5}", "SocketIdleSeconds 0.5 is outside its range, a number from 1 to 86,400")]
    [InlineData("{\"WorldCount\": 2000000000}", "WorldCount 2000000000 is outside its range, a whole number from 1 to 100")]
    [InlineData("{\"FullWorlds\": [3, 0]}", "FullWorlds 0 is outside its range, a list, each a whole number from 1 to 100")]
    [InlineData("{\"NeedUpdate\": \"yes\"}", "NeedUpdate \"yes\" is outside its range, true or false")]
    [InlineData("{\"DataFolder\": \"\"}", "DataFolder \"\" is outside its range, text, not empty")]
    [InlineData("{\"StarterCharacters\": {\"bean/ie\": 5}}", "StarterCharacters {\"bean/ie\":5} is outside its range, character ids (letters and digits), each to a grade, a whole number from 1 to 5")]
    [InlineData("{\"TestAccounts\": [{\"Channel\": 1, \"Id\": \"google-test-1\"}]}",
        "TestAccounts {\"Channel\":1,\"Id\":\"google-test-1\"} is outside its range, a list, each a Channel (a whole number from 1 to 3), an Id and a Token (text, not empty)")]
    [InlineData("{\"Force\": null}",
        "Force null is outside its range, routes (such as /api/Login, or content), each to queue (or queue:SECONDS), kickout, withdrawn, maintenance, full or a result key")]
    [InlineData("{\"StarterCharacters\": null}", "StarterCharacters null is outside its range, character ids (letters and digits), each to a grade, a whole number from 1 to 5")]
    public void A_settings_value_that_cannot_mean_anything_is_refused_naming_the_setting_its_value_and_its_range(string json, string said) =>
        Assert.Equal(said, FileRefusal(json));

    /// <summary>The one line a settings file holding <paramref name="text"/> is refused with, for not reading as settings.</summary>
    private static string UnreadFileLine(string text)
    {
        // The exact type matters here: a file that cannot be read as settings gives
        // SettingsRefusedException, while a readable value outside its range gives the
        // SettingOutOfRangeException that FileRefusal expects.
        var (refused, _, file) = WithSettingsFile(text, file => Assert.Throws<SettingsRefusedException>(() => ServerSettings.Parse(["--settings", file])));
        Assert.StartsWith($"settings file {file}: ", refused.Message, StringComparison.Ordinal);
        // Checked on the whole message, path included, because a refusal has to fit on a single
        // line.
        Assert.DoesNotContain('\n', refused.Message);
        return refused.Message[$"settings file {file}: ".Length..];
    }

    /// <summary>
    /// Builds objects inside one another around the number 1: a depth of 2 gives {"a": {"a": 1}}.
    /// Each level adds six characters before the number, which is what the position in the depth
    /// test is worked out from.
    /// </summary>
    private static string Nested(int depth) => string.Concat(Enumerable.Repeat("{\"a\": ", depth)) + "1" + new string('}', depth);

    /// <summary>A settings file that is no JSON, or nests deeper than a reader goes, is refused in one line naming the file and where it fails.</summary>
    [Theory]
    [InlineData("not json", "line 1, position 1: Unexpected character encountered while parsing value: n.")]
    [InlineData("{\"WebPort\": 1,\n \"ChatPort\" 2}", "line 2, position 12: Invalid character after parsing property name. Expected ':' but got: 2.")]
    [InlineData("{\"WebPort\":", "line 1, position 11: Unexpected end of content while loading JObject.")]
    [InlineData("{} {}", "line 1, position 3: Additional text encountered after finished reading JSON content: {.")]
    public void A_settings_file_that_is_no_JSON_is_refused_in_one_line_naming_where_it_fails(string text, string where) =>
        Assert.Equal("not read as JSON at " + where, UnreadFileLine(text));

    [Fact]
    public void A_settings_file_nested_deeper_than_a_reader_goes_is_refused_in_one_line_naming_where_it_fails()
    {
        // The reader gives up at the 65th opening brace. The 64 levels before it take 64 × 6 = 384
        // characters, so that brace is at position 385. With 63 levels the limit is not reached,
        // and the web port keeps its default.
        Assert.Equal("not read as JSON at line 1, position 385: The reader's MaxDepth of 64 has been exceeded.", UnreadFileLine(Nested(70)));
        // As deep as a reader goes, it is read: its one name is no setting, and not used.
        Assert.Equal(new ServerSettings().WebPort, ReadSettingsFile(Nested(63)).Settings.WebPort);
    }

    /// <summary>A settings file whose top level is no object is refused in one line naming what its top level is.</summary>
    [Theory]
    [InlineData("[{\"WebPort\": 0}]", "a list")]
    [InlineData("5", "5")]
    [InlineData("null", "null")]
    [InlineData(" \"WebPort\" ", "\"WebPort\"")]
    public void A_settings_file_whose_top_level_is_no_object_is_refused_in_one_line(string text, string kind) =>
        Assert.Equal($"not read as settings: its top level is {kind}, not an object of settings", UnreadFileLine(text));

    /// <summary>A name the file gives twice, in two cases, cannot bring a value past its range into the settings.</summary>
    [Fact]
    public void A_name_given_twice_in_two_cases_is_held_to_its_range_all_the_same()
    {
        // The two names differ only in case, and both mean the account's channel. The 1 is within
        // 1 to 3 and the 9 is not, so a check that looked only at the name in its exact case would
        // let the 9 through.
        var said = FileRefusal("""{"TestAccounts": [{"Channel": 1, "channel": 9, "Id": "a", "Token": "b"}]}""");
        Assert.StartsWith("TestAccounts ", said, StringComparison.Ordinal);
        // Only the start and the end of the line are compared, which leaves open how the doubled
        // value is shown between them.
        Assert.EndsWith(" is outside its range, a list, each a Channel (a whole number from 1 to 3), an Id and a Token (text, not empty)", said, StringComparison.Ordinal);
        // One that is no value of its type is refused in one line naming where.
        Assert.Equal("not read as settings: Could not convert string to integer: x. Path 'TestAccounts[0].channel', line 1, position 47.",
            UnreadFileLine("""{"TestAccounts": [{"Channel": 1, "channel": "x", "Id": "a", "Token": "b"}]}"""));
    }

    [Fact]
    public void The_bounds_of_each_range_are_taken()
    {
        // Puts settings on the very edge of their ranges, where a comparison that is off by one
        // would refuse them: 65535 and 0 for ports, 1 for the live sessions, 5 and 1 for grades, 3
        // for a channel. SocketIdleSeconds takes a fraction because its range is not limited to
        // whole numbers. The empty list is a valid value, and the account's names are read in
        // lower case too.
        var (settings, _) = ReadSettingsFile("""
            {"ChatPort": 65535, "WebPort": 0, "MaxLiveSessions": 1, "SessionIdleSeconds": 2147483647, "SocketIdleSeconds": 1.5,
             "StarterGold": 1000000000000000, "StarterCash": 1000000000, "StarterCharacters": {"beanie000003": 5, "staff000001": 1}, "Force": {"content": "maintenance"},
             "YoungAccountDays": 0, "FullWorlds": [], "TestAccounts": [{"channel": 3, "id": "ios-test-1", "token": "t"}]}
            """);
        Assert.Equal((65535, 0, 1, 1.5), (settings.ChatPort, settings.WebPort, settings.MaxLiveSessions, settings.SocketIdleSeconds));
        // Holds the two constants to the numbers written in the file, 1000000000000000 and
        // 1000000000, so a changed limit shows up here.
        Assert.Equal((ServerSettings.MostStarterGold, ServerSettings.MostStarterCash), (settings.StarterGold, settings.StarterCash));
        Assert.Equal(new Dictionary<string, int> { ["beanie000003"] = 5, ["staff000001"] = 1 }, settings.StarterCharacters);
        Assert.Equal(new ServerSettings.TestAccount(3, "ios-test-1", "t"), Assert.Single(settings.TestAccounts));
        // Check throws on a value outside its range, so returning is the whole test: values taken
        // from a file pass the typed check as well.
        settings.Check();
        // The defaults must pass too. The test that sets one property at a time relies on it,
        // since otherwise a default could be what is refused there.
        new ServerSettings().Check();
        Assert.Equal(5, ServerSettings.Parse(["--starter-character", "beanie000003:5"]).StarterCharacters["beanie000003"]);
    }

    /// <summary>Values of a setting's type, in and outside the ranges the settings have, for <see cref="Each_setting_is_checked_on_its_typed_value_as_its_JSON_value_is"/>.</summary>
    private static IEnumerable<object?> ValuesOf(Type type)
    {
        // Several values come in pairs around a limit, the last one taken and the first one
        // refused: 65535 and 65536 for a port, 86400 and 86401 for the trip seconds, 100 and 101
        // for the world count. A new limit needs its own pair here to be tried at its edge.
        if (type == typeof(int))
            return new object?[] { int.MinValue, -1, 0, 1, 3, 100, 101, 1023, 1024, 24855, 24856, 65535, 65536, 86400, 86401, 16 * 1024 * 1024, 16 * 1024 * 1024 + 1, 1_000_000_000, 1_000_000_001, int.MaxValue };
        // The L in int.MaxValue + 1L makes the sum a long, 2147483648, just past what an int
        // holds; as an int constant it would not compile. The last pair but one straddles the
        // highest starter gold.
        if (type == typeof(long)) return new object?[] { long.MinValue, -1L, 0L, 1L, 1024L, int.MaxValue, int.MaxValue + 1L, 1_000_000_000_000_000L, 1_000_000_000_000_001L, long.MaxValue };
        // NaN is neither below nor above any bound, so a check written only as "less than the
        // lowest or more than the highest" would let it pass. The 0.5 and 86400.5 lie just outside
        // the range of SocketIdleSeconds.
        if (type == typeof(double)) return new object?[] { double.NaN, double.NegativeInfinity, double.PositiveInfinity, -1.0, 0.0, 0.5, 1.0, 1.5, 86400.0, 86400.5 };
        if (type == typeof(bool)) return new object?[] { false, true };
        if (type == typeof(string)) return new object?[] { null, "", " ", "x" };
        // In the list of 3 and 0 the bad number comes second, so a check that stops after the
        // first element would miss it.
        if (type == typeof(IReadOnlyList<int>)) return new object?[] { null, new List<int>(), new List<int> { 1, 100 }, new List<int> { 3, 0 }, new List<int> { 101 } };
        // Covers a bad answer after a good one, a route that is only a space, and a route whose
        // answer is null. The null! only quiets the compiler; the value really is null at run
        // time.
        if (type == typeof(Dictionary<string, string>))
            return new object?[]
            {
                null, new Dictionary<string, string>(), new Dictionary<string, string> { ["/api/Login"] = "queue:5", ["content"] = "maintenance" },
                new Dictionary<string, string> { ["/api/Login"] = "queue", ["content"] = "bogus" }, new Dictionary<string, string> { [" "] = "full" },
                new Dictionary<string, string> { ["/api/Login"] = null! },
            };
        // The grades 6 and 0 are one past either end of 1 to 5. The other refused entries have a
        // good grade but a bad id, one with a slash in it and one empty.
        if (type == typeof(Dictionary<string, int>))
            return new object?[]
            {
                null, new Dictionary<string, int>(), new Dictionary<string, int> { ["beanie000003"] = 5, ["staff000001"] = 1 },
                new Dictionary<string, int> { ["beanie000003"] = 5, ["staff000001"] = 6 }, new Dictionary<string, int> { ["bean/ie"] = 1 },
                new Dictionary<string, int> { [""] = 1 }, new Dictionary<string, int> { ["beanie000003"] = 0 },
            };
        // Breaks one part of an account at a time: channels 4 and 0 on either side of 1 to 3, an
        // empty id, a null token, and finally a list whose element is itself null.
        if (type == typeof(List<ServerSettings.TestAccount>))
            return new object?[]
            {
                null, new List<ServerSettings.TestAccount>(), new List<ServerSettings.TestAccount> { new(1, "a", "b"), new(3, "c", "d") },
                new List<ServerSettings.TestAccount> { new(1, "a", "b"), new(4, "c", "d") }, new List<ServerSettings.TestAccount> { new(0, "a", "b") },
                new List<ServerSettings.TestAccount> { new(2, "", "b") }, new List<ServerSettings.TestAccount> { new(2, "a", null!) },
                new List<ServerSettings.TestAccount> { null! },
            };
        // Throwing makes the test fail as soon as a setting gets a type not listed above, so that
        // such a setting cannot go untried unnoticed.
        throw new InvalidOperationException($"a setting of type {type} has no values to try here; add them");
    }

    /// <summary>
    /// The settings are checked on their typed values, without making JSON of them: each setting is refused for the values
    /// its JSON value is refused for, in the same line, and every setting but a flag has values it refuses.
    /// </summary>
    [Fact]
    public void Each_setting_is_checked_on_its_typed_value_as_its_JSON_value_is()
    {
        // Reflection finds the settings, so a newly added one is tried without a change here.
        // Properties without a setter are left out, as no value could be put into them.
        foreach (var property in typeof(ServerSettings).GetProperties().Where(p => p.CanWrite))
        {
            // A setting without an entry in the table, or with two, fails here before any value is
            // tried.
            var range = Assert.Single(ServerSettings.Ranges, r => r.Name == property.Name);
            var refused = 0;
            foreach (var value in ValuesOf(property.PropertyType))
            {
                // Fresh settings for each value leave the others at their defaults, so whatever
                // Check refuses is the one value set below.
                var settings = new ServerSettings();
                property.SetValue(settings, value);
                // The indexer gives null where the object has no property of that name; a JSON
                // null takes its place, so the range still has a token to check and to show.
                var json = Newtonsoft.Json.Linq.JObject.FromObject(settings)[property.Name] ?? Newtonsoft.Json.Linq.JValue.CreateNull();
                // The second argument names the source that opens the refusal. It has to be the
                // text Check uses itself, because the two messages are compared whole.
                var byJson = Record.Exception(() => range.Check(json, "the server's settings"));
                var typed = Record.Exception(settings.Check);
                // Record.Exception gives null when nothing is thrown, so two nulls also count as
                // agreement: both ways took the value. If just one way refuses it, or the wording
                // differs, the test fails.
                Assert.True(byJson?.Message == typed?.Message,
                    $"{property.Name} {json.ToString(Newtonsoft.Json.Formatting.None)}: by its JSON \"{byJson?.Message}\", by its typed value \"{typed?.Message}\"");
                if (typed is not null) refused++;
            }
            // Without this a setting whose check refuses nothing would pass, as both ways would
            // agree on taking everything. A bool is exempt because true and false are both valid.
            if (property.PropertyType != typeof(bool)) Assert.True(refused > 0, $"{property.Name} refused none of the values tried");
        }
    }

    /// <summary>docs/server.md gives every setting the range the code holds it to, and the code's table names every setting.</summary>
    [Fact]
    public void The_server_docs_give_each_setting_the_range_the_code_checks()
    {
        // Sorting both lists by ordinal makes the comparison independent of the order of
        // declaration, while a missing, extra or doubled name in the table still shows.
        var settings = typeof(ServerSettings).GetProperties().Where(p => p.CanWrite).Select(p => p.Name).Order(StringComparer.Ordinal).ToList();
        Assert.Equal(settings, ServerSettings.Ranges.Select(r => r.Name).Order(StringComparer.Ordinal).ToList());

        // The tests run from a build output folder, so the search climbs from there until it meets
        // the folder holding Pelmora.slnx, which docs lies under.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Pelmora.slnx"))) dir = dir.Parent;
        var docs = File.ReadAllLines(Path.Combine(dir!.FullName, "docs", "server.md"));
        // Goes to the heading, steps past it and any text before the table, takes the unbroken run
        // of lines starting with a bar, and drops the first two, the column names and the rule
        // beneath them. Renaming the heading in the docs leaves this empty and fails the test.
        var table = docs.SkipWhile(l => l != "### Settings and their ranges").Skip(1).SkipWhile(l => !l.StartsWith('|')).TakeWhile(l => l.StartsWith('|')).Skip(2);
        // The first cell is the name and the last the range; columns between are ignored. A row "|
        // `WebPort` | 80 | true or false |" would give WebPort and "true or false". A name
        // documented twice makes ToDictionary throw.
        var documented = table.Select(row => row.Split(" | ")).ToDictionary(cells => cells[0].TrimStart('|', ' ').Trim('`'), cells => cells[^1].TrimEnd('|', ' '));
        // Compared as dictionaries, so the order of the rows is free, but names and range texts
        // must match to the letter.
        Assert.Equal(ServerSettings.Ranges.ToDictionary(r => r.Name, r => r.Range), documented);
    }

    [Fact]
    public void A_settings_file_naming_an_old_or_a_removed_setting_is_read_and_one_line_says_which_names_it_did_not_use()
    {
        // Holds a renamed setting, two names that are no settings and one current name, to show
        // that unused names do not stop the rest from being read.
        var (settings, lines) = ReadSettingsFile("""
            {"LoginsPerAccountPerMinute": 7, "LoginsPerAddressPerMinute": 60, "MailFromStrangersPerDay": 3, "MailboxMax": 40}
            """);
        // The 7 given under the old name arrives in the setting's new name.
        Assert.Equal((7, 40), (settings.LoginsPerDevicePerMinute, settings.MailboxMax));
        Assert.EndsWith(": read LoginsPerAccountPerMinute as LoginsPerDevicePerMinute; not used: LoginsPerAddressPerMinute (no setting has this name), "
            + "MailFromStrangersPerDay (no setting has this name)", Assert.Single(lines), StringComparison.Ordinal);

        // Where the file gives the new name too, the new name is read and the old one not.
        (settings, lines) = ReadSettingsFile("""{"LoginsPerAccountPerMinute": 7, "loginsPerDevicePerMinute": 9}""");
        // The new name wins although the file writes it with a small first letter, so names are
        // matched without regard to case here too.
        Assert.Equal(9, settings.LoginsPerDevicePerMinute);
        Assert.EndsWith(": not used: LoginsPerAccountPerMinute (the file gives its new name LoginsPerDevicePerMinute too)", Assert.Single(lines), StringComparison.Ordinal);

        // A file of today's names says nothing.
        (settings, lines) = ReadSettingsFile("""{"LoginsPerDevicePerMinute": 5, "Force": {"/api/Login": "queue"}}""");
        Assert.Equal((5, "queue"), (settings.LoginsPerDevicePerMinute, settings.Force["/api/Login"]));
        Assert.Empty(lines);
    }

    [Fact]
    public void Certificates_are_made_once_and_kept()
    {
        var folder = Path.Combine(Path.GetTempPath(), "pelmora-cert-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The folder does not exist yet, so this call has to make the certificates; the next
            // finds them there.
            var first = ServerCertificates.LoadOrCreate(folder);
            var second = ServerCertificates.LoadOrCreate(folder);
            // A newly made certificate would have another thumbprint, so equal ones show that the
            // second call read what the first had stored.
            Assert.Equal(first.Server.Thumbprint, second.Server.Thumbprint);
            // The client certificate comes from the first load and is judged by the second, so
            // acceptance must rest on what the folder keeps. The server's own certificate must not
            // pass as a client's.
            Assert.True(second.IsAcceptedClient(first.Client));
            Assert.False(second.IsAcceptedClient(first.Server));
            Assert.True(first.Server.HasPrivateKey);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
