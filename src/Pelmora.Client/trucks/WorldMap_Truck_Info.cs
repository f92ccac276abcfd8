/*
 * Shows one of two truck lists through data binding. OnOpen turns the category argument into a new
 * WorldMapTruckUIContext and hands it to the screen's ContextHolder; the strings bound in Layout
 * and RowTemplate name members of that context or of a row's own. Both lists draw their rows from
 * the same template. The close button and the back key go through the context's OnCloseClicked,
 * which ends in the static Close.
 */
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;

namespace Pelmora.UI;

/// <summary>
/// The list of the player's trucks out (category 1) or of enemy trucks on their way (category 2), opened from the
/// HUD's truck list; rows jump to the truck, call it home or open its detail. It closes itself once its list is empty.
/// </summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class WorldMap_Truck_Info : SingletonBehaviour<WorldMap_Truck_Info>, UIBase
{
    /// <summary>
    /// Has to stay a constant, because the Singleton attribute above takes it as an argument.
    /// </summary>
    public const string PrefabPath = "UI_new/Prefab/WorldMap/WorldMap_Truck_Info";
    public const string RowTemplatePath = "UI_new/Prefab/WorldMap/WorldMapTruckInfoPopupItem";
    private const string Keys = "TruckInfo/";

    /// <summary>
    /// Null until the first OnOpen; each opening replaces it, and OnClose leaves the last one in
    /// place.
    /// </summary>
    public WorldMapTruckUIContext? context { get; private set; }

    public void OnOpen(object?[] args)
    {
        // Matches exactly one argument that is an int: no argument, a second one or a long throws.
        // The list buttons pass 1 or 2.
        if (args is not [int category]) throw new NotImplementedException("WorldMap_Truck_Info opens with a category (1 own trucks, 2 enemy trucks)");
        // Passing this screen as the popup lets the context close it once both lists are empty.
        // The context's one-second clock starts at 0, so its first update looks for trucks before
        // that check.
        context = new WorldMapTruckUIContext(this, category);
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    public void OnClose()
    {
    }

    /// <summary>
    /// Returns false only while no context exists; otherwise true, whatever OnCloseClicked did.
    /// </summary>
    public bool OnAndroidBackButtonClicked()
    {
        if (context is null) return false;
        context.OnCloseClicked();
        return true;
    }

    /// <summary>
    /// Must not call back into the context: OnCloseClicked ends here, so that would recurse.
    /// </summary>
    public static void Close() => UIManager.CloseUIPrefab<WorldMap_Truck_Info>();

    /// <summary>
    /// Passes a function, so the template is looked up when that function is called, not at
    /// registration.
    /// </summary>
    internal static void RegisterItems(Action<string, Func<UITemplate>> register) => register(RowTemplatePath, () => RowTemplate);

    /// <summary>
    /// Both titles and both lists share the same place, so only one visibility flag may be true;
    /// categories 1 and 2 each update just one list. The lists' top inset of 92 is the 76 header
    /// plus a 16 gap.
    /// </summary>
    internal static GameObject Layout(Transform? parent)
    {
        var screen = UIBuilder.Screen("WorldMap_Truck_Info", 440, parent).Holder(typeof(WorldMapTruckUIContext)).Dimmer()
            .Framed(760, 620, body => body
                .Child("Header", h => h.Top(76, 0).RoundedImage(UIStyle.Header)
                    .Child("Mine", t => t.Stretch(20, 0, 80, 0).KeyedText(Keys + "TextUI_MyTrucks", 28, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false, builtIn: false)
                        .BindActive("MyTruckVisible"))
                    .Child("Enemies", t => t.Stretch(20, 0, 80, 0).KeyedText(Keys + "TextUI_EnemyTrucks", 28, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false, builtIn: false)
                        .BindActive("EnemyTruckVisible"))
                    .Child("Close", c => c.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-12, 0).Size(54, 54).KeyedButton("OnCloseClicked", "Common/TextUI_CloseMark", UIStyle.Cancel, 24)))
                .Child("MineList", l => l.Stretch(16, 16, 16, 92).Image(UIStyle.ScrollBack).PooledScroll("TruckItems", RowTemplate, spacing: 8).BindActive("MyTruckVisible"))
                .Child("EnemyList", l => l.Stretch(16, 16, 16, 92).Image(UIStyle.ScrollBack).PooledScroll("EnemyTruckItems", RowTemplate, spacing: 8).BindActive("EnemyTruckVisible")));
        screen.Get<WorldMap_Truck_Info>();
        return screen.GameObject;
    }

    /// <summary>
    /// Inside the 2-unit edge the body is 708 wide. Go starts at 708 - 200 - 84 = 424, exactly
    /// where the gauge ends (114 + 310), so a narrower row makes them overlap.
    /// </summary>
    private const float RowWidth = 712;
    private const float RowHeight = 124;

    /// <summary>
    /// What Load finds at the path wins; the layout below is registered only when it finds nothing.
    /// Nothing is cached here, so each access repeats the lookup.
    /// </summary>
    internal static UITemplate RowTemplate => UITemplates.Load(RowTemplatePath) ?? UITemplates.Register(RowTemplatePath, parent =>
        UIBuilder.Node("WorldMapTruckInfoPopupItem", parent).Size(RowWidth, RowHeight).Preferred(RowWidth, RowHeight).Holder(typeof(WorldMapTruckInfoContext))
            .RoundedImage(UIStyle.PanelEdge)
            .Child("Body", b => b.Stretch(2, 2, 2, 2).RoundedImage(UIStyle.Panel)
                .Child("Truck", t => t.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(8, 0).Size(96, 84)
                    .Image(Color.White, configure: c => c.PreserveAspect = true).Bind<ImageSetter>("TruckImage").With<ImageShownWithSprite>())
                .Child("From", t => t.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(114, -8).Size(300, 26).Text("", 20, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false).BindText("StoreName"))
                .Child("Target", t => t.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(114, -34).Size(220, 28).Text("", 22, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false).BindText("TargetName"))
                .Child("Where", t => t.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(334, -34).Size(90, 28).Text("", 20, TextAnchor.MiddleLeft, UIStyle.Caramel, x => x.Wrap = false).BindText("TargetPosition"))
                .Child("Caption", t => t.Anchors(0, 0, 0, 0).Pivot(0, 0).Pos(114, 32).Size(150, 24).Text("", 18, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false).BindText("MoveText"))
                .Child("Amount", t => t.Anchors(0, 0, 0, 0).Pivot(0, 0).Pos(114, 32).Size(200, 24).Text("", 18, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false)
                    .BindText("Descripton").BindActive("IsCollect"))
                .Child("Remain", t => t.Anchors(0, 0, 0, 0).Pivot(0, 0).Pos(314, 32).Size(110, 24).Text("", 20, TextAnchor.MiddleRight, UIStyle.Ink, x => x.Wrap = false).BindText("RemainTimeText"))
                .Child("Gauge", g => g.Anchors(0, 0, 0, 0).Pivot(0, 0).Pos(114, 14).Size(310, 12).RoundedImage(UIStyle.Track)
                    .Child("Fill", f => f.Stretch().Image(Color.White, UIStyle.Rounded, i =>
                    {
                        i.Type = ImageType.Filled;
                        // Keeps the bar empty until the GaugeRatio binding sets the fill.
                        i.FillAmount = 0;
                    }).Bind<ImageFillAmountSetter>("GaugeRatio").Bind<GraphicColorSetter>("GaugeColor")))
                .Child("Go", c => c.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-200, 0).Size(84, 72).KeyedButton("OnPositionClicked", Keys + "TextUI_Go", UIStyle.Primary, 20, false))
                .Child("Return", c => c.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-106, 0).Size(84, 72).KeyedButton("OnReturnClicked", Keys + "TextUI_Return", UIStyle.Goto, 20, false)
                    .BindActive("ShowReturn"))
                .Child("Detail", c => c.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-12, 0).Size(84, 72).KeyedButton("OnDetailClicked", Keys + "TextUI_Detail", UIStyle.Cancel, 20, false)
                    .BindActive("ShowDetailInfo")))
            .GameObject);
}
