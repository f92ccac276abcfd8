using System.Numerics;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.UI;

namespace Pelmora.WorldMap;

/// <summary>
/// The minimap: the whole world grid with the player's stores, the fixed theme parks and the view's place; a touch,
/// a marker or typed coordinates move the view there. Opened with the HUD's tile as the text "x, y".
/// </summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class WorldMapMiniMapUI : SingletonBehaviour<WorldMapMiniMapUI>, UIBase
{
    public const string PrefabPath = "UI_new/Prefab/WorldMap/WorldMapMiniMapUI";
    internal const string StoreMarkerPath = "UI_new/Prefab/WorldMap/WorldMapMiniMapStore";
    internal const string ParkMarkerPath = "UI_new/Prefab/WorldMap/WorldMapMiniMapThemePark";

    public const string PicturePath = WorldMapPictures.MiniMapPicture;

    /// <summary>The minimap's side in its own units.</summary>
    public const float MapSide = 560;

    /// <summary>A store marker's side.</summary>
    public const float StoreMarkerSide = 44;

    /// <summary>A park's name band's height.</summary>
    public const float ParkBandHeight = 34;

    private const string Labels = "WorldMapMiniMap/";

    public WorldMapMiniMapContext? context { get; private set; }

    /// <summary>The minimap's touch rectangle; its pivot is its lower-left corner.</summary>
    public RectTransform? TouchRect { get; private set; }

    public void OnOpen(object?[] args)
    {
        if (args is not [var pos]) throw new NotImplementedException("WorldMapMiniMapUI opens with one tile position");
        TouchRect ??= Transform.FindDeep("TouchRect") is { } node ? RectTransform.Of(node.GameObject) : null;
        var size = TouchRect?.Rect.Size ?? new Vector2(MapSide, MapSide);
        context = new WorldMapMiniMapContext(this, IntVector2.GetIntVector(pos?.ToString()), size);
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    public void OnClose()
    {
    }

    public bool OnAndroidBackButtonClicked()
    {
        if (context is null) return false;
        context.OnClickClose();
        return true;
    }

    public void Close() => UIManager.CloseUIPrefab<WorldMapMiniMapUI>();

    // A coordinate field: its label and the typed number.
    private static UINode Field(UINode node, float y, string label, string path) => node.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, y).Size(-40, 56)
        .Child("Label", l => l.Anchors(0, 0, 0, 1).Pivot(0, 0.5f).Pos(0, 0).Size(60, 0).KeyedText(Labels + label, 24, TextAnchor.MiddleLeft, UIStyle.Ink, builtIn: false))
        .Child("Box", b => b.Stretch(64, 0, 0, 0).RoundedImage(UIStyle.PanelEdge)
            .Child("Field", f => f.Stretch(3, 3, 3, 3).FieldFill().InputField("", 4, 26, x => x.LineType = InputLineType.SingleLine)
                .Bind<InputFieldTextSetter>(path).Get<InputFieldTextGetter>(path)));

    internal static GameObject Layout(Transform? parent)
    {
        var screen = UIBuilder.Screen("WorldMapMiniMapUI", 441, parent).Holder(typeof(WorldMapMiniMapContext)).Dimmer()
            .Framed(960, 680, body => body
                .Child("Header", h => h.Top(70, 0).RoundedImage(UIStyle.Header)
                    .Child("Title", t => t.Stretch(24, 0, 90, 0).KeyedText(Labels + "TextUI_Title", 28, TextAnchor.MiddleLeft, Color.White, x => x.Wrap = false, builtIn: false))
                    .Child("Close", c => c.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-10, 0).Size(52, 52).KeyedButton("OnClickClose", "Common/TextUI_CloseMark", UIStyle.Cancel, 24)))
                // The grid's picture; its lower-left corner is tile (0, 0), x to the right and y upward. A store's marker
                // keeps inside it whole; the others are cut at its edges, so none reaches over the frame.
                .Child("Frame", f => f.Anchors(0, 0, 0, 0).Pivot(0, 0).Pos(20, 20).Size(MapSide + 12, MapSide + 12).RoundedImage(UIStyle.PanelEdge)
                    .Child("TouchRect", m => m.Anchors(0, 0, 0, 0).Pivot(0, 0).Pos(6, 6).Size(MapSide, MapSide)
                        .Image(UIStyle.Of("mint")).Mask().With<TouchArea>().Get<TouchAreaDownCommand>("OnDownTouchMiniMap")
                        .Child("Picture", p => p.Stretch().Image(Color.White).Bind<ImageSetter>("MapPicture").With<ImageShownWithSprite>())
                        .Child("Parks", p => p.Anchors(0, 0, 0, 0).Pivot(0, 0).Size(0, 0).Items("ThemeParkList", ParkMarker).BindActive("ShowResource", invert: true))
                        // The view's ring under the stores' markers and wider than they are: a store where the view
                        // stands stays in sight inside the ring.
                        .Child("View", v => v.Anchors(0, 0, 0, 0).Pivot(0.5f, 0.5f).Size(58, 58).RoundedImage(UIStyle.Of("berry"))
                            .Bind<AnchoredPositionOffsetSetter>("CurPosition")
                            .Child("Dot", d => d.Anchor(0.5f, 0.5f).Size(12, 12).RoundedImage(Color.White)))
                        .Child("Stores", p => p.Anchors(0, 0, 0, 0).Pivot(0, 0).Size(0, 0).Items("StoreList", StoreMarker).BindActive("ShowResource", invert: true))))
                .Child("Side", s => s.Stretch(612, 20, 20, 90)
                    .Child("Server", t => t.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, 0).Size(0, 60).Text("", 22, TextAnchor.MiddleCenter, UIStyle.Ink).BindText("CurrentServerText"))
                    .Child("ServerList", b => b.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 1).Pos(0, -66).Size(260, 56)
                        .KeyedButton("OnClickServerList", Labels + "TextUI_ServerList", UIStyle.Caramel, 22, builtInKey: false).BindActive("ShowServerListBtn"))
                    .Child("Hint", t => t.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -140).Size(0, 56).KeyedText(Labels + "TextUI_Hint", 19, TextAnchor.MiddleCenter, UIStyle.SoftInk, builtIn: false))
                    .Child("X", f => Field(f, -206, "TextUI_X", "InputXText"))
                    .Child("Y", f => Field(f, -272, "TextUI_Y", "InputYText"))
                    .Child("Go", b => b.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 1).Pos(0, -346).Size(260, 64).KeyedButton("OnClickGo", Labels + "TextUI_Go", UIStyle.Goto, builtInKey: false))
                    .Child("Mode", b => b.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 0).Size(260, 56).RoundedImage(UIStyle.Of("cream")).Button("OnClickModeChange")
                        .Child("Markers", t => t.Stretch(6, 0, 6, 0).KeyedText(Labels + "TextUI_HideMarkers", 20, TextAnchor.MiddleCenter, UIStyle.Ink, x => x.Wrap = false, builtIn: false)
                            .BindActive("ShowResource", invert: true))
                        .Child("Ground", t => t.Stretch(6, 0, 6, 0).KeyedText(Labels + "TextUI_ShowMarkers", 20, TextAnchor.MiddleCenter, UIStyle.Ink, x => x.Wrap = false, builtIn: false)
                            .BindActive("ShowResource")))));
        screen.Get<WorldMapMiniMapUI>();
        return screen.GameObject;
    }

    /// <summary>A store of the player: its picture on a round plate; a tap moves the view there.</summary>
    internal static UITemplate StoreMarker => UITemplates.Load(StoreMarkerPath) ?? UITemplates.Register(StoreMarkerPath, parent =>
        UIBuilder.Node("WorldMapMiniMapStore", parent).Anchors(0, 0, 0, 0).Pivot(0.5f, 0.5f).Size(StoreMarkerSide, StoreMarkerSide).Holder(typeof(WorldMapMiniMapStoreContext))
            .Bind<AnchoredPositionOffsetSetter>(nameof(WorldMapMiniMapStoreContext.Position))
            .RoundedImage(UIStyle.Of("primary")).Button(nameof(WorldMapMiniMapStoreContext.OnClickPoint))
            .Child("Icon", i => i.Stretch(4, 4, 4, 4).Image(Color.White, configure: c => c.PreserveAspect = true)
                .Bind<ImageSetter>(nameof(WorldMapMiniMapStoreContext.Param)).With<ImageShownWithSprite>())
            .GameObject);

    /// <summary>A fixed theme park: its name on a band; a tap moves the view there.</summary>
    internal static UITemplate ParkMarker => UITemplates.Load(ParkMarkerPath) ?? UITemplates.Register(ParkMarkerPath, parent =>
        UIBuilder.Node("WorldMapMiniMapThemePark", parent).Anchors(0, 0, 0, 0).Pivot(0, 0).Size(180, ParkBandHeight).Holder(typeof(WorldMapMiniMapStoreContext))
            .Bind<AnchoredPositionOffsetSetter>(nameof(WorldMapMiniMapStoreContext.Position))
            .RoundedImage(UIStyle.Espresso.WithAlpha(0.85f)).Button(nameof(WorldMapMiniMapStoreContext.OnClickPoint))
            .Child("Name", n => n.Anchor(0.5f, 0.5f).Size(168, ParkBandHeight).Text("", 16, TextAnchor.MiddleCenter, Color.White).WidthOfText(168)
                .BindText(nameof(WorldMapMiniMapStoreContext.Param)))
            .FollowWidth("Name", 12)
            .GameObject);

    internal static void Register(Action<string, Func<Transform?, GameObject>> register, Action<string, Func<UITemplate>> item)
    {
        register(PrefabPath, Layout);
        item(StoreMarkerPath, () => StoreMarker);
        item(ParkMarkerPath, () => ParkMarker);
    }
}
