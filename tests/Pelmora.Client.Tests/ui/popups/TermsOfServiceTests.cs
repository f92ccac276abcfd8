/*
 * Checks two texts of the agreement screen on a headless host: the line shown after agreeing, and
 * the night consent's label when the main tables are missing. The constructor loads the sample
 * tables and gives the player's preferences a folder of their own. Each test then opens the
 * screen, ticks the host so the texts settle, and finds them by object name. Language and store
 * path are static, so Dispose puts them back for the tests that follow.
 */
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
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the language from before
    /// the test, which Dispose restores.
    /// </summary>
    private readonly bool english = TextLanguage.English;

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
        TextLanguage.English = english;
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
        // The true case agrees with one click; the false case gives two consents singly and then
        // confirms, without a click on the night consent.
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
        // The equality above would also hold if both texts were empty, so this rules out a missing
        // table entry.
        Assert.NotEqual("", line.Content);
    }

    [Theory]
    [InlineData(true, "Notices at night, 09:00 PM ~ 08:00 AM (optional)")]
    [InlineData(false, "야간 알림 수신 오후 09:00 ~ 오전 08:00 (선택)")]
    public void The_night_consent_reads_its_window_in_the_clock_form_of_the_other_screens_before_any_download(bool inEnglish, string shown)
    {
        // A first start: the game's data is not downloaded yet, only the built-in tables are there.
        TableLocator.ClearTableData();
        AssetManager.Reset();
        var builtIn = new MemoryAssetSource();
        foreach (var (path, text) in SampleDataSet.Locate().PackAll())
            if (path.Contains("builtin", StringComparison.OrdinalIgnoreCase)) builtIn.Add(path, text);
        AssetManager.BuiltIn = builtIn;
        // Proves the setup: the main table has no clock form here, so the expected label cannot
        // come from it.
        Assert.Equal("", UIText.Get(Pelmora.Foundation.StringFormatter.ClockFormKey));
        TextLanguage.English = inEnglish;
        var screen = UIManager.OpenUIPrefab<TermsOfServiceAcceptUI>()!;
        host.Tick(2);
        // Matching the parent's name as well picks the night row's label, and Single fails on none
        // or several.
        var label = screen.GameObject.GetComponentsInChildren<Pelmora.Engine.UI.Text>(true)
            .Single(t => t.GameObject.Name == "Label" && t.Transform.Parent?.GameObject.Name == "Night");
        Assert.Equal(shown, label.Content);
    }
}
