/*
 * Builds the detail window in code and ties it to a context that holds its data. Layout creates
 * the widgets and binds them by member name, and OnOpen later makes a
 * WorldMapSearchDetailUIContext and puts it in the ContextHolder those bindings read from. The
 * context decides through IsThemePark which half shows: level bands with found objects, or the
 * list of parks. The two row templates are loaded by path, or built and registered under that path
 * when nothing loads. Clicks and the back button go to the context, which was given this screen
 * when it was made.
 */
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.UI;

namespace Pelmora.WorldMap;

/// <summary>
/// The search detail: the nearest objects of one kind and level band, measured from a store of the player, each with a
/// way there; or every theme park. Opened with [kind, x, y] from the map search screen's panel.
/// </summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class WorldMapSearchDetailUI : SingletonBehaviour<WorldMapSearchDetailUI>, UIBase
{
    /// <summary>
    /// Has to be a constant because the Singleton attribute on the class takes it.
    /// WorldMapSearchUI.Register files Layout under the same path.
    /// </summary>
    public const string PrefabPath = "UI_new/Prefab/WorldMap/WorldMapSearchDetailUI";
    /// <summary>
    /// ResultTemplate loads from this path and registers under it, and WorldMapSearchUI.Register
    /// lists it too, so all three must agree.
    /// </summary>
    internal const string ResultTemplatePath = "UI_new/Prefab/WorldMap/WorldMapSearchResultItem";
    internal const string ParkTemplatePath = "UI_new/Prefab/WorldMap/WorldMapSearchResultThemeParkItem";
    /// <summary>
    /// Prefix of this screen's own text keys. The buttons using it pass builtInKey: false, while
    /// the close mark takes its key from "Common/" and leaves that argument out.
    /// </summary>
    private const string Labels = "WorldMapSearch/";

    /// <summary>
    /// Null until OnOpen has accepted its arguments. Closing does not clear it, so it keeps the
    /// last search until the next open replaces it.
    /// </summary>
    public WorldMapSearchDetailUIContext? context { get; private set; }

    /// <summary>
    /// Makes a fresh context on each open, so the band, store and results of an earlier search do
    /// not carry over through it.
    /// </summary>
    public void OnOpen(object?[] args)
    {
        // The array must hold exactly three elements. The kind goes through ToString, so an enum
        // value or its name as text can both be read, but x and y must be boxed ints: a long or a
        // numeric string fails the pattern and throws.
        if (args is not [var kind, int x, int y] || !EnumText.TryRead<WorldMapObject>(kind?.ToString(), out var type))
            throw new NotImplementedException("WorldMapSearchDetailUI opens with a map object kind and the two numbers of a location");
        context = new WorldMapSearchDetailUIContext(this, type, x, y);
        // With no ContextHolder on this object the widgets get no data, yet the context field is
        // set and the back button still works.
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    /// <summary>
    /// Nothing to undo here; the context stays in its field after the close.
    /// </summary>
    public void OnClose()
    {
    }

    /// <summary>
    /// Takes the same way out as the header's Close button, which is bound to OnCloseBtnClicked by
    /// name. Returns false when no context exists yet, and true once the context has been told to
    /// close.
    /// </summary>
    public bool OnAndroidBackButtonClicked()
    {
        if (context is null) return false;
        context.OnCloseBtnClicked();
        return true;
    }

    /// <summary>
    /// Closes by type through UIManager, not by this instance.
    /// </summary>
    public void Close() => UIManager.CloseUIPrefab<WorldMapSearchDetailUI>();

    /// <summary>
    /// One level band button. The index counts from 0 but the bound names count from 1, so index 2
    /// stands at x = 24 + 2 * 150 = 324 and uses OnClickToggle3, IsToggle3 and Toggle3Name. Each is
    /// 140 wide, which leaves a gap of 10. "On" is added before "Label" so that the lit background
    /// lies under the text.
    /// </summary>
    private static UINode Band(UINode node, int index) => node.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(24 + index * 150, -164).Size(140, 56)
        .RoundedImage(UIStyle.Of("cream")).Button($"OnClickToggle{index + 1}")
        .Child("On", o => o.Stretch().RoundedImage(UIStyle.Primary).BindActive($"IsToggle{index + 1}"))
        .Child("Label", l => l.Stretch(4, 2, 4, 2).Text("", 17, TextAnchor.MiddleCenter, UIStyle.Ink).BindText($"Toggle{index + 1}Name"));

    /// <summary>How far right of the middle the detail stands.</summary>
    public const float FrameShift = 56;

    /// <summary>
    /// Binding names here are plain strings, so renaming a member of WorldMapSearchDetailUIContext
    /// does not break the build but cuts the widget off from it. "Frame" is looked up by name
    /// further down and must exist under the screen.
    /// </summary>
    internal static GameObject Layout(Transform? parent)
    {
        var screen = UIBuilder.Screen("WorldMapSearchDetailUI", 442, parent).Holder(typeof(WorldMapSearchDetailUIContext)).Dimmer()
            .Framed(1000, 660, body =>
            {
                // Heights are measured down from the top of the frame: header to 80, store row
                // from 92 to 152, bands from 164 to 220. The results start at 232, below the
                // bands. The parks start at 164, because the bands are hidden for them and their
                // space is free.
                body.Child("Header", h => h.Top(80, 0).RoundedImage(UIStyle.Header)
                        .Child("Title", t => t.Stretch(24, 0, 90, 0).Text("", 24, TextAnchor.MiddleLeft, Color.White, x => x.Wrap = false).BindText("SearchPosText"))
                        .Child("Close", c => c.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-12, 0).Size(56, 56).KeyedButton("OnCloseBtnClicked", "Common/TextUI_CloseMark", UIStyle.Cancel, 24)))
                    // The store the distances are measured from, with the previous and next store on the map.
                    .Child("Store", s => s.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -92).Size(-48, 60).RoundedImage(UIStyle.Of("paper"))
                        .Child("Prev", b => b.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(8, 0).Size(56, 48).KeyedButton("OnPrevStore", Labels + "TextUI_Prev", UIStyle.Caramel, 24, builtInKey: false)
                            .BindActive("HasOrigin"))
                        .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(76, 0).Size(52, 52).Image(Color.White, configure: c => c.PreserveAspect = true)
                            .Bind<ImageSetter>("StoreIcon").With<ImageShownWithSprite>())
                        .Child("Name", n => n.Stretch(140, 0, 80, 0).Text("", 22, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false).BindText("SearchStoreText"))
                        .Child("Next", b => b.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-8, 0).Size(56, 48).KeyedButton("OnNextStore", Labels + "TextUI_Next", UIStyle.Caramel, 24, builtInKey: false)
                            .BindActive("HasOrigin")))
                    .Child("Bands", b =>
                    {
                        // The bands share one parent, so a single inverted binding hides all five
                        // when parks are listed.
                        b.Stretch().BindActive("IsThemePark", invert: true);
                        // Five bands, matching the numbered toggle members 1 to 5 of the context.
                        // Another band needs its own set of members there; a sixth would still
                        // fit, ending at 24 + 5 * 150 + 140 = 914 of 1000.
                        for (var i = 0; i < 5; i++)
                        {
                            // A for loop has one variable for all its rounds, so the lambda gets
                            // its own copy. Capturing i itself would give 5 to any lambda run
                            // after the loop.
                            var index = i;
                            b.Child("Band" + (i + 1), n => Band(n, index));
                        }
                    })
                    .Child("Results", r => r.Stretch(24, 20, 24, 232).Image(UIStyle.ScrollBack).PooledScroll("NormalResultCollection", ResultTemplate, spacing: 6)
                        .BindActive("IsThemePark", invert: true))
                    .Child("Parks", r => r.Stretch(24, 20, 24, 164).Image(UIStyle.ScrollBack).PooledScroll("ThemeResultCollection", ParkTemplate, spacing: 6)
                        .BindActive("IsThemePark"))
                    .Child("Empty", e => e.Stretch(40, 40, 40, 260).Text("", 24, TextAnchor.MiddleCenter, UIStyle.SoftInk).BindText("EmptyResultText").BindActive("IsEmptyResult"));
            });
        // Right of the search screen's category column: the names of the kinds stay in sight beside it.
        RectTransform.Of(screen.GameObject.Transform.Find("Frame")!.GameObject).AnchoredPosition = new System.Numerics.Vector2(FrameShift, 0);
        // The screen component belongs on the object that carries the holder, since OnOpen finds
        // the ContextHolder with GetComponent.
        screen.Get<WorldMapSearchDetailUI>();
        return screen.GameObject;
    }

    /// <summary>A found object: picture, level, name, distance, place, live state and the way there.</summary>
    internal static UITemplate ResultTemplate => UITemplates.Load(ResultTemplatePath) ?? UITemplates.Register(ResultTemplatePath, parent =>
    {
        // The row is 940 wide inside a list of 1000 - 48 = 952. Name ends at 432 and Place at 500,
        // State runs from 520 to 770 and Go from 788 to 928, so widening one means moving its
        // neighbours. Time and Owner fill the same State area, so texts set in both would overlap.
        // Names come from nameof, so renaming a context member is caught at build time, unlike in
        // Layout.
        var row = UIBuilder.Node("WorldMapSearchResultItem", parent).Size(940, 84).Preferred(940, 84).Holder(typeof(WorldMapSearchResultItemContext)).RoundedImage(UIStyle.Panel)
            .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(10, 0).Size(72, 72).Image(Color.White, configure: c => c.PreserveAspect = true)
                .Bind<ImageSetter>(nameof(WorldMapSearchResultItemContext.Icon)).With<ImageShownWithSprite>())
            .Child("Level", l => l.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(92, 16).Size(80, 30).Text("", 20, TextAnchor.MiddleLeft, UIStyle.Caramel, x => x.Wrap = false)
                .BindLevel(nameof(WorldMapSearchResultItemContext.Level)))
            .Child("Name", n => n.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(172, 16).Size(260, 30).Text("", 22, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false)
                .BindText(nameof(WorldMapSearchResultItemContext.Name)))
            .Child("Distance", d => d.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(92, -18).Size(200, 28).Text("", 18, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false)
                .BindText(nameof(WorldMapSearchResultItemContext.DistanceText)))
            .Child("Place", p => p.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(300, -18).Size(200, 28).Text("", 18, TextAnchor.MiddleLeft, UIStyle.SoftInk, t => t.Wrap = false)
                .BindText(nameof(WorldMapSearchResultItemContext.PlaceText)))
            .Child("State", s => s.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-170, 0).Size(250, 60)
                // A market's share left carries its caption above it.
                .Child("Caption", t => t.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, 2).Size(0, 22).KeyedText(Labels + "TextUI_ShareLeft", 15, TextAnchor.MiddleRight, UIStyle.SoftInk,
                    x => x.Wrap = false, builtIn: false).BindActive(nameof(WorldMapSearchResultItemContext.ShowShareCaption)))
                .Child("Time", t => t.Stretch().Text("", 22, TextAnchor.MiddleRight, UIStyle.Ink, x => x.Wrap = false).BindText(nameof(WorldMapSearchResultItemContext.UpdateText))
                    .Bind<BinarySelectiveColorSetter>(nameof(WorldMapSearchResultItemContext.IsExpire), c => (c.trueColor, c.falseColor) = (UIStyle.Of("berry"), UIStyle.Ink)))
                .Child("Owner", t => t.Stretch().Text("", 20, TextAnchor.MiddleRight, UIStyle.Of("leaf"), x => x.Wrap = false).BindText(nameof(WorldMapSearchResultItemContext.OwnerText))))
            .Child("Go", g => g.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-12, 0).Size(140, 56)
                .KeyedButton(nameof(WorldMapSearchResultItemContext.OnGotoClicked), Labels + "TextUI_Goto", UIStyle.Goto, 22, builtInKey: false));
        return row.GameObject;
    });

    /// <summary>A theme park: its colours, picture, level, name, distance and fixed place, and the way there.</summary>
    internal static UITemplate ParkTemplate => UITemplates.Load(ParkTemplatePath) ?? UITemplates.Register(ParkTemplatePath, parent =>
        UIBuilder.Node("WorldMapSearchResultThemeParkItem", parent).Size(940, 84).Preferred(940, 84).Holder(typeof(WorldMapSearchResultThemeParkItemContext)).RoundedImage(Color.White)
            .Bind<GraphicColorSetter>(nameof(WorldMapSearchResultThemeParkItemContext.BgColor))
            .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(10, 0).Size(72, 72).Image(Color.White, configure: c => c.PreserveAspect = true)
                .Bind<ImageSetter>(nameof(WorldMapSearchResultThemeParkItemContext.Icon)).With<ImageShownWithSprite>())
            .Child("Level", l => l.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(92, 16).Size(80, 30).Text("", 20, TextAnchor.MiddleLeft, Color.White, x => x.Wrap = false)
                .BindLevel(nameof(WorldMapSearchResultThemeParkItemContext.Level)).Bind<GraphicColorSetter>(nameof(WorldMapSearchResultThemeParkItemContext.TextColor)))
            .Child("Name", n => n.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(172, 16).Size(300, 30).Text("", 22, TextAnchor.MiddleLeft, Color.White, x => x.Wrap = false)
                .BindText(nameof(WorldMapSearchResultThemeParkItemContext.Name)).Bind<GraphicColorSetter>(nameof(WorldMapSearchResultThemeParkItemContext.TextColor)))
            .Child("Distance", d => d.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(92, -18).Size(200, 28).Text("", 18, TextAnchor.MiddleLeft, Color.White, x => x.Wrap = false)
                .BindText(nameof(WorldMapSearchResultThemeParkItemContext.DistanceText)).Bind<GraphicColorSetter>(nameof(WorldMapSearchResultThemeParkItemContext.TextColor)))
            .Child("Place", p => p.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(300, -18).Size(200, 28).Text("", 18, TextAnchor.MiddleLeft, Color.White, t => t.Wrap = false)
                .BindText(nameof(WorldMapSearchResultThemeParkItemContext.PlaceText)).Bind<GraphicColorSetter>(nameof(WorldMapSearchResultThemeParkItemContext.TextColor)))
            .Child("Go", g => g.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-12, 0).Size(140, 56)
                .KeyedButton(nameof(WorldMapSearchResultThemeParkItemContext.OnGotoClicked), Labels + "TextUI_Goto", UIStyle.Goto, 22, builtInKey: false))
            .GameObject);
}
