namespace Pelmora.Server.Tests;

public sealed class ServerSettingsTests
{
    [Fact]
    public void The_command_line_sets_ports_data_folder_and_forced_results()
    {
        var settings = ServerSettings.Parse(["--data", "/tmp/x", "--web-port", "0", "--login-port", "4443", "--force", "/api/Login=queue", "--test-hooks"]);
        Assert.Equal(("/tmp/x", 0, 4443), (settings.DataFolder, settings.WebPort, settings.LoginPort));
        Assert.Equal("queue", settings.Force["/api/Login"]);
        Assert.True(settings.TestHooks);
    }

    [Theory]
    [InlineData("--web-port", "70000")]
    [InlineData("--web-port", "-1")]
    [InlineData("--force", "/api/Login=sometimes")]
    [InlineData("--force", "/api/Login=queue:0")]
    [InlineData("--force", "/api/Login=queue:soon")]
    [InlineData("--force", "nothing")]
    [InlineData("--what", "")]
    public void A_bad_command_line_is_refused(string option, string value) =>
        Assert.Throws<ArgumentException>(() => ServerSettings.Parse(value.Length == 0 ? [option] : [option, value]));

    /// <summary>The settings of a settings file holding <paramref name="json"/>, and the lines the server logged of that file.</summary>
    private static (ServerSettings Settings, List<string> Lines) ReadSettingsFile(string json)
    {
        var file = Path.Combine(Path.GetTempPath(), "pelmora-settings-test-" + Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(file, json);
        var lines = new List<string>();
        using var sink = Pelmora.Engine.Log.AddSink(e =>
        {
            if (e.Message.Contains(file, StringComparison.Ordinal)) lock (lines) lines.Add(e.Message);
        });
        try
        {
            return (ServerSettings.Parse(["--settings", file]), lines);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void A_settings_file_naming_an_old_or_a_removed_setting_is_read_and_one_line_says_which_names_it_did_not_use()
    {
        var (settings, lines) = ReadSettingsFile("""
            {"LoginsPerAccountPerMinute": 7, "LoginsPerAddressPerMinute": 60, "MailFromStrangersPerDay": 3, "MailboxMax": 40}
            """);
        Assert.Equal((7, 40), (settings.LoginsPerDevicePerMinute, settings.MailboxMax));
        Assert.EndsWith(": read LoginsPerAccountPerMinute as LoginsPerDevicePerMinute; not used: LoginsPerAddressPerMinute (no setting has this name), "
            + "MailFromStrangersPerDay (no setting has this name)", Assert.Single(lines), StringComparison.Ordinal);

        // Where the file gives the new name too, the new name is read and the old one not.
        (settings, lines) = ReadSettingsFile("""{"LoginsPerAccountPerMinute": 7, "loginsPerDevicePerMinute": 9}""");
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
            var first = ServerCertificates.LoadOrCreate(folder);
            var second = ServerCertificates.LoadOrCreate(folder);
            Assert.Equal(first.Server.Thumbprint, second.Server.Thumbprint);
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
