/*
 * Builds the game's screens from the sample data and checks where their words come from. Each test
 * first calls InstallTables, with or without the text tables, then BuildScreens, and searches the
 * returned roots for Text or UITextKeySetter components. The tables, the asset manager and the
 * language are static state shared with other tests, so Dispose puts the language back and clears
 * the rest.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Engine.UI;
using Pelmora.UI;

namespace Pelmora.Client.Tests.UI;

/// <summary>
/// Every text a built screen shows comes from a text key: with text tables that hold no rows, the screens show no
/// word at all (only numbers and signs); with the sample tables, every key they name has its Korean and English text.
/// </summary>
public sealed class ScreenTextKeyTests : IDisposable
{
    /// <summary>
    /// Matched against the end of a path, with or without ".json", so a longer table name with the
    /// same ending is left out too.
    /// </summary>
    private static readonly string[] TextTables = ["TextKeyData", "UITextKeyData"];

    private readonly HeadlessHost host;
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the language from before
    /// the test and Dispose can restore it.
    /// </summary>
    private readonly bool english = TextLanguage.English;

    private sealed class NoNetwork : HttpMessageHandler
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
            throw new HttpRequestException("no network");
    }

    public ScreenTextKeyTests()
    {
        TestPopups.StubRows();
        // Set before the host is created, so a download begun during its start-up already meets
        // the failing handler.
        HTTPDownloader.HandlerFactory = () => new NoNetwork();
        ContentSettings.ContentBaseUrl = "http://127.0.0.1:9/content/";
        host = new HeadlessHost();
    }

    public void Dispose()
    {
        host.Dispose();
        TextLanguage.English = english;
        TableLocator.ClearTableData();
        AssetManager.Reset();
    }

    /// <summary>The sample data set, with or without its text tables.</summary>
    private static void InstallTables(bool withTexts)
    {
        // Tables and assets left by an earlier test must go first, or their text rows could answer
        // for the ones left out here.
        TableLocator.ClearTableData();
        AssetManager.Reset();
        var builtIn = new MemoryAssetSource();
        var downloaded = new MemoryAssetSource();
        foreach (var (path, text) in SampleDataSet.Locate().PackAll())
        {
            if (!withTexts && TextTables.Any(t => path.EndsWith(t + ".json", StringComparison.Ordinal) || path.EndsWith(t, StringComparison.Ordinal))) continue;
            (path.Contains("builtin", StringComparison.OrdinalIgnoreCase) ? builtIn : downloaded).Add(path, text);
        }
        AssetManager.BuiltIn = builtIn;
        AssetManager.AddBundle(downloaded);
        // No download runs in these tests, so the loaded flag is set by hand once both sources are
        // in place.
        AssetManager.assetLoaded = true;
    }

    /// <summary>Builds every screen made so far: the login scene (title, loading, cover), each registered screen template, the name panel and a stand-in scene.</summary>
    private List<GameObject> BuildScreens()
    {
        LoginScene.Register(host.Runtime);
        host.Runtime.Scenes.LoadSceneAsync(LoginScene.Name);
        host.Tick(2);
        // Taken before the templates are built; the union at the end keeps login roots in the
        // result even if they have left the active scene by then.
        var roots = host.Runtime.Scenes.ActiveScene.RootObjects.ToList();
        var parent = UIBuilder.Screen("Templates", 0).Build();
        // One shared parent makes the instances descendants of a single root, where the searches
        // find them; the path ending in "/UIManager" is skipped.
        foreach (var path in ScreenTemplates.Paths.Where(p => !p.EndsWith("/UIManager", StringComparison.Ordinal)))
            Assert.NotNull(UITemplates.Load(path)!.Instantiate(parent.Transform));
        IndicatorUI.ItemTemplate.Instantiate(parent.Transform);
        NewContentOpenPopupUI.ItemTemplate.Instantiate(parent.Transform);
        ShopGrowthPackageRewardPopup.ItemTemplate.Instantiate(parent.Transform);
        CreateUserScene.Panel(parent.Transform);
        PlaceholderScenes.Build(host.Runtime.Scenes.ActiveScene, PlaceholderScenes.Kind.WorldMap);
        host.Tick(2);
        return host.Runtime.Scenes.ActiveScene.RootObjects.Union(roots).Distinct().ToList();
    }

    // The developer login panel of debug builds is never shown to players.
    private static IEnumerable<Text> Texts(IEnumerable<GameObject> roots) => roots
        .SelectMany(r => r.GetComponentsInChildren<Text>(includeInactive: true))
        .Where(t => !UnderDebugLogin(t));

    /// <summary>
    /// Starts at the component's own object and climbs to the root, so a match at any level counts.
    /// </summary>
    private static bool UnderDebugLogin(Component c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
            if (t.GameObject.Name == "DebugLogin") return true;
        return false;
    }

    /// <summary>
    /// Names are gathered from the leaf upwards and then reversed, giving root-first text such as
    /// "Canvas/Panel/Title" for failure messages.
    /// </summary>
    private static string PathOf(Component c)
    {
        var names = new List<string>();
        for (var t = c.Transform; t is not null; t = t.Parent) names.Add(t.GameObject.Name);
        names.Reverse();
        return string.Join("/", names);
    }

    [Fact]
    public void Without_text_rows_no_screen_shows_a_word()
    {
        InstallTables(withTexts: false);
        var roots = BuildScreens();
        // IsLetter accepts Hangul as well as Latin letters, so "12/30" passes while "Lv. 3" is
        // reported.
        var literal = Texts(roots).Where(t => t.Content.Any(char.IsLetter)).Select(t => $"{PathOf(t)}: \"{t.Content}\"").ToList();
        Assert.True(literal.Count == 0, "texts not from a text key:\n" + string.Join("\n", literal));
        // An empty list of literals would also result if nothing had been built, so a minimum
        // number of texts is demanded.
        Assert.True(Texts(roots).Count() > 40, "the screens were built");
    }

    [Fact]
    public void Every_key_the_screens_name_has_both_languages_and_a_language_switch_shows_the_other()
    {
        InstallTables(withTexts: true);
        TextLanguage.English = true;
        var roots = BuildScreens();
        var setters = roots.Where(r => r.Name != "DebugLogin").SelectMany(r => r.GetComponentsInChildren<UITextKeySetter>(includeInactive: true)).ToList();
        Assert.NotEmpty(setters);
        foreach (var setter in setters)
        {
            // A key is looked up in the table its setter points to, so a row in the other table
            // does not count. The null test below covers both a missing row and a row without
            // text.
            var row = setter.isBuiltIn ? TableLocator.builtInUITextKeyData.Find(setter.textKey, false) : TableLocator.uiTextKeyData.Find(setter.textKey, false);
            Assert.True(row?.text is not null, $"{PathOf(setter)} names '{setter.textKey}', which has no row");
            Assert.False(string.IsNullOrEmpty(row!.text!.korean) || string.IsNullOrEmpty(row.text.english), $"'{setter.textKey}' lacks a language");
        }

        var agree = setters.First(s => s.textKey == "TermsOfService/TextUI_AllAgree" && s.IsActiveAndEnabled);
        Assert.Equal("Agree to all", agree.textComponent!.Content);
        // No rebuild and no tick follows the switch: the same Text component must change as soon
        // as the language is set.
        TextLanguage.English = false;
        Assert.Equal("모두 동의", agree.textComponent.Content);
    }
}
