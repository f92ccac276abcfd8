/*
 * Starts the client twice over one server process and one data folder, the second time as a
 * restart of the same device. Start builds a new headless engine, registers the scenes and loads
 * the login scene; the test then ticks through terms, guest login, naming and account creation,
 * waiting at each stage for the screen it needs. PushAgreement in the user's blob data is the
 * value followed from the first start to the second. The constructor and Dispose clear the device
 * state that lives in statics and files.
 */
using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Foundation;
using Pelmora.Net;
using Pelmora.Platform;
using Pelmora.Tables;
using Pelmora.UI;

namespace Pelmora.Server.Tests.EndToEnd;

/// <summary>
/// The production start-up, headless, against the real server: the consents chosen on the terms screen of a first
/// start reach the server when the new account is made, and come back with the next start's load.
/// </summary>
public sealed class PushConsentTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the server is already up when
    /// CleanDevice receives it.
    /// </summary>
    private readonly ServerProcess server = ServerProcess.Start();
    /// <summary>
    /// The random part gives each test instance its own folder, so no preferences carry over from
    /// another run.
    /// </summary>
    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "pelmora-push-consent-" + Guid.NewGuid().ToString("N"));
    private readonly ClientRun run = new();
    /// <summary>
    /// Null until the first Start, then replaced by each later one.
    /// </summary>
    private HeadlessHost? host;

    /// <summary>
    /// Without these two keys the device counts as one that has not accepted the terms, which the
    /// test needs to meet the terms screen.
    /// </summary>
    public PushConsentTests()
    {
        ClientRun.CleanDevice(server, dataFolder);
        PlayerPrefs.DeleteKey(DeviceTermsOfService.GameToSKey);
        PlayerPrefs.DeleteKey(DeviceTermsOfService.PrivacyInfoHandlingKey);
    }

    private void Start()
    {
        // The old engine goes before the new one is made; on the first call there is none.
        host?.Dispose();
        // The new engine's session starts afresh; the files (preferences, local storage) stay, as on a real restart.
        FilePath.PersistentDataPath = dataFolder;
        // The same path is set on both calls, so the second start reads the preferences that the
        // first one wrote.
        PlayerPrefs.StorePath = Path.Combine(dataFolder, "prefs.json");
        ClientRun.Trust(server);
        CommonPopupUI.FindRow = CommonPopupUI.DefaultFindRow;
        GameInitializer.AutoStartDownload = true;
        // Tables are emptied before the sample data is installed, so the new session loads them
        // anew.
        TableLocator.ClearTableData();
        PackedSampleData.Install();
        // The scenes are registered on this host's runtime, so it has to exist first, and they
        // must be registered before the login scene is loaded.
        host = new HeadlessHost();
        LoginScene.Register(host.Runtime);
        CreateUserScene.Register(host.Runtime);
        PlaceholderScenes.Register(host.Runtime);
        host.Runtime.Scenes.LoadSceneAsync(LoginScene.Name);
        // The new player reads the account-creation stories as they come.
        var reader = new GameObject("StoryReader");
        // The start-up changes scenes, and an ordinary object would be destroyed with the scene it
        // was made in.
        host.Runtime.Scenes.DontDestroyOnLoad(reader);
        reader.AddComponent<Pelmora.Devtools.StoryReader>().TapSeconds = 0.1f;
    }

    [Fact]
    public void The_terms_screens_push_consent_reaches_the_server_with_the_new_account()
    {
        Start();
        TickUntil("the terms screen", () => UIManager.GetUIPrefab<TermsOfServiceAcceptUI>()?.context is not null);
        UIManager.GetUIPrefab<TermsOfServiceAcceptUI>()!.context!.OnClickAllAgreeButton();
        // The three flags are combined into one number, the form in which the device setting and
        // the stored agreement are compared.
        var all = (int)(ServerPushSettingType.MarketingSetting | ServerPushSettingType.NightSetting | ServerPushSettingType.NightMarketingSetting);
        Assert.Equal(all, (int)DeviceTermsOfService.DevicePushSetting);
        // The device setting went on to the push service's native side.
        Assert.Contains(AndroidActivityBridge.Current.Calls, c => c.Method == "SetGameAlarmSetting" && c.Args.SequenceEqual(new object?[] { "NightSetting", true }));

        // The buttons can be used only when both hold: the assets have been loaded once and the
        // button group is active.
        TickUntil("the login buttons", () => LoginManager.AssetLoadedCount == 1 && LoginManager.Current is { LoginButtonGroup.ActiveSelf: true });
        LoginManager.Current!.GuestLogin();
        TickUntil("the guest question", () => PopupShown(LoginManager.GuestLoginPopup));
        CommonPopupUI.Current!.PressButton(1);
        TickUntil("the name panel", () => Manager() is { context.Visible: true });
        var context = Manager()!.context;
        context.inputField!.Text = "Consent1";
        // One frame passes between entering the name and confirming it, so the panel can take up
        // the text.
        host!.Tick();
        context.Confirm();
        TickUntil("the name question", () => PopupShown(Pelmora.Social.CreateUserContext.ConfirmPopup));
        CommonPopupUI.Current!.PressButton(1);
        // While there is no user yet the comparison is with null and so false; the wait lasts
        // until the account exists and carries all three flags.
        TickUntil("the consent stored", () => GameManager.user?.userBlobData.PushAgreement == all);

        Start();
        // The load counts as finished when the first store is there as well as the user.
        TickUntil("the second start's load", () => GameManager.user is not null && GameManager.store is { StoreId: GameManager.FirstStoreId });
        Assert.Equal(all, GameManager.user!.userBlobData.PushAgreement);
        // The time of consent must come back too, neither missing nor 0.
        Assert.NotNull(GameManager.user.userBlobData.PushAgreementTime);
        Assert.NotEqual(0, GameManager.user.userBlobData.PushAgreementTime);
    }

    /// <summary>
    /// Looked up anew on each call, since the manager is absent until its scene is loaded; null
    /// then simply keeps a wait going.
    /// </summary>
    private static CreateUserManager? Manager() => EngineRuntime.Current.FindObjectsOfType<CreateUserManager>().FirstOrDefault();

    /// <summary>
    /// The id is checked along with the open state, so a different popup does not end the wait and
    /// get its button pressed.
    /// </summary>
    private static bool PopupShown(string id) => CommonPopupUI.Current is { IsOpen: true } popup && popup.CurrentPopupId == id;

    /// <summary>
    /// The text names the stage being waited for.
    /// </summary>
    private void TickUntil(string what, Func<bool> condition) => run.TickUntil(host!, condition, what);

    /// <summary>
    /// The client side is shut down before the server it talks to, then the static assets and
    /// tables are cleared for the next test, and the device folder is left last.
    /// </summary>
    public void Dispose()
    {
        run.Dispose();
        host?.Dispose();
        server.Dispose();
        AssetManager.Reset();
        TableLocator.ClearTableData();
        ClientRun.LeaveDevice(dataFolder);
    }
}
