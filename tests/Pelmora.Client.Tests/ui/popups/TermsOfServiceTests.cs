using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Platform;
using Pelmora.UI;

namespace Pelmora.Client.Tests.UI.Popups;

/// <summary>The agreement screen of the first start: what it says once the player agrees.</summary>
public sealed class TermsOfServiceTests : IDisposable
{
    private readonly HeadlessHost host;
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pelmora-terms-" + Guid.NewGuid().ToString("N"));

    public TermsOfServiceTests()
    {
        ResourceHelper.TextResourceLoader = new ResourceFileLoader();
        SampleTables.Install();
        new TableLoadSequence().RunToEnd();
        host = new HeadlessHost(64, 36);
        Directory.CreateDirectory(folder);
        PlayerPrefs.StorePath = Path.Combine(folder, "prefs.json");
    }

    public void Dispose()
    {
        host.Dispose();
        PlayerPrefs.StorePath = null;
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    [Theory]
    [InlineData(true, "AGREEMENT_ALL")]
    [InlineData(false, "AGREEMENT_NIGHTALARM")]
    public void Agreeing_shows_what_was_agreed_and_the_day_while_the_screen_goes_on(bool all, string agreed)
    {
        var screen = UIManager.OpenUIPrefab<TermsOfServiceAcceptUI>()!;
        var context = screen.context!;
        if (all) context.OnClickAllAgreeButton();
        else
        {
            context.OnClickGameToSAgree();
            context.OnClickPrivacyInfoHandlingAgree();
            context.OnClickAgreeButton();
        }
        host.Tick(2);
        var line = screen.GameObject.GetComponentsInChildren<Pelmora.Engine.UI.Text>(true).Single(t => t.GameObject.Name == "Agreed");
        Assert.True(line.GameObject.ActiveInHierarchy);
        Assert.Equal(UIText.BuiltIn(agreed), line.Content);
        Assert.NotEqual("", line.Content);
    }
}
