using System.Numerics;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.SceneObjects;
using Pelmora.UI;
using Pelmora.WorldMap;

namespace Pelmora.Guild;

/// <summary>
/// The badge floating over one of the guild office's interactive fixed objects, bound to the object's
/// <see cref="GuildOfficeObjectHUDContext"/>: each frame the context judges the badge and the object's display mode;
/// the badge shows the icon of the object's kind.
/// </summary>
public sealed class GuildOfficeObjectHUD : Behaviour
{
    public const string Atlas = GuildOfficePictures.Atlas;

    public static readonly IReadOnlyList<string> BadgeIcons = GuildOfficePictures.BadgeIcons;

    private GameObject? badge;
    private readonly List<GameObject> icons = new();

    public GuildOfficeObjectHUDContext? context { get; private set; }

    /// <summary>The HUD of an office object, when it has one.</summary>
    public static GuildOfficeObjectHUD? Of(TouchObject? obj) =>
        obj?.guildOfficeObjHud is { IsDestroyed: false } hud ? hud.GetComponent<GuildOfficeObjectHUD>() : null;

    /// <summary>The binder the objects use: a HUD instance is tied to its office when the object stands in one.</summary>
    public static void Bind(GameObject instance, TouchObject obj)
    {
        if (instance.GetComponent<GuildOfficeObjectHUD>() is { } hud && obj.parentModule?.parent is GuildOffice office) hud.Init(office, obj);
    }

    /// <summary>Makes the object's view model by its kind (none for the boards without a HUD) and binds it.</summary>
    public void Init(GuildOffice guildOffice, TouchObject touchObject)
    {
        ArgumentNullException.ThrowIfNull(guildOffice);
        ArgumentNullException.ThrowIfNull(touchObject);
        context?.Release();
        context = GuildOfficeObjectHUDContext.CreateContext(touchObject, guildOffice);
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
        // Badges stand in front of the office's walls and signs, as the names of the people do.
        if (GetComponent<Canvas>() is { } canvas) canvas.SortingLayer = SortingLayers.TouchingObject;
        Apply();
    }

    protected override void Update()
    {
        if (context is null) return;
        context.Step();
        Apply();
    }

    /// <summary>Room kept between two badges, in world units.</summary>
    public const float BadgeGap = 6f;

    /// <summary>How far the badge is moved aside from its object's middle, in world units.</summary>
    public float SpreadOffset { get; private set; }

    protected override void OnEnable() => Spacing.huds.Add(this);

    protected override void OnDisable() => Spacing.huds.Remove(this);

    // The badges of the office are spread once a frame, so that objects close together do not stack theirs.
    protected override void LateUpdate()
    {
        var spacing = Spacing;
        var frame = EngineRuntime.Current.Time.FrameCount;
        if (spacing.frame == frame) return;
        spacing.frame = frame;
        Spread(spacing.huds);
    }

    /// <summary>How far the badge is raised to keep clear of the office's signs, in world units.</summary>
    public float SignLift { get; private set; }

    /// <summary>
    /// Moves apart the shown badges that would cover each other: left to right, each pair whose badges meet is pushed
    /// apart by half the overlap each. A badge that would stand over one of the office's signs is raised above it.
    /// </summary>
    public static void Spread(IReadOnlyList<GuildOfficeObjectHUD> huds)
    {
        foreach (var hud in huds)
            if (!hud.IsDestroyed) hud.FindParts();
        var shown = huds.Where(h => !h.IsDestroyed && h.badge is { IsDestroyed: false, ActiveInHierarchy: true }).OrderBy(h => h.Transform.Position.X).ToList();
        var signs = shown.Select(h => h.context?.guildOffice).OfType<GuildOffice>().Distinct()
            .SelectMany(o => o.GuildOfficeSigns).Select(s => s.BoardBounds()).OfType<(Vector2 Min, Vector2 Max)>().ToList();
        var offsets = new float[shown.Count];
        var lifts = new float[shown.Count];
        for (var i = 0; i < shown.Count; i++) lifts[i] = shown[i].LiftOver(signs, 0);
        for (var i = 1; i < shown.Count; i++)
        {
            var a = shown[i - 1].Transform.Position.Y + lifts[i - 1];
            var b = shown[i].Transform.Position.Y + lifts[i];
            if (MathF.Abs(a - b) >= BadgeSize + BadgeGap) continue;
            var overlap = BadgeSize + BadgeGap - (shown[i].Transform.Position.X + offsets[i] - (shown[i - 1].Transform.Position.X + offsets[i - 1]));
            if (overlap <= 0) continue;
            offsets[i - 1] -= overlap / 2;
            offsets[i] += overlap / 2;
        }
        for (var i = 0; i < shown.Count; i++) shown[i].SetSpread(offsets[i], shown[i].LiftOver(signs, offsets[i]));
        foreach (var hud in huds)
            if (!shown.Contains(hud)) hud.SetSpread(0, 0);
    }

    // How far the badge, moved aside by offset, must rise so that it clears every sign box it would meet.
    private float LiftOver(IReadOnlyList<(Vector2 Min, Vector2 Max)> signs, float offset)
    {
        var scale = Transform.LossyScale.X is var s && s > 0 ? s : 1;
        var position = Transform.Position;
        var half = BadgeSize * scale / 2;
        var bottom = position.Y + BadgeHeight * scale;
        var lift = 0f;
        foreach (var (min, max) in signs)
        {
            var left = position.X + offset - half;
            var right = position.X + offset + half;
            var low = bottom + lift;
            if (right <= min.X || left >= max.X || low + BadgeSize * scale <= min.Y || low >= max.Y) continue;
            lift = max.Y + BadgeGap - bottom;
        }
        return lift;
    }

    private void SetSpread(float offset, float lift)
    {
        if ((SpreadOffset == offset && SignLift == lift) || badge is not { IsDestroyed: false }) return;
        SpreadOffset = offset;
        SignLift = lift;
        var scale = Transform.LossyScale.X;
        RectTransform.Of(badge).AnchoredPosition = scale == 0 ? new Vector2(offset, BadgeHeight + lift) : new Vector2(offset / scale, BadgeHeight + lift / scale);
    }

    private sealed class SpacingState
    {
        public readonly List<GuildOfficeObjectHUD> huds = new();
        public long frame = -1;
    }

    private static SpacingState Spacing => GameSession.Current.Get<SpacingState>();

    private const float BadgeSize = 36, BadgeHeight = 60;

    private void Apply()
    {
        FindParts();
        var shown = context is { ShowObjectHUD: true, IsScreenShotPaused: false };
        badge?.SetActive(shown);
        for (var i = 0; i < icons.Count; i++) icons[i].SetActive(shown && context!.IconType == i);
    }

    private void FindParts()
    {
        if (badge is { IsDestroyed: false }) return;
        badge = Transform.Find("Badge")?.GameObject;
        icons.Clear();
        foreach (var name in BadgeIcons)
            if (badge?.Transform.Find(name)?.GameObject is { } icon) icons.Add(icon);
    }

    /// <summary>The template: a round paper badge with one icon per kind, above the object.</summary>
    internal static GameObject Layout(Transform? parent)
    {
        var root = UIBuilder.Node("GuildOfficeObjEff", parent);
        root.Get<Canvas>().RenderMode = CanvasRenderMode.WorldSpace;
        root.Size(36, 36).Pivot(0.5f, 0);
        root.Get<ContextHolder>();
        root.Get<GuildOfficeObjectHUD>();
        root.Child("Badge", b =>
        {
            b.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, BadgeHeight).Size(BadgeSize, BadgeSize).RoundedImage(UIStyle.Of("berry"))
                .Child("Face", f => f.Stretch(2, 2, 2, 2).RoundedImage(UIStyle.Paper));
            foreach (var icon in BadgeIcons) b.Child(icon, i => i.Stretch(5, 5, 5, 5).AtlasPicture(Atlas, icon));
        });
        root.GameObject.Transform.Find("Badge")?.GameObject.SetActive(false);
        return root.GameObject;
    }
}

/// <summary>
/// The view model of an office object's badge and tap, one subclass per kind. A tap on the object runs the context's
/// <see cref="OnClick"/> (ignored while paused for a picture); no badge shows while the office is in any edit mode.
/// </summary>
public partial class GuildOfficeObjectHUDContext : Context, IScreenShotPausable
{
    public const string TapSound = "SoundEffect_Object";

    private readonly Action tap;

    protected GuildOfficeObjectHUDContext(TouchObject touchObject, GuildOffice office, int iconType)
    {
        touchObj = touchObject;
        guildOffice = office;
        objCategory = touchObject.Desc?.Category ?? NecessaryType.NONE;
        IconType = iconType;
        ShowObjectHUD = false;
        tap = () => OnClick();
        touchObject.onClickAction += tap;
    }

    public NecessaryType objCategory { get; }
    public TouchObject touchObj { get; }
    public GuildOffice guildOffice { get; }

    [Bound] public partial bool ShowObjectHUD { get; set; }
    [Bound] public partial int IconType { get; private set; }
    [Bound] public partial bool IsScreenShotPaused { get; private set; }

    public GuildInfoData guildInfoData => guildOffice.guildInfoData;

    /// <summary>The player has a guild and it is the office's.</summary>
    public bool IsOwnGuildOffice => GuildOfficeHUDContext.IsOwnGuildOffice(guildOffice);

    /// <summary>The context of an object's kind; none for any other kind.</summary>
    public static GuildOfficeObjectHUDContext? CreateContext(TouchObject touchObject, GuildOffice guildOffice)
    {
        ArgumentNullException.ThrowIfNull(touchObject);
        ArgumentNullException.ThrowIfNull(guildOffice);
        return touchObject.Desc?.Category switch
        {
            NecessaryType.OFFICEDESK => new GuildOfficeObjectHUDOfficeDeskContext(touchObject, guildOffice),
            NecessaryType.DRAWINGBOARD => new GuildOfficeObjectHUDDrawingBoardContext(touchObject, guildOffice),
            NecessaryType.MAILBOX => new GuildOfficeObjectHUDMailBoxContext(touchObject, guildOffice),
            NecessaryType.DELIVERYBOX => new GuildOfficeObjectHUDDeliveryBoxContext(touchObject, guildOffice),
            NecessaryType.GUILDMAP => new GuildOfficeObjectHUDGuildmapContext(touchObject, guildOffice),
            NecessaryType.STATUE => new GuildOfficeObjectHUDStatueContext(touchObject, guildOffice),
            _ => null,
        };
    }

    /// <summary>The object's tap leaves this context (it is replaced or its object goes).</summary>
    public void Release() => touchObj.onClickAction -= tap;

    protected bool NoEditType => guildOffice.objEditType == ObjEditType.None;

    /// <summary>The frame step: by default the badge shows outside edit mode.</summary>
    public virtual void Step() => ShowObjectHUD = NoEditType;

    /// <summary>A tap: the sound, unless paused. True when the tap did something.</summary>
    public virtual bool OnClick()
    {
        if (IsScreenShotPaused) return false;
        if (SoundManager.Exist) SoundManager.Instance.PlayEffect(TapSound);
        return true;
    }

    public virtual void OnCloseButton()
    {
    }

    public void ScreenShotPause() => IsScreenShotPaused = true;

    public void ScreenShotResume() => IsScreenShotPaused = false;

    /// <summary>Sets the object's display mode (its picture variant) when it changed.</summary>
    protected void SetDisplayMode(int mode)
    {
        if (touchObj.mod != mode && !touchObj.IsDestroyed) touchObj.SetMod(mode);
    }
}

/// <summary>The office desk: join requests and changed guild info raise the badge; a tap opens the guild's info.</summary>
public sealed class GuildOfficeObjectHUDOfficeDeskContext : GuildOfficeObjectHUDContext
{
    public GuildOfficeObjectHUDOfficeDeskContext(TouchObject touchObject, GuildOffice office) : base(touchObject, office, 0)
    {
    }

    public bool canJoinRequsetGuild { get; private set; }
    public bool hasJoinRequestUser { get; private set; }

    public static bool HasNoGuild => GameManager.user is not { HaveGuild: true };

    public bool CanJoinRequestManage =>
        IsOwnGuildOffice && GameManager.user is { } user && (user.myGuildAuthority & GuildAuthority.GUILD_JOIN_REQUEST_MANAGE) != 0;

    /// <summary>The guild's id, alias, name, notice or mark differ from what the player last saw of it.</summary>
    public bool IsChagnedGuildInfo =>
        IsOwnGuildOffice && LocalStorage.IsChangedGuildInfo(guildInfoData.GuildID, guildInfoData.GuildAlias, guildInfoData.GuildName,
            guildInfoData.GuildNotice, guildInfoData.BackgroundImage, guildInfoData.CenterImage);

    public override void Step() => ShowObjectHUD = NoEditType && (canJoinRequsetGuild || hasJoinRequestUser || IsChagnedGuildInfo);

    public void RefreshRequestUserList(IReadOnlyList<GuildJoinRequestData> list)
    {
        if (CanJoinRequestManage) hasJoinRequestUser = list.Count > 0;
    }

    /// <summary>A player without a guild sees the badge at a guild not asked yet.</summary>
    public void RefreshRequestGuildList(IReadOnlyList<ulong> ids)
    {
        if (HasNoGuild) canJoinRequsetGuild = !ids.Contains(guildInfoData.GuildID);
    }

    public override bool OnClick()
    {
        if (!base.OnClick()) return false;
        UIManager.OpenUIPrefabByName("GuildInfoUI", guildInfoData.GuildID);
        return true;
    }
}

/// <summary>The drawing board: in the own guild's office it carries the badge and opens the decoration shop.</summary>
public sealed class GuildOfficeObjectHUDDrawingBoardContext : GuildOfficeObjectHUDContext
{
    public GuildOfficeObjectHUDDrawingBoardContext(TouchObject touchObject, GuildOffice office) : base(touchObject, office, 1) =>
        isMyGuild = IsOwnGuildOffice;

    public bool isMyGuild { get; }

    public override void Step() => ShowObjectHUD = NoEditType && isMyGuild;

    public override bool OnClick()
    {
        if (!isMyGuild || !base.OnClick()) return false;
        UIManager.OpenUIPrefabByName("GuildDecoShopUI");
        return true;
    }
}

/// <summary>The mailbox: unread guild mail (not the system's) raises the badge and opens the lid; a tap opens the guild mail.</summary>
public sealed class GuildOfficeObjectHUDMailBoxContext : GuildOfficeObjectHUDContext
{
    public GuildOfficeObjectHUDMailBoxContext(TouchObject touchObject, GuildOffice office) : base(touchObject, office, 2) => RefreshHasNewMail();

    public bool hasNewMail { get; private set; }

    public void RefreshHasNewMail() =>
        hasNewMail = IsOwnGuildOffice && GameManager.MailInfoList.Any(m => m.PostType is PostType.GUILD or PostType.TO_GUILD_MASTER
            && m.SendPID != TableLocator.Constant.systemMailID && m.IsUnread);

    public override void Step()
    {
        ShowObjectHUD = NoEditType && hasNewMail;
        SetDisplayMode(hasNewMail ? 1 : 0);
    }

    public override bool OnClick()
    {
        if (!base.OnClick()) return false;
        UIManager.OpenUIPrefabByName("GuildPostListUI");
        return true;
    }
}

/// <summary>The delivery box: a waiting gift raises the badge and fills the box in the own office; a tap there opens the gifts.</summary>
public sealed class GuildOfficeObjectHUDDeliveryBoxContext : GuildOfficeObjectHUDContext
{
    public GuildOfficeObjectHUDDeliveryBoxContext(TouchObject touchObject, GuildOffice office) : base(touchObject, office, 3)
    {
        hasGift = office.HasNewGift;
        if (IsOwnGuildOffice) GameManager.GetGuildGiftInfoList(null);
    }

    public bool hasGift { get; set; }

    public void RefreshNewGift(bool haveGift) => hasGift = haveGift;

    public override void Step()
    {
        var own = IsOwnGuildOffice;
        ShowObjectHUD = own && NoEditType && hasGift;
        SetDisplayMode(own && hasGift ? 1 : 0);
    }

    public override bool OnClick()
    {
        if (!IsOwnGuildOffice || !base.OnClick()) return false;
        GameManager.GetGuildGiftInfoList(gifts => UIManager.OpenUIPrefabByName("GuildGiftUI", gifts.Select(g => new GuildGiftInfoData(g)).ToList()));
        return true;
    }
}

/// <summary>The guild map: support work waiting raises the badge in the own office; a tap there opens the support screen.</summary>
public sealed class GuildOfficeObjectHUDGuildmapContext : GuildOfficeObjectHUDContext
{
    public GuildOfficeObjectHUDGuildmapContext(TouchObject touchObject, GuildOffice office) : base(touchObject, office, 4)
    {
        if (IsOwnGuildOffice) RefreshNewSupport();
    }

    public bool canSupport { get; private set; }

    /// <summary>Server time before which the support list is not read again.</summary>
    public int guildSupportRefreshTime { get; private set; }

    /// <summary>Other members' open support requests and the guild's running engagements, less those nobody of the guild supports.</summary>
    public void RefreshNewSupport()
    {
        if (!IsOwnGuildOffice || GameManager.user is not { } user)
        {
            canSupport = false;
            return;
        }
        var now = TimeUtility.Now;
        var positions = GameManager.GuildMarketPosList;
        var parks = ClientWorldMapInfoManager.myWorld?.themeParkDic.Values ?? Enumerable.Empty<WorldMapThemeParkObj>();
        var count = user.guildSupportDataList.Count(s => s.IsEnableSupport && !s.IsComplete && s.UserPID != user.Id);
        count += positions.Count;
        count -= parks.Count(p => positions.Contains(p.pos) && p.battleEndTime < now);
        var members = user.guildMemberList.Select(m => m.UserPID).ToHashSet();
        foreach (var attack in user.guildMarketAttackDataList)
        {
            switch (attack.ObjectData)
            {
                case WorldMapMarketObj market:
                    if (attack.SupportList is not { } detail || detail.supportList is not { Count: > 0 } supports || market.supportPoint < 1 || now >= market.expireTime)
                        continue;
                    Count(supports.Count(s => members.Contains(s.supportPID)), market.pos);
                    break;
                case WorldMapThemeParkObj park:
                    if (!GameManager.ThemeParkMyGuildMemeberSupportDataDic.TryGetValue(park.type, out var parkSupports)) continue;
                    Count(parkSupports.Count(s => members.Contains(s.supportPID)), park.pos);
                    break;
            }
        }
        canSupport = count > 0;

        void Count(int supportedByMembers, IntVector2 pos)
        {
            if (supportedByMembers == 0) count--;
            else if (!positions.Contains(pos)) count++;
        }
    }

    public override void Step() => ShowObjectHUD = NoEditType && canSupport;

    public override bool OnClick()
    {
        if (!IsOwnGuildOffice || !base.OnClick()) return false;
        if (guildSupportRefreshTime > TimeUtility.Now)
        {
            UIManager.OpenUIPrefabByName("GuildSupportUI");
            return true;
        }
        GameManager.GetGuildSupportList(() => UIManager.OpenUIPrefabByName("GuildSupportUI"));
        guildSupportRefreshTime = TimeUtility.Now + TableLocator.Constant.guildSupportRefreshDelay;
        return true;
    }
}

/// <summary>The statue: it takes the look of a theme park the guild holds (0 without one); a tap says more is coming.</summary>
public sealed class GuildOfficeObjectHUDStatueContext : GuildOfficeObjectHUDContext
{
    public GuildOfficeObjectHUDStatueContext(TouchObject touchObject, GuildOffice office) : base(touchObject, office, 2)
    {
        ShowObjectHUD = false;
        themeParkList = (ClientWorldMapInfoManager.myWorld?.themeParkDic.Values ?? Enumerable.Empty<WorldMapThemeParkObj>())
            .Where(p => p.guildId == office.guildInfoData.GuildID && office.guildInfoData.GuildID != 0)
            .Select(p => p.type).ToList();
        RefreshHasThemePark();
    }

    public int themeParkIndex { get; private set; }

    public List<WorldMapObject> themeParkList { get; }

    public void RefreshHasThemePark()
    {
        if (themeParkList.Count == 0) themeParkIndex = 0;
        else
        {
            var kind = themeParkList.Count == 1 ? themeParkList[0] : themeParkList[Random.Shared.Next(themeParkList.Count)];
            if (kind is >= WorldMapObject.ThemePark_1 and <= WorldMapObject.ThemePark_5) themeParkIndex = kind - WorldMapObject.ThemePark_1 + 1;
        }
        SetDisplayMode(themeParkIndex);
    }

    public override void Step()
    {
    }

    public override bool OnClick()
    {
        if (!base.OnClick()) return false;
        UIManager.OpenUIPrefabByName("ComingSoonPopupUI");
        return true;
    }
}
