/*
 * Shows the stored bookmarks as a tabbed, scrolling list. Each opening creates a
 * WorldMapBookMarkUIContext, which reads LocalStorage and fills the collection the scroll is bound
 * to; each row then binds to one WorldMapBookMarkItemContext of that collection. The edit popup
 * finds the open list through Shown and calls Refresh after a confirm or delete, so the rows
 * follow the store without reopening.
 */
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.Items;
using Pelmora.UI;

namespace Pelmora.WorldMap;

/// <summary>The bookmark list: all bookmarks or those of one mark, with go-to and edit per bookmark. Opened without arguments.</summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class WorldMapBookMarkUI : SingletonBehaviour<WorldMapBookMarkUI>, UIBase
{
    public const string PrefabPath = "UI_new/Prefab/WorldMap/WorldMapBookMarkUI";
    public const string RowTemplatePath = "UI_new/Prefab/WorldMap/WorldMapBookMarkItem";
    internal const string Keys = "WorldMapBookMark/";

    public WorldMapBookMarkUIContext? context { get; private set; }

    /// <summary>The list while it is open, else none.</summary>
    public static WorldMapBookMarkUI? Shown => Current is { IsActiveAndEnabled: true } open ? open : null;

    public void OnOpen(object?[] args)
    {
        if (args.Length != 0) throw new NotImplementedException("WorldMapBookMarkUI opens without arguments");
        // A new context starts at the first tab and takes the newly added keys from the store
        // once; it holds on to them, so the New dots stay through tab changes and Refresh.
        context = new WorldMapBookMarkUIContext(this);
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    /// <summary>
    /// Nothing to undo: the context subscribes to no event, unlike the edit popup's, which must
    /// release its input field.
    /// </summary>
    public void OnClose()
    {
    }

    public static void Close() => UIManager.CloseUIPrefab<WorldMapBookMarkUI>();

    public bool OnAndroidBackButtonClicked()
    {
        if (context is null) return false;
        context.OnClickClose();
        return true;
    }

    /// <summary>
    /// Rebuilds the rows for the tab in use. Before the first opening there is no context and the
    /// call does nothing.
    /// </summary>
    public void Refresh() => context?.Refresh();

    internal static GameObject Layout(Transform? parent)
    {
        // The four tabs take 4 * 200 + 3 * 8 = 824 of the 900 their row is wide. They end 86 + 64
        // = 150 below the top, and the list starts at 160.
        var screen = UIBuilder.Screen("WorldMapBookMarkUI", 430, parent).Holder(typeof(WorldMapBookMarkUIContext)).Dimmer()
            .Framed(940, 640, body =>
            {
                ItemPopupLayout.Header(body, null, Keys + "TextUI_Title", nameof(WorldMapBookMarkUIContext.OnClickClose));
                body.Child("Tabs", t => t.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -86).Size(-40, 64)
                        .Horizontal(8, null, controlWidth: false, controlHeight: false, alignment: TextAnchor.MiddleLeft)
                        .Child("All", b => Tab(b, 0, "TextUI_All", nameof(WorldMapBookMarkUIContext.IsAllNew)))
                        .Child("Mark1", b => Tab(b, 1, "TextUI_Mark1", nameof(WorldMapBookMarkUIContext.IsMark1New)))
                        .Child("Mark2", b => Tab(b, 2, "TextUI_Mark2", nameof(WorldMapBookMarkUIContext.IsMark2New)))
                        .Child("Mark3", b => Tab(b, 3, "TextUI_Mark3", nameof(WorldMapBookMarkUIContext.IsMark3New))))
                    .Child("List", l => l.Stretch(20, 20, 20, 160).RoundedImage(UIStyle.Of("paper"))
                        .Child("Scroll", s => s.Stretch(8, 8, 8, 8).PooledScroll(nameof(WorldMapBookMarkUIContext.BookMarkList), RowTemplate, spacing: 8,
                            padding: new RectOffset(6, 6, 6, 6)))
                        .Child("Empty", e => e.Stretch(40, 20, 40, 20)
                            .KeyedText(Keys + "TextUI_Empty", 24, TextAnchor.MiddleCenter, UIStyle.SoftInk, builtIn: false)
                            .BindActive(nameof(WorldMapBookMarkUIContext.IsEmpty))));
            });
        screen.Get<WorldMapBookMarkUI>();
        return screen.GameObject;

        // Tab numbers run one ahead of marks, because 0 is the tab of all bookmarks: n = 2 binds
        // IsTab2 and OnClickTab2 and pictures mark 1. These names are pasted together, so a
        // renamed context member must be followed here by hand.
        static void Tab(UINode tab, int n, string label, string newMark)
        {
            ItemPopupLayout.Tab(tab.Size(200, 62).Preferred(200, 62), "IsTab" + n, "OnClickTab" + n, Keys + label);
            // The first tab belongs to no single mark; n - 1 would be -1 for it.
            if (n > 0)
                tab.Child("Mark", m => m.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(10, 2).Size(34, 34).AtlasPicture(WorldMapBookMarks.Atlas, WorldMapBookMarks.MarkPicture(n - 1)));
            tab.Child("New", d => d.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-6, -4).Size(18, 18).RoundedImage(UIStyle.Of("berry")).BindActive(newMark));
        }
    }

    public static UITemplate RowTemplate => UITemplates.Load(RowTemplatePath) ?? UITemplates.Register(RowTemplatePath, Row);

    /// <summary>
    /// Builds the empty shape of a row. The scroll pools its rows, so whatever differs between
    /// bookmarks has to come through bindings to the item context and not be set here.
    /// </summary>
    private static GameObject Row(Transform? parent)
    {
        var row = UIBuilder.Node("WorldMapBookMarkItem", parent).Size(870, 88).Preferred(870, 88)
            .Holder(typeof(WorldMapBookMarkItemContext)).RoundedImage(UIStyle.Panel);
        // Name starts at 90 and is 870 - 400 = 470 wide, ending at 560; Edit spans 572 to 702 and
        // GoTo 716 to 852. Name sits above the row's middle, Pos and Server below it.
        row.Child("Mark", m => m.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(14, 0).Size(60, 60)
                .Image(Color.White, configure: x => x.PreserveAspect = true).BindAtlasSprite(WorldMapBookMarks.Atlas, nameof(WorldMapBookMarkItemContext.MarkIcon)))
            .Child("Name", t => t.Anchors(0, 0.5f, 1, 0.5f).Pivot(0, 0).Pos(90, 0).Size(-400, 40)
                .Text("", 24, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false).BindText(nameof(WorldMapBookMarkItemContext.NameText)))
            .Child("Pos", t => t.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 1).Pos(90, -2).Size(150, 32)
                .Text("", 20, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false).BindText(nameof(WorldMapBookMarkItemContext.PosText)))
            .Child("Server", t => t.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 1).Pos(250, -2).Size(220, 32)
                .Text("", 20, TextAnchor.MiddleLeft, UIStyle.Of("deepSky"), x => x.Wrap = false).BindText(nameof(WorldMapBookMarkItemContext.ServerName))
                .BindActive(nameof(WorldMapBookMarkItemContext.IsDifferentServer)))
            .Child("Edit", b => b.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-168, 0).Size(130, 56)
                .KeyedButton(nameof(WorldMapBookMarkItemContext.OnClickEdit), Keys + "TextUI_Edit", UIStyle.Caramel, 22, builtInKey: false))
            .Child("GoTo", b => b.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-18, 0).Size(136, 56)
                .KeyedButton(nameof(WorldMapBookMarkItemContext.OnClickGoTo), Keys + "TextUI_GoTo", UIStyle.Goto, 22, builtInKey: false));
        return row.GameObject;
    }
}
