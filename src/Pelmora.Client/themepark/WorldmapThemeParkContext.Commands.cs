using Pelmora.Core;
using Pelmora.Net;
using Pelmora.Rules;
using Pelmora.UI;
using Pelmora.WorldMap;

namespace Pelmora.ThemePark;

// The panel's buttons and the notice edit.
public sealed partial class WorldmapThemeParkContext
{
    /// <summary>The support ranking of the park's kind, asked of the server at most once per cool time.</summary>
    public void OnRankClick()
    {
        if (themeParkObject is not { } park) return;
        var list = GameManager.ThemeParkGuildSupportRankDic.GetValueOrDefault(park.type) ?? new List<ThemeParkSupportGuildData>();
        if (!GameManager.ThemeParkGuildRankSupportRequestTimeDic.TryGetValue(park.type, out var last)
            || (long)last + TableLocator.Constant.themeParkSupportRequestCoolTime < Now)
            SocketManager.Instance?.SendCSThemeParkSupportData(park.type);
        WorldMapView.OpenScreen(RankingScreen, Desc, park, list);
    }

    public void OnUserTitleClick()
    {
        if (themeParkObject is not { } park) return;
        if (!IsMaster)
        {
            Message("invalidThemeParkTitle");
            return;
        }
        if (!ThemeParkService.InOwnTime(park.battleEndTime, park.expireTime, Now))
        {
            Message("invalidThemeParkOwnTime");
            return;
        }
        if (ViewedWorld is not { } world) return;
        if (world.worldTitleUserList.All(world.worldTitleUserProfileDict.ContainsKey)) WorldMapView.OpenScreen(TitleScreen);
        else GameManager.GetWorldTitleUserProfile(ViewedNo, world.worldTitleUserList.ToList(), () => WorldMapView.OpenScreen(TitleScreen), null);
    }

    public void OnBuffClick()
    {
        if (themeParkObject is not { } park) return;
        if (!IsMaster) Message("invalidThemeParkBuff");
        else if (!ThemeParkService.InOwnTime(park.battleEndTime, park.expireTime, Now)) Message("invalidThemeParkOwnTime");
        else UIManager.OpenUIPrefab<WorldMap_ThemePark_BuffEffect_Popup>();
    }

    public void OnShopClick()
    {
        if (themeParkObject is not { } park) return;
        var now = Now;
        if (IsHolder)
        {
            if (now >= park.expireTime) Message("guildMallTimeEnd");
            else if (now >= park.battleEndTime) WorldMapView.OpenScreen(ShopScreen, park);
            else Message("needThemeParkBattleTimeOver");
            return;
        }
        RewardPreview(park, true);
    }

    // What outsiders see of a park's goods: the reward preview of its cached detail.
    private void RewardPreview(WorldMapThemeParkObj park, bool shop)
    {
        if (ViewedWorld?.themeParkDetailDatas[park.pos].detail is { rewardPresetId.Length: > 0, shopPresetId.Length: > 0 } detail)
            UIManager.OpenUIPrefab<WorldMapObjectRewardInfoPopupUI>(detail.rewardPresetId, detail.shopPresetId, park.type, shop, !shop);
        else Message("invalidThemeParkGuildMemeber");
    }

    /// <summary>The shop button in its disabled look: why it is closed, with the hold-on tooltip over it during the battle.</summary>
    public void OnDisableShopClick() => DisabledHolderButton(ShopBtnAnchorPos, shopBtnrect, true);

    public void OnDisableGuildMallSupport() => DisabledHolderButton(SupportBtnAnchorPos, supportBtnrect, false);

    private void DisabledHolderButton(System.Numerics.Vector3 anchor, Engine.UI.RectTransform? button, bool shop)
    {
        if (themeParkObject is not { } park) return;
        var now = Now;
        if (IsHolder && now < park.expireTime)
        {
            if (now < park.battleEndTime && ShowHoldOnComment) PlaceTooltip(anchor, button);
            if (!SameServer) Message("differentThemeParkServer");
        }
        else if (IsHolder) Message("guildMallTimeEnd");
        else RewardPreview(park, shop);
    }

    /// <summary>Joins the running battle with a truck: the dispatch popup for a guild member of the park's server.</summary>
    public void OnThemeParkSupport()
    {
        if (themeParkObject is not { } park) return;
        if (park.battleEndTime < Now || !park.isOnBattle) Message("themeParkBattleEnd");
        else if (MyGuild is null) Message("invalidThemeParkBattleJoin");
        else if (!SameServer) Message("differentThemeParkServer");
        else
        {
            OnCloseBtnClicked();
            WorldMapView.OpenScreen(DispatchScreen, ClientWorldMapInfoManager.currentMyStore, park);
        }
    }

    /// <summary>Sends a truck to the holding guild's mall; outsiders learn how it works.</summary>
    public void OnGuildMallSupport()
    {
        if (themeParkObject is not { } park) return;
        if (!IsHolder) UIManager.OpenUIPrefab<InfoPopup>("BlueprintInfo");
        else if (!SameServer) Message("differentThemeParkServer");
        else
        {
            OnCloseBtnClicked();
            WorldMapView.OpenScreen(DispatchScreen, ClientWorldMapInfoManager.currentMyStore, park);
        }
    }

    /// <summary>The master starts editing the notice, during the occupation only.</summary>
    public void OnNoticeClick()
    {
        if (themeParkObject is not { } park) return;
        if (NoAuthority)
        {
            Message("invalidThemeParkNotice");
            return;
        }
        if (!ThemeParkService.InOccupation(park.battleEndTime, park.expireTime, Now))
        {
            Message("guildMallTimeEnd");
            return;
        }
        if (NoticeInputActivate) return;
        NoticeInputActivate = true;
        if (noticeInput is null) return;
        noticeInput.Text = detailData?.guildNotice ?? "";
        noticeInput.ActivateInputField();
        NoticeText = "";
    }

    /// <summary>
    /// The notice input lost the focus or was sent: outside the occupation nothing is sent; a text the comment check
    /// refuses, or one unchanged after its forbidden words are masked, restores the old notice; else the masked text
    /// goes to the server, whose stored text is then shown.
    /// </summary>
    public void OnEndNoticeEdit(string? text)
    {
        if (themeParkObject is not { } park) return;
        if (!ThemeParkService.InOccupation(park.battleEndTime, park.expireTime, Now))
        {
            NoticeInputActivate = false;
            RestoreNotice();
            Message("guildMallTimeEnd");
            return;
        }
        if (!NoticeInputActivate) return;
        NoticeInputActivate = false;
        if (detailData is null) return;
        var typed = noticeInput?.Text ?? text ?? "";
        if (ThemeParkService.MaskedNotice(typed) is not { } masked || masked == detailData.guildNotice)
        {
            RestoreNotice();
            return;
        }
        var sent = GameManager.SetWorldNotice(park, masked, notice =>
        {
            if (detailData is not null) detailData.guildNotice = notice;
            NoticeText = StringFormatter.EscapeRichText(notice);
            noticeInput?.SetTextWithoutNotify("");
        }, _ =>
        {
            RestoreNotice();
            return false;
        });
        if (sent is null) RestoreNotice();
    }

    private void RestoreNotice()
    {
        NoticeText = StringFormatter.EscapeRichText(detailData?.guildNotice);
        noticeInput?.SetTextWithoutNotify("");
    }
}
