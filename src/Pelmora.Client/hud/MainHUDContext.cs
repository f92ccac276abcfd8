using Pelmora.Conditions;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Model;
using Pelmora.WorldMap;

namespace Pelmora.UI;

/// <summary>
/// The main HUD's context, over the house and the world map: the shared HUD badges plus the buttons only these two
/// scenes have (schedule, settings, friends, quests, chat tab, world map or house, bookmarks, search, guild support,
/// guild push, camera) and, on the world map, the server name.
/// </summary>
public partial class MainHUDContext : BaseHUDContext
{
    public const string Shown = "WorksShow";
    public const string Hidden = "WorksHide";
    public const string Closing = "Close";

    /// <summary>Seconds the HUD's close animation runs before a screenshot.</summary>
    public const float CaptureHideSeconds = 0.67f;

    private readonly Property<string> hudAnimProperty = new(Shown);

    /// <summary>The player's chat model, which the HUD chat strip shows.</summary>
    [Bound] public partial Pelmora.Social.ChatContext? Chat { get; private set; }

    /// <summary>The HUD's animation: shown, slid away while store management is open, or closing for a screenshot.</summary>
    public string HudAnim
    {
        get => hudAnimProperty.Value;
        set
        {
            if (hudAnimProperty.Value == value) return;
            hudAnimProperty.Value = value;
            if (value != Closing) disableAniEndTime = 0;
        }
    }

    [Bound] public partial int JobCount { get; set; }

    /// <summary>The player's world-map model exists.</summary>
    [Bound] public partial bool EnableWorldMap { get; set; }

    /// <summary>The HUD was opened over the world map.</summary>
    [Bound] public partial bool IsWorldMap { get; set; }

    /// <summary>The world-map panel; only in world-map mode.</summary>
    [Bound] public partial MainHUDWorldMapInfoContext? WorldMapInfo { get; set; }

    /// <summary>Action power is at its maximum (world map).</summary>
    [Bound] public partial bool IsActionPowerMax { get; set; }

    /// <summary>"#" and the viewed server's full name while another server is viewed, else empty.</summary>
    [Bound("")] public partial string? ServerName { get; set; }

    // Values the layout shows that follow from the ones above.
    private readonly Property<float> userExpRatioProperty = new();

    /// <summary>How full the experience bar is, 0 to 1.</summary>
    public float UserExpRatio { get => userExpRatioProperty.Value; private set => userExpRatioProperty.Value = value; }

    [Bound] public partial bool ShowQuestCount { get; private set; }
    [Bound] public partial bool ShowScheduleCount { get; private set; }
    [Bound] public partial bool ShowScheduleNoti { get; private set; }

    public MainHUDContext() : this(false)
    {
    }

    public MainHUDContext(bool worldMapHUD)
    {
        IsWorldMap = worldMapHUD;
        if (worldMapHUD) WorldMapInfo = new MainHUDWorldMapInfoContext();
        if (GameManager.user is null) return;
        OfferGuildJoin(TimeUtility.Now);
        CheckTimeSale();
        Update();
    }

    public override void Update()
    {
        base.Update();
        if (!ReferenceEquals(Chat, GameManager.myUserContext?.Chat)) Chat = GameManager.myUserContext?.Chat;
        Chat?.FollowConnection();
        EnableWorldMap = ClientWorldMapInfoManager.myWorld is not null;
        var ratio = UserNextExp > 0 ? Math.Clamp((float)UserCurrentExp / UserNextExp, 0f, 1f) : 0f;
        if (ratio != UserExpRatio) UserExpRatio = ratio;
        if (ShowQuestCount != SNSCount > 0) ShowQuestCount = SNSCount > 0;
        if (ShowScheduleCount != ScheduleCount > 0) ShowScheduleCount = ScheduleCount > 0;
        var notice = !string.IsNullOrEmpty(ScheduleNotiAnim);
        if (ShowScheduleNoti != notice) ShowScheduleNoti = notice;
        if (IsWorldMap && GameManager.user is { } user)
        {
            WorldMapInfo?.Update();
            var game = user.userGameData;
            IsActionPowerMax = game.GetActionPower(TimeUtility.Now) >= game.MaxActionPower;
        }
    }

    public void OnScheduleClicked() => UIManager.OpenUIPrefabByName("ScheduleMainUI");

    public void OnSettingClicked() => UIManager.OpenUIPrefabByName("GameOptionHUD");

    public void OnFriendClicked() => UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup("notImplemented", null, null, 0, UIText.Get("HUD_FRIEND"));

    /// <summary>From the house to the world map; from the world map (back on the own server first) to the house.</summary>
    public void OnWorldMapClicked()
    {
        if (GameManager.house is not null)
        {
            GameManager.LoadWorldMap(null);
            return;
        }
        if (ClientWorldMapInfoManager.isViewMode) GameManager.EndViewServer();
        GameManager.LoadHouse(null);
    }

    public void OnClickBookMark() => UIManager.OpenUIPrefabByName("WorldMapBookMarkUI");

    public void OnClickWorldMapSearch() =>
        UIManager.OpenUIPrefabByName("WorldMapSearchUI", WorldMapInfo?.CurrentLocationX ?? 1, WorldMapInfo?.CurrentLocationY ?? 1);

    public void OnSNSClicked() => UIManager.OpenUIPrefabByName("SNSMainUI");

    public void OnChatCategoryClicked() => GameManager.myUserContext?.Chat.OnChatCategoryClicked();

    /// <summary>Opens the guild supports; the list is read again once its refresh delay has passed, its deadline set when it arrives.</summary>
    public void OnGuildSupportClicked()
    {
        var now = TimeUtility.Now;
        if (GuildSupportRefreshTime >= now)
        {
            UIManager.OpenUIPrefabByName("GuildSupportUI");
            return;
        }
        GameManager.GetGuildSupportList(() =>
        {
            GuildSupportRefreshTime = TimeUtility.Now + TableLocator.Constant.guildSupportRefreshDelay;
            UIManager.OpenUIPrefabByName("GuildSupportUI");
        });
    }

    public void OnGuildPushButtonClick() => UIManager.OpenUIPrefabByName("GuildPush_PopupUI");

    public override void OnCaptureClicked()
    {
        disableAniEndTime = CaptureHideSeconds;
        HudAnim = Closing;
        UIManager.OpenUIPrefab<CommonCaptureUI>();
    }

    /// <summary>The server name while another server is viewed.</summary>
    public void OnChangeWorldServerView(int serverNo)
    {
        ServerName = ClientWorldMapInfoManager.isViewMode ? $"#{Utility.GetFullServerName(serverNo)}" : "";
        WorldMapInfo?.OnChangeViewServer();
    }
}
