/*
 * Shows the reward popup and builds its layout in code. OnOpen picks a context constructor by the
 * shape of the argument list and hands the result to the ContextHolder, from which the bound
 * texts, lists and flags are fed. Layout builds the frame with two horizontal lists, and both draw
 * their cells from CellTemplate. Bindings go by property name, so the context types and the names
 * used here have to change together.
 */
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.Items;
using Pelmora.UI;

namespace Pelmora.WorldMap;

/// <summary>
/// The reward info popup: opened with [market level row, honey flag], [PvE store row], [reward preset id, shop preset
/// id, kind, shop, hit rewards] or [reward preset id, kind].
/// </summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class WorldMapObjectRewardInfoPopupUI : SingletonBehaviour<WorldMapObjectRewardInfoPopupUI>, UIBase
{
    public const string PrefabPath = "UI_new/Prefab/WorldMap/WorldMapObjectRewardInfoPopupUI";
    /// <summary>
    /// Serves both as the path CellTemplate loads from and as the key under which the built cell is
    /// registered.
    /// </summary>
    public const string CellTemplatePath = "UI_new/Prefab/WorldMap/WorldMapObjectRewardItem";
    private const string Keys = WorldMapObjectRewardInfoContext.Keys;
    /// <summary>
    /// The height is tied to the group box in Layout, which leaves exactly 168 for the list; change
    /// one and the other must follow.
    /// </summary>
    public const float CellWidth = 136, CellHeight = 168;

    /// <summary>
    /// Null until OnOpen succeeds, and null again if a later OnOpen is given arguments it does not
    /// know.
    /// </summary>
    public WorldMapObjectRewardInfoContext? context { get; private set; }

    public void OnOpen(object?[] args)
    {
        // Cleared first, so that arguments matching no form leave no context from an earlier
        // opening behind when the switch throws.
        context = null;
        // Length and element types decide the form, so the two-element lists are told apart by
        // their first item, a market row or a string. Type patterns do not match null: a null
        // preset id falls through to the exception.
        context = args switch
        {
            [WorldMapMarketLevelDataDescriptor level, bool honey] => new WorldMapObjectRewardInfoContext(level, honey),
            [WorldMapPVEStoreDataDescriptor store] => new WorldMapObjectRewardInfoContext(store),
            [string reward, string shopPreset, WorldMapObject kind, bool shop, bool hits] => new WorldMapObjectRewardInfoContext(reward, shopPreset, kind, shop, hits),
            [string reward, WorldMapObject kind] => new WorldMapObjectRewardInfoContext(reward, kind),
            _ => throw new NotImplementedException("WorldMapObjectRewardInfoPopupUI opens with a market level and its honey flag, a PvE store row, or a theme park's presets and kind"),
        };
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    /// <summary>
    /// Nothing is undone on closing; the context stays set until the next OnOpen replaces it.
    /// </summary>
    public void OnClose()
    {
    }

    public bool OnAndroidBackButtonClicked()
    {
        // Without a context there is nothing to route the close through, so the key press is
        // answered with false.
        if (context is null) return false;
        context.OnClickClose();
        return true;
    }

    internal static GameObject Layout(Transform? parent)
    {
        // The holder is declared with the same context type that OnOpen assigns, and the nameof
        // bindings below take their names from it.
        var screen = UIBuilder.Screen("WorldMapObjectRewardInfoPopupUI", 460, parent).Holder(typeof(WorldMapObjectRewardInfoContext)).Dimmer()
            .Framed(860, 600, body =>
            {
                // The close button is wired by method name, so OnClickClose must stay a public
                // method without parameters unless this call changes too.
                ItemPopupLayout.Header(body, null, Keys + "TextUI_Title", nameof(WorldMapObjectRewardInfoContext.OnClickClose));
                // The parts hang from the top at fixed offsets: the title from 84 to 124, the
                // first group from 130 to 334, the second from 340 to 544. Making a group taller
                // by more than 6 would run the first into the second.
                body.Child("ObjTitle", t => t.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -84).Size(-200, 40)
                        .Text("", 24, TextAnchor.MiddleCenter, UIStyle.Ink, x => x.Wrap = false).BindText(nameof(WorldMapObjectRewardInfoContext.ObjTitle)))
                    // Beside the title and above the first group's caption.
                    .Child("Icon", i => i.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(24, -82).Size(44, 44).Image(Color.White, configure: x => x.PreserveAspect = true)
                        .Bind<ImageSetter>(nameof(WorldMapObjectRewardInfoContext.ObjIconPath)).With<ImageShownWithSprite>())
                    .Child("Group1", g => Group(g, -130, nameof(WorldMapObjectRewardInfoContext.ObjSubTitle), nameof(WorldMapObjectRewardInfoContext.HitRewardItems)))
                    .Child("Group2", g => Group(g, -340, nameof(WorldMapObjectRewardInfoContext.ObjSubTitle2), nameof(WorldMapObjectRewardInfoContext.FinishRewardItems)))
                    .Child("Empty", e => e.Stretch(40, 60, 40, 140).KeyedText(Keys + "TextUI_Empty", 24, TextAnchor.MiddleCenter, UIStyle.SoftInk, builtIn: false)
                        .BindActive(nameof(WorldMapObjectRewardInfoContext.ShowRewardEmpty)))
                    .Child("Info", b => b.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-24, -88).Size(56, 48)
                        .KeyedButton(nameof(WorldMapObjectRewardInfoContext.OpenInfoGroup), Keys + "TextUI_InfoMark", UIStyle.Caramel, 24, builtInKey: false)
                        .BindActive(nameof(WorldMapObjectRewardInfoContext.IsPark)));
            });
        screen.Get<WorldMapObjectRewardInfoPopupUI>();
        return screen.GameObject;

        // Builds one captioned list from two property names. Of the 204 height, the box gives up
        // 32 to clear the 30 high caption, and the list is inset by 2 at top and bottom: 204 - 32
        // - 4 = 168, one CellHeight. The active binding sits on the whole group, so a list without
        // entries hides its caption and box too.
        static void Group(UINode g, float y, string caption, string list) =>
            g.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, y).Size(-40, 204)
                .Child("Caption", c => c.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Size(0, 30).Text("", 20, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false).BindText(caption))
                .Child("Box", b => b.Stretch(0, 0, 0, 32).RoundedImage(UIStyle.Of("paper"))
                    .Child("List", l => l.Stretch(6, 2, 6, 2).PooledScroll(list, CellTemplate, horizontal: true, spacing: 8)))
                .BindActive(list + "HasEntries");
    }

    /// <summary>
    /// A prefab found at the path takes precedence; only when Load returns null is the cell built
    /// in code registered instead. A change to Cell therefore has no effect where such a prefab
    /// exists.
    /// </summary>
    public static UITemplate CellTemplate => UITemplates.Load(CellTemplatePath) ?? UITemplates.Register(CellTemplatePath, Cell);

    private static GameObject Cell(Transform? parent)
    {
        var cell = UIBuilder.Node("WorldMapObjectRewardItem", parent).Size(CellWidth, CellHeight).Preferred(CellWidth, CellHeight)
            .Holder(typeof(WorldMapObjectRewardItemContext)).Image(Color.White, WorldMapInfoPictures.Sprite(WorldMapInfoPictures.RewardCell))
            .Child("Shop", s => s.Stretch().Image(Color.White, WorldMapInfoPictures.Sprite(WorldMapInfoPictures.ShopCell)).BindActive(nameof(WorldMapObjectRewardItemContext.ShopItem)))
            .Child("Icon", i => i.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 1).Pos(0, -10).Size(92, 92).Image(Color.White, configure: x => x.PreserveAspect = true)
                .Bind<ImageSetter>(nameof(WorldMapObjectRewardItemContext.Icon)).With<ImageShownWithSprite>())
            .Child("Rank", r => r.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(6, -6).Size(34, 34).Image(Color.White, configure: x => x.PreserveAspect = true)
                .Bind<ImageSetter>(nameof(WorldMapObjectRewardItemContext.InteriorRankIconPath)).With<ImageShownWithSprite>())
            .Child("Time", t => t.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -80).Size(-12, 24).Text("", 16, TextAnchor.MiddleRight, Color.White, x => x.Wrap = false)
                .BindText(nameof(WorldMapObjectRewardItemContext.ItemTimeText)).Bind<GraphicColorSetter>(nameof(WorldMapObjectRewardItemContext.ItemTimeTextColor))
                .BindActive(nameof(WorldMapObjectRewardItemContext.ShowItemTimeText)))
            .Child("Name", t => t.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 12).Size(-16, 36).Text("", 13, TextAnchor.MiddleCenter, UIStyle.Ink, x => x.Wrap = true)
                .BindText(nameof(WorldMapObjectRewardItemContext.Name)))
            .Child("Limit", l => l.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 50).Size(-10, 20).BindActive(nameof(WorldMapObjectRewardItemContext.IsLimited))
                .Child("Label", x => x.Stretch(0, 0, 50, 0).KeyedText(Keys + "TextUI_Limit", 15, TextAnchor.MiddleRight, UIStyle.SoftInk, s => s.Wrap = false, builtIn: false))
                .Child("Value", x => x.Stretch(90, 0, 0, 0).Text("", 16, TextAnchor.MiddleLeft, UIStyle.Of("berry"), s => s.Wrap = false)
                    .BindAmount(nameof(WorldMapObjectRewardItemContext.MaxPurchaseCount))))
            .Child("Detail", d => d.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-4, -4).Size(34, 34)
                .KeyedButton(nameof(WorldMapObjectRewardItemContext.OnItemDetailInfoClicked), Keys + "TextUI_InfoMark", UIStyle.Caramel, 18, builtInKey: false)
                .BindActive(nameof(WorldMapObjectRewardItemContext.ShowItemDetailInfo)));
        return cell.GameObject;
    }
}
