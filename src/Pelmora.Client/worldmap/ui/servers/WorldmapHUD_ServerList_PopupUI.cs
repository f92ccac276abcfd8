/*
 * Builds the server list popup and its row template, and registers their layouts together with
 * that of the server change popup. OnOpen creates the list context, which asks for the servers and
 * fills ServerList; the pooled scroll shows each entry through ItemTemplate, bound to its own
 * ItemServerListContext. Typed text flows back into SearchInputValue, whose change handler
 * rebuilds ServerList from the servers received. A pick is handled by the row's context, which
 * closes the popup first and then calls the action passed in at opening.
 */
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.UI;

namespace Pelmora.WorldMap;

/// <summary>
/// The world servers: one row per server with its status, protection and marks, searchable by number; picking one
/// hands its number to the opener (the minimap views it; the guild master moves the guild there).
/// </summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class WorldmapHUD_ServerList_PopupUI : SingletonBehaviour<WorldmapHUD_ServerList_PopupUI>, UIBase
{
    public const string PrefabPath = "UI_new/Prefab/WorldMap/WorldmapHUD_ServerList_PopupUI";
    /// <summary>
    /// Key of the row template, used when ItemTemplate loads or registers it and again in Register,
    /// so the uses must agree.
    /// </summary>
    internal const string ItemPath = "UI_new/Prefab/WorldMap/ItemServerList";
    private const string Labels = "WorldMapServerList/";

    /// <summary>
    /// The mode reaches each row's context. Only under WorldServer does the row of the current
    /// server get the stores mark and the position text; under GuildServer that row is still
    /// highlighted and offers the way back, but without them.
    /// </summary>
    public enum UIType
    {
        WorldServer = 0,
        GuildServer = 1,
    }

    /// <summary>
    /// Null until the first OnOpen, and replaced at each opening, so a search text does not carry
    /// over to the next one.
    /// </summary>
    public WorldmapHUD_ServerList_PopupContext? context { get; private set; }

    /// <summary>Opens with [mode, current server number, confirm action taking a server number, view check].</summary>
    public void OnOpen(object?[] args)
    {
        // Four elements in this order are required. The mode must be a boxed UIType, as a plain
        // int does not match, while the third element may be anything, null included.
        if (args is not [UIType mode, int current, var confirm, bool viewCheck])
            throw new NotImplementedException("WorldmapHUD_ServerList_PopupUI opens with a mode, a server number, a confirm action and the view check");
        // A confirm value that is not an Action<int> silently becomes null here; picking a row
        // then only closes the list and minimap and ends a move in progress.
        context = new WorldmapHUD_ServerList_PopupContext(mode, current, confirm as Action<int>, viewCheck);
        // The context is bound at once, though its servers may come later; rows added to
        // ServerList then appear through the binding.
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    public void OnClose()
    {
    }

    public bool OnAndroidBackButtonClicked()
    {
        // Reports the press as not handled while no context exists; otherwise it closes just as
        // the header's button does.
        if (context is null) return false;
        context.OnCloseBtnClick();
        return true;
    }

    /// <summary>
    /// The sizes of frame and row depend on each other: 920 less the list's margins of 24 and the
    /// rows' insets of 8 on both sides leaves 856, the width set in ItemTemplate. Changing one
    /// means changing the other.
    /// </summary>
    internal static GameObject Layout(Transform? parent)
    {
        // The current server line and the search box share the strip from 86 to 134 below the top,
        // and the list starts at 150. It is 486 high, 470 inside its insets, so with 96-high rows
        // and gaps of 8 about four and a half rows show at once. The search field needs both of
        // its bindings: the setter shows SearchInputValue and the getter writes typed text back,
        // which is what starts the filter.
        var screen = UIBuilder.Screen("WorldmapHUD_ServerList_PopupUI", 443, parent).Holder(typeof(WorldmapHUD_ServerList_PopupContext)).Dimmer()
            .Framed(920, 660, body => body
                .Child("Header", h => h.Top(76, 0).RoundedImage(UIStyle.Header)
                    .Child("Title", t => t.Stretch(24, 0, 90, 0).KeyedText(Labels + "TextUI_Title", 28, TextAnchor.MiddleLeft, Color.White, x => x.Wrap = false, builtIn: false))
                    .Child("Close", c => c.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-10, 0).Size(56, 56).KeyedButton("OnCloseBtnClick", "Common/TextUI_CloseMark", UIStyle.Cancel, 24)))
                .Child("Current", t => t.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -86).Size(-48, 48).Text("", 22, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false)
                    .BindText("CurrentServerText"))
                .Child("Search", s => s.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-24, -86).Size(360, 48)
                    .Child("Label", l => l.Anchors(0, 0, 0, 1).Pivot(0, 0.5f).Pos(0, 0).Size(120, 0).KeyedText(Labels + "TextUI_Search", 20, TextAnchor.MiddleRight, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false))
                    .Child("Box", b => b.Stretch(130, 0, 0, 0).RoundedImage(UIStyle.PanelEdge)
                        .Child("Field", f => f.Stretch(3, 3, 3, 3).FieldFill().InputField("", 4, 24, x => x.LineType = InputLineType.SingleLine)
                            .Bind<InputFieldTextSetter>("SearchInputValue").Get<InputFieldTextGetter>("SearchInputValue"))))
                .Child("List", l => l.Stretch(24, 24, 24, 150).RoundedImage(UIStyle.Of("paper"))
                    .Child("Rows", r => r.Stretch(8, 8, 8, 8).PooledScroll("ServerList", ItemTemplate, spacing: 8))));
        // Put on the screen node that also got the holder, because OnOpen searches for
        // ContextHolder on its own object.
        screen.Get<WorldmapHUD_ServerList_PopupUI>();
        return screen.GameObject;
    }

    /// <summary>
    /// One server: its status lamp, name (with its number), status text, protection, the marks of the player's stores, the
    /// guild and the viewed map, and its button (pick, back to the map, or the reason it cannot be picked).
    /// </summary>
    internal static UITemplate ItemTemplate => UITemplates.Load(ItemPath) ?? UITemplates.Register(ItemPath, parent =>
        UIBuilder.Node("ItemServerList", parent).Size(856, 96).Preferred(856, 96).Holder(typeof(ItemServerListContext)).RoundedImage(UIStyle.Panel)
            .Child("Current", c => c.Stretch().RoundedImage(UIStyle.Of("cream")).BindActive(nameof(ItemServerListContext.CurrentAccessed)))
            .Child("Lamp", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(12, 0).Size(64, 64).Image(Color.White, configure: x => x.PreserveAspect = true)
                .Bind<ImageSetter>(nameof(ItemServerListContext.ServerStateImage)).With<ImageShownWithSprite>())
            .Child("Name", t => t.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(90, -10).Size(250, 40).Text("", 24, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false)
                .BindText(nameof(ItemServerListContext.ServerName)))
            .Child("State", t => t.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(90, -50).Size(250, 34).Text("", 20, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false)
                .BindText(nameof(ItemServerListContext.ServerStateText)))
            .Child("Protect", p => p.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(350, 0).Size(190, 60).BindActive(nameof(ItemServerListContext.IsProtecting))
                .Child("Shield", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(0, 0).Size(44, 44).AtlasPicture(WorldMapServerList.Atlas, WorldMapServerList.ShieldSprite))
                .Child("Label", t => t.Stretch(50, 30, 0, 0).KeyedText(Labels + "TextUI_Protected", 18, TextAnchor.MiddleLeft, UIStyle.Of("deepSky"), x => x.Wrap = false, builtIn: false))
                .Child("Time", t => t.Stretch(50, 0, 0, 30).Text("", 17, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false)
                    .BindText(nameof(ItemServerListContext.RemainProtectTime))))
            .Child("Marks", m => m.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(548, 0).Size(126, 80)
                .Vertical(4, null, controlWidth: false, controlHeight: false, alignment: TextAnchor.MiddleLeft)
                .Child("Stores", b => Mark(b, "TextUI_MyStores", UIStyle.Primary, nameof(ItemServerListContext.IsCurrentServer)))
                .Child("Guild", b => Mark(b, "TextUI_Guild", UIStyle.Of("leaf"), nameof(ItemServerListContext.IsGuildServer)))
                .Child("View", b => Mark(b, "TextUI_Viewing", UIStyle.Of("deepSky"), nameof(ItemServerListContext.IsView))))
            .Child("Access", b => ItemButton(b).KeyedButton(nameof(ItemServerListContext.OnAccessServerBtnClick), Labels + "TextUI_Go", UIStyle.Goto, 22, builtInKey: false)
                .BindActive(nameof(ItemServerListContext.ShowAccess)))
            .Child("Back", b => ItemButton(b).KeyedButton(nameof(ItemServerListContext.OnCloseBtnClick), Labels + "TextUI_Back", UIStyle.Caramel, 22, builtInKey: false)
                .BindActive(nameof(ItemServerListContext.ShowBack)))
            .Child("Down", b => ItemButton(b).KeyedButton(nameof(ItemServerListContext.OnCloseBtnClick), Labels + "TextUI_Maintenance", UIStyle.Of("stone"), 20, builtInKey: false)
                .BindActive(nameof(ItemServerListContext.ShowDown)))
            .Child("Full", b => ItemButton(b).RoundedImage(UIStyle.Track)
                .Child("Text", t => t.Stretch(6, 0, 6, 0).KeyedText(Labels + "TextUI_Full", 20, TextAnchor.MiddleCenter, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false))
                .BindActive(nameof(ItemServerListContext.ShowFull)))
            .Child("Viewing", b => ItemButton(b).RoundedImage(UIStyle.Track)
                .Child("Text", t => t.Stretch(6, 0, 6, 0).KeyedText(Labels + "TextUI_ViewingNow", 20, TextAnchor.MiddleCenter, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false))
                .BindActive(nameof(ItemServerListContext.ShowViewing)))
            .GameObject);

    /// <summary>
    /// The five button nodes of a row lie on the same spot, which works because the Show flags of
    /// ItemServerListContext exclude one another. A full server shows only Full, but if it is the
    /// current one only Back, since CurrentAccessed switches the other four off. A new button form
    /// needs a flag that keeps to this. The button covers 692 to 842 of the row's 856, clear of the
    /// marks, which end at 674.
    /// </summary>
    private static UINode ItemButton(UINode node) => node.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-14, 0).Size(150, 60);

    /// <summary>
    /// The label is the key without its prefix, and shown names a bool of the row's context that
    /// switches the mark on. Three marks of 24 with two gaps of 4 fill the 80-high column exactly,
    /// so a fourth needs smaller marks or a taller column.
    /// </summary>
    private static void Mark(UINode node, string label, Color color, string shown) =>
        node.Size(126, 24).Preferred(126, 24).RoundedImage(color).BindActive(shown)
            .Child("Text", t => t.Stretch(4, 0, 4, 0).KeyedText(Labels + label, 15, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false, builtIn: false));

    /// <summary>
    /// Takes two callbacks, one for whole screens and one for row templates, and hands them
    /// builders instead of built objects, so no layout is made by this method itself.
    /// </summary>
    internal static void Register(Action<string, Func<Transform?, GameObject>> register, Action<string, Func<UITemplate>> item)
    {
        register(PrefabPath, Layout);
        // The server change popup has no registration method of its own; its path and layout are
        // paired here.
        register(WorldMapServerChangePopupUI.PrefabPath, WorldMapServerChangePopupUI.Layout);
        // The lambda puts off reading ItemTemplate, whose getter registers the template when
        // loading finds none. The list layout reads the same getter, so either may come first.
        item(ItemPath, () => ItemTemplate);
    }
}
