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
