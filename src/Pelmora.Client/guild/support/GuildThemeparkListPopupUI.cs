/*
 * Lists the theme parks a guild holds, from a trophy button to a popup with a way to each park on
 * the map. A touch on a trophy collects the kinds its guild holds from the player's world and
 * opens the popup with them; OnOpen turns that list into a context with one row per kind. On each
 * update the context refreshes its rows, and each row looks up the park at its fixed tile again
 * instead of keeping the object. Without a world in ClientWorldMapInfoManager the trophy opens
 * nothing and the rows show no time left.
 */
using System.Globalization;
using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.Foundation;
using Pelmora.Items;
using Pelmora.Tables;
using Pelmora.UI;
using Pelmora.WorldMap;

namespace Pelmora.Guild;

/// <summary>One trophy of a guild's theme-park strip: the kind's trophy; a touch lists every park the guild holds.</summary>
public sealed class ItemGuildThemeParkInfo : Context
{
    /// <summary>The trophy icon rows of the five park kinds, in kind order.</summary>
    public static readonly IReadOnlyList<string> TrophyRows =
        ["Icon_ThemePark_Main", "Icon_ThemePark_Concert", "Icon_ThemePark_Garden", "Icon_ThemePark_WaterPark", "Icon_ThemePark_Resort"];

    public ItemGuildThemeParkInfo(WorldMapObject type, ulong guildUid)
    {
        objType = type;
        guildUId = guildUid;
        // The offset from ThemePark_1 picks the row: ThemePark_1 itself gives 0,
        // "Icon_ThemePark_Main". This relies on the park kinds being consecutive and in the order
        // of TrophyRows, and the type check keeps other kinds from indexing outside it. Another
        // kind, or a missing icon row, leaves the path null.
        if (EnumUtil.IsThemeParkType(type))
            TrophyPath = TableLocator.iconData.Find(TrophyRows[type - WorldMapObject.ThemePark_1], false)?.GetAtlasKey(false);
    }

    public WorldMapObject objType { get; }
    public ulong guildUId { get; }
    public string? TrophyPath { get; }

    /// <summary>Lists the parks of the player's world that the shown guild holds; nothing when this kind has no park there.</summary>
    public void OnOpenThemeParkList()
    {
        // The touched kind only decides whether the list opens; the list itself covers the guild's
        // parks of other kinds too.
        if (ClientWorldMapInfoManager.myWorld is not { } world || !world.themeParkDic.ContainsKey(objType)) return;
        // ToList is required, because the popup's OnOpen accepts a List of kinds and throws on a
        // lazy query. It also fixes the set of rows at the moment of the touch.
        var held = world.themeParkDic.Where(p => p.Value.guildId == guildUId).Select(p => p.Key).ToList();
        UIManager.OpenUIPrefab<GuildThemeparkListPopupUI>(held);
    }
}

/// <summary>The guild's theme-park list: one row per park kind it holds.</summary>
public sealed class GuildThemeparkListPopupContext : Context
{
    public GuildThemeparkListPopupContext(IEnumerable<WorldMapObject> haveList)
    {
        // Other kinds are skipped because a row derives its picture index from the distance to
        // ThemePark_1.
        foreach (var kind in haveList)
            if (EnumUtil.IsThemeParkType(kind)) ThemeParkList.Add(new ItemGuildThemeParkList(kind));
    }

    public Collection<ItemGuildThemeParkList> ThemeParkList { get; } = new();

    public override void Update()
    {
        // The time is read once, so rows refreshed together count from the same second.
        var now = TimeUtility.Now;
        foreach (var row in ThemeParkList) row.Refresh(now);
    }

    public void OnCloseClick() => UIManager.CloseUIPrefab<GuildThemeparkListPopupUI>();
}

/// <summary>One park the guild holds: rank label and colour, name, picture, time still held and the way to it on the map.</summary>
public sealed partial class ItemGuildThemeParkList : Context
{
    /// <summary>
    /// Order matters here: Pos must be set before ParkHere, which looks at that tile, and heldBy
    /// before Refresh, which compares against it. A missing table row is tolerated and leaves an
    /// empty name, the default tile and no picture.
    /// </summary>
    public ItemGuildThemeParkList(WorldMapObject objType)
    {
        this.objType = objType;
        var row = TableLocator.worldMapData.Find(objType);
        var level = row?.GetThemeParkLevelData();
        // Any level other than rank 1, a missing one included, gets the second label, while
        // IsRank2 is true only for exactly 2.
        Rank = UIText.Get(level?.Rank == 1 ? "rank1ThemePark" : "rank2ThemePark");
        IsRank2 = level?.Rank == 2;
        // BgColor keeps its default when the level has no colour or the text does not parse.
        if (level?.rankBgColor is { } html && Color.TryParseHtml(html, out var color)) BgColor = color;
        ThemeParkName = row?.name ?? "";
        Pos = row?.fixedPos ?? default;
        BigThumbPath = row?.icons?.FirstOrDefault()?.icon;
        SmallIconIndex = objType - WorldMapObject.ThemePark_1;
        // If no park stands on the tile, heldBy stays 0. The endTime taken here is worked out
        // again by Refresh at the end of the constructor.
        if (ParkHere() is { } park) (heldBy, endTime) = (park.guildId, park.expireTime);
        // Having no user counts as locked. The condition is tested once, so a map unlocked while
        // the list is open shows only in rows made afterwards.
        NotWorldmapCond = GameManager.user is not { } user || !Conditions.ConditionUtility.ConditionSatisfiedV2(user, TimeUtility.Now, "uiopenEnterWorldMap", null);
        Refresh(TimeUtility.Now);
    }

    public WorldMapObject objType { get; }
    /// <summary>Until when the guild holds the park; 0 once the park is gone from the map or held by another guild.</summary>
    public int endTime { get; private set; }
    public string Rank { get; }
    public bool IsRank2 { get; }
    public Color BgColor { get; }
    public string ThemeParkName { get; }
    public IntVector2 Pos { get; }
    public string PosText => GuildSupportTexts.Tile(Pos);
    public string? BigThumbPath { get; }
    public int SmallIconIndex { get; }
    /// <summary>
    /// Borrows the trophy lookup through a temporary object on each read. The guild id 0 has no
    /// effect, since the path depends on the kind alone.
    /// </summary>
    public string? TrophyPath => new ItemGuildThemeParkInfo(objType, 0).TrophyPath;
    public bool NotWorldmapCond { get; }
    [Bound] public partial int RemainTime { get; private set; }
    [Bound] public partial string RemainTimeText { get; private set; }

    // The guild that held the park when the row was made: a park lost meanwhile counts no longer.
    private readonly ulong heldBy;

    /// <summary>
    /// Searches by tile, not by kind. It gives null without a world, on an empty tile, or when
    /// something other than a theme park stands there.
    /// </summary>
    private WorldMapThemeParkObj? ParkHere() => ClientWorldMapInfoManager.myWorld?.ObjectAt(Pos) as WorldMapThemeParkObj;

    /// <summary>The time still held, from the park on the map now: none for a park lost since the list opened.</summary>
    public void Refresh(int now)
    {
        // With an expireTime of 5000, a now of 4940 leaves 60 seconds and a now of 5100 is clamped
        // to 0. A park that is gone or has changed hands sets endTime to 0, which the same clamp
        // turns into no time left.
        endTime = ParkHere() is { } park && park.guildId == heldBy ? park.expireTime : 0;
        RemainTime = Math.Max(0, endTime - now);
        RemainTimeText = StringFormatter.FormatTimeSpan(TimeSpan.FromSeconds(RemainTime), false, true);
    }

    /// <summary>Goes to the park on the world map, closing the screens it was reached from.</summary>
    public void OnMoveClick()
    {
        // Checked before the load, so a player without access gets only the message and keeps the
        // current screens.
        if (NotWorldmapCond)
        {
            UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup("worldmapNotOpened");
            return;
        }
        // Copied out first, so the callback needs nothing from this row, whose popup it closes.
        var tile = Pos;
        GameManager.LoadWorldMap(() =>
        {
            // When the support screen is showing, it is the one to close; otherwise the list is
            // treated as reached from the event screens.
            if (GuildSupportUI.Shown is not null) UIManager.CloseUIPrefab<GuildSupportUI>();
            else
            {
                // The pattern also fails on null, so the event popup is closed only when it exists
                // and is active.
                if (UIManager.GetUIPrefabByName("EventThemeparkPopupUI") is Component { GameObject.ActiveInHierarchy: true }) UIManager.CloseUIPrefabByName("EventThemeparkPopupUI");
                UIManager.CloseUIPrefabByName("EventUI");
            }
            UIManager.CloseUIPrefab<GuildThemeparkListPopupUI>();
            GuildSupportTexts.CenterOn(tile);
        });
    }
}

/// <summary>The list of the theme parks a guild holds, opened with the park kinds.</summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class GuildThemeparkListPopupUI : SingletonBehaviour<GuildThemeparkListPopupUI>, UIBase
{
    public const string PrefabPath = "UI_new/Prefab/Guild/GuildThemeparkListPopup";
    public const string RowPath = "UI_new/Prefab/Guild/GuildThemeparkRow";
    private const string Keys = GuildSupportUI.Keys;

    public GuildThemeparkListPopupContext? context { get; private set; }

    public static GuildThemeparkListPopupUI? Shown => Current is { IsActiveAndEnabled: true } open ? open : null;

    public void OnOpen(object?[] args)
    {
        // Exactly one argument of type List<WorldMapObject> matches; null, an array or a second
        // argument throws. An empty list is accepted and gives a popup without rows.
        if (args is not [List<WorldMapObject> kinds]) throw new NotImplementedException("GuildThemeparkListPopupUI opens with the list of park kinds the guild holds");
        context = new GuildThemeparkListPopupContext(kinds);
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    /// <summary>
    /// Nothing is undone on closing; the context stays until the next OnOpen replaces it.
    /// </summary>
    public void OnClose()
    {
    }

    public bool OnAndroidBackButtonClicked()
    {
        if (context is null) return false;
        context.OnCloseClick();
        return true;
    }

    public const string TrophyCellPath = "UI_new/Prefab/Guild/GuildThemeparkTrophy";

    public static UITemplate Row => UITemplates.Load(RowPath) ?? UITemplates.Register(RowPath, RowLayout);

    /// <summary>A trophy of the guild info's theme-park line: the kind's trophy as a button.</summary>
    public static UITemplate TrophyCell => UITemplates.Load(TrophyCellPath) ?? UITemplates.Register(TrophyCellPath, p =>
        UIBuilder.Node("GuildThemeparkTrophy", p).Size(34, 34).Preferred(34, 34).Holder(typeof(ItemGuildThemeParkInfo))
            .Image(Color.White, configure: x => x.PreserveAspect = true).Bind<ImageSetter>(nameof(ItemGuildThemeParkInfo.TrophyPath)).With<ImageShownWithSprite>()
            .Button(nameof(ItemGuildThemeParkInfo.OnOpenThemeParkList)).GameObject);

    /// <summary>
    /// The holder type named here must match the context that OnOpen supplies, as the bindings name
    /// its members. Each row has a holder of its own, declared in RowLayout.
    /// </summary>
    internal static GameObject Layout(Transform? parent)
    {
        var screen = UIBuilder.Screen("GuildThemeparkListPopup", 430, parent).Holder(typeof(GuildThemeparkListPopupContext)).Dimmer()
            .Framed(820, 560, body =>
            {
                ItemPopupLayout.Header(body, null, Keys + "TextUI_HeldParks", nameof(GuildThemeparkListPopupContext.OnCloseClick));
                body.Child("List", l => l.Stretch(24, 24, 24, 96).RoundedImage(UIStyle.Of("paper"))
                    .Child("Rows", r => r.Stretch(8, 8, 8, 8).PooledScroll(nameof(GuildThemeparkListPopupContext.ThemeParkList), Row, spacing: 6,
                        padding: new RectOffset(4, 4, 4, 4))));
            });
        screen.Get<GuildThemeparkListPopupUI>();
        return screen.GameObject;
    }

    private static GameObject RowLayout(Transform? parent)
    {
        var row = UIBuilder.Node("GuildThemeparkRow", parent).Size(740, 120).Preferred(740, 120).Holder(typeof(ItemGuildThemeParkList)).RoundedImage(UIStyle.Panel);
        // The picture spans 10 to 170 from the left edge and the texts start at 184; the rank
        // plate ends at 294, just before the trophy at 300. From the right edge, the button spans
        // 12 to 152 and the time starts at 170. Widening one of these means moving its neighbour.
        row.Child("Thumb", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(10, 0).Size(160, 100).Image(Color.White, configure: x => x.PreserveAspect = true)
                .Bind<ImageSetter>(nameof(ItemGuildThemeParkList.BigThumbPath)).With<ImageShownWithSprite>())
            .Child("Rank", r => r.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0).Pos(184, 12).Size(110, 30).RoundedImage(Color.White)
                .Bind<GraphicColorSetter>(nameof(ItemGuildThemeParkList.BgColor))
                .Child("Text", t => t.Stretch().Text("", 16, TextAnchor.MiddleCenter, UIStyle.Ink, x => x.Wrap = false).BindText(nameof(ItemGuildThemeParkList.Rank))))
            .Child("Trophy", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0).Pos(300, 8).Size(36, 36).Image(Color.White, configure: x => x.PreserveAspect = true)
                .Bind<ImageSetter>(nameof(ItemGuildThemeParkList.TrophyPath)).With<ImageShownWithSprite>())
            .Child("Name", t => t.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 1).Pos(184, 4).Size(300, 34)
                .Text("", 21, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false).BindText(nameof(ItemGuildThemeParkList.ThemeParkName)))
            .Child("Place", t => t.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 1).Pos(184, -30).Size(150, 26)
                .Text("", 16, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false).BindText(nameof(ItemGuildThemeParkList.PosText)))
            .Child("Time", t => t.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-170, 0).Size(170, 30)
                .Text("", 17, TextAnchor.MiddleRight, UIStyle.Of("berry"), x => x.Wrap = false).BindText(nameof(ItemGuildThemeParkList.RemainTimeText)))
            .Child("Move", b => b.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-12, 0).Size(140, 56)
                .KeyedButton(nameof(ItemGuildThemeParkList.OnMoveClick), Keys + "TextUI_Move", UIStyle.Goto, 19, builtInKey: false));
        return row.GameObject;
    }
}
