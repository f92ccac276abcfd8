using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;

namespace Pelmora.UI;

/// <summary>The HUD's truck list: the player's trucks out on the map and, under them, enemy trucks on their way.</summary>
internal static class WorldMapTruckListLayout
{
    internal const string RowTemplatePath = "UI_new/Prefab/WorldMapTruckInfoItem";
    private const float RowWidth = 300;
    private const float RowHeight = 66;

    internal static void RegisterItems(Action<string, Func<UITemplate>> register)
    {
        register(RowTemplatePath, () => RowTemplate);
        WorldMap_Truck_Info.RegisterItems(register);
    }

    /// <summary>
    /// The two lists under the experience bar (or at <paramref name="left"/>, <paramref name="top"/> from the screen's top left), bound to the HUD's
    /// truck list at <paramref name="path"/>; each list's header opens the truck-info popup of its kind.
    /// </summary>
    internal static void Build(UINode screen, string path, float top = -120, float left = 16) =>
        screen.Child("TruckList", panel => panel.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(left, top).Size(RowWidth, 6 * (RowHeight + 6))
            // Each list (made with no height) as high as its header and rows, so the next starts under its rows, not over them.
            .Vertical(6, null, controlWidth: false, controlHeight: true, alignment: TextAnchor.UpperLeft)
            .Child("Mine", l => l.Size(RowWidth, 0).Vertical(6, null, controlWidth: false, controlHeight: false, alignment: TextAnchor.UpperLeft)
                .Child("Header", h => Header(h, path + ".OnTruckListClicked", "TruckInfo/TextUI_MyTrucks", UIStyle.Caramel))
                .Items(path + ".TruckItems", RowTemplate, 1).BindActive(path + ".MyTruckVisible"))
            .Child("Enemies", l => l.Size(RowWidth, 0).Vertical(6, null, controlWidth: false, controlHeight: false, alignment: TextAnchor.UpperLeft)
                .Child("Header", h => Header(h, path + ".OnEnemyTruckListClicked", "TruckInfo/TextUI_EnemyTrucks", UIStyle.Of("berry")))
                .Items(path + ".EnemyTruckItems", RowTemplate, 1).BindActive(path + ".EnemyTruckVisible")));

    // A tab over a list: its name and the list mark; a tap opens the list in the popup.
    private static UINode Header(UINode node, string command, string key, Color color) =>
        node.Size(150, 32).Preferred(150, 32).Button(command).RoundedImage(color)
            .Child("Text", t => t.Stretch(10, 0, 30, 0).KeyedText(key, 17, TextAnchor.MiddleLeft, Color.White, x => x.Wrap = false, builtIn: false))
            .Child("Mark", t => t.Anchors(1, 0, 1, 1).Pivot(1, 0.5f).Pos(-8, 0).Size(20, 0).KeyedText("TruckInfo/TextUI_Open", 17, TextAnchor.MiddleCenter, Color.White, builtIn: false));

    internal static UITemplate RowTemplate => UITemplates.Load(RowTemplatePath) ?? UITemplates.Register(RowTemplatePath, parent =>
        UIBuilder.Node("WorldMapTruckInfoItem", parent).Size(RowWidth, RowHeight).Preferred(RowWidth, RowHeight).Holder(typeof(WorldMapTruckInfoContext))
            .Button("OnPositionClicked").RoundedImage(UIStyle.PanelEdge)
            .Child("Body", b => b.Stretch(2, 2, 2, 2).RoundedImage(UIStyle.Panel)
                // The truck's picture opens the own truck's detail (a mark says so); the rest of the row follows it.
                .Child("Truck", t => t.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(6, 0).Size(56, 52).Button("OnTruckClicked")
                    .Image(Color.White, configure: c => c.PreserveAspect = true).Bind<ImageSetter>("TruckImage").With<ImageShownWithSprite>()
                    .Child("Detail", m => m.Anchors(1, 0, 1, 0).Pivot(1, 0).Pos(4, -2).Size(22, 22).RoundedImage(UIStyle.Of("deepSky")).BindActive("ShowDetailInfo")
                        .Child("Mark", x => x.Stretch().KeyedText("TruckInfo/TextUI_DetailMark", 15, TextAnchor.MiddleCenter, Color.White, y => y.Wrap = false, builtIn: false))))
                .Child("Target", t => t.Stretch(68, 4, 86, 36).Text("", 17, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false).BindText("TargetName"))
                .Child("Where", t => t.Stretch(68, 22, 86, 20).Text("", 15, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false).BindText("TargetPosition"))
                .Child("Gauge", g => g.Stretch(68, 46, 86, 6).RoundedImage(UIStyle.Track)
                    .Child("Move", f => f.Stretch().Image(UIStyle.Of("gold"), UIStyle.Rounded, i =>
                    {
                        i.Type = ImageType.Filled;
                        i.FillAmount = 0;
                    }).Bind<ImageFillAmountSetter>("GaugeRatio").BindActive("IsCollect", invert: true))
                    .Child("Collect", f => f.Stretch().Image(UIStyle.Of("leaf"), UIStyle.Rounded, i =>
                    {
                        i.Type = ImageType.Filled;
                        i.FillAmount = 0;
                    }).Bind<ImageFillAmountSetter>("GaugeRatio").BindActive("IsCollect")))
                .Child("Caption", t => t.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-6, -4).Size(76, 20).Text("", 15, TextAnchor.MiddleRight, UIStyle.SoftInk, x => x.Wrap = false).BindText("MoveText"))
                .Child("Remain", t => t.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-6, 0).Size(76, 22).Text("", 17, TextAnchor.MiddleRight, UIStyle.Ink, x => x.Wrap = false).BindText("RemainTimeText"))
                .Child("Amount", t => t.Anchors(1, 0, 1, 0).Pivot(1, 0).Pos(-6, 4).Size(76, 18).Text("", 14, TextAnchor.MiddleRight, UIStyle.Ink, x => x.Wrap = false)
                    .BindText("Descripton").BindActive("IsCollect")))
            .GameObject);
}
