/*
 * Builds and drives the popup for the battle step of opening a store. OnOpen turns its two
 * arguments into a StoreOpenPVEPopupContext and hands it to the ContextHolder; from then on the
 * bindings made in Layout show the context's values and call its methods by name. The context
 * calls back into Close when the player leaves. Menu and staff cells come from two templates,
 * which are loaded by path or else built and registered here.
 */
using System.Globalization;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;

namespace Pelmora.UI;

/// <summary>The battle step of opening a store; opened with the store id and its open state.</summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class StoreOpenPVEPopupUI : SingletonBehaviour<StoreOpenPVEPopupUI>, UIBase
{
    public const string PrefabPath = "UI_new/Prefab/StoreOpenPVEPopup";
    /// <summary>
    /// This path and the one below serve both to load a template and to register the built one, so
    /// the two uses have to stay the same.
    /// </summary>
    internal const string MenuTemplatePath = "UI_new/Prefab/StoreOpenPVEMenuItem";
    internal const string StaffTemplatePath = "UI_new/Prefab/StoreOpenPVEStaffItem";

    /// <summary>
    /// Null until OnOpen has run; the back key is then not handled.
    /// </summary>
    public StoreOpenPVEPopupContext? context { get; private set; }

    public void OnOpen(object?[] args)
    {
        // Matches exactly two arguments of whatever type; each other count, or a null array,
        // throws.
        if (args is not [var storeId, var state]) throw new NotImplementedException("StoreOpenPVEPopupUI opens with the store id and its open state");
        // Going through text accepts a number of another integer type or a numeric string alike.
        // Null, or text that is no integer, becomes 0. The context adds one, so state 1 shows step
        // 2 and the fallback 0 shows step 1.
        var openState = int.TryParse(Convert.ToString(state, CultureInfo.InvariantCulture), NumberStyles.Integer, CultureInfo.InvariantCulture, out var s) ? s : 0;
        context = new StoreOpenPVEPopupContext(this, storeId?.ToString() ?? "", openState);
        // Assigned after the constructor has filled the context, so the bindings start from
        // complete values.
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    public void OnClose()
    {
    }

    /// <summary>The back key first closes an open detail panel, then the popup.</summary>
    public bool OnAndroidBackButtonClicked()
    {
        if (context is null) return false;
        // OnDetailInfoClicked is a toggle, so it is called here only while the panel is shown;
        // otherwise the key would open it.
        if (context.ShowDetailInfo) context.OnDetailInfoClicked();
        else context.OnClickClose();
        return true;
    }

    /// <summary>
    /// The context's ways out (close button, battle, world map) end here, as does the back key
    /// through OnClickClose.
    /// </summary>
    public void Close() => UIManager.CloseUIPrefab<StoreOpenPVEPopupUI>(false);

    /// <summary>
    /// Adds one step label with a "Reached" overlay and appends that overlay to the list. The order
    /// of the calls therefore decides the order of the targets in the Step binding. The step number
    /// also picks the text key, such as StoreOpen/TextUI_Step2.
    /// </summary>
    private static void StepMark(UINode node, string name, int step, float x, List<GameObject?> reached) =>
        node.Child(name, m => m.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 1).Pos(x, -96).Size(200, 44).RoundedImage(UIStyle.Of("cream"))
            .Child("Reached", r => reached.Add(r.Stretch().RoundedImage(UIStyle.Of("mint")).GameObject))
            .Child("Label", l => l.Stretch(6, 2, 6, 2).KeyedText("StoreOpen/TextUI_Step" + step, 20, TextAnchor.MiddleCenter, UIStyle.Ink, builtIn: false)));

    internal static GameObject Layout(Transform? parent)
    {
        // Bindings and buttons below name context members as plain strings, such as "TitleText" or
        // "OnPVEClicked". Renaming such a member compiles but breaks the link, so both places must
        // change together.
        var screen = UIBuilder.Screen("StoreOpenPVEPopup", 440, parent).Holder(typeof(StoreOpenPVEPopupContext)).Dimmer()
            .Framed(820, 640, body =>
            {
                body.Child("Header", h => h.Top(80, 0).RoundedImage(UIStyle.Header)
                    .Child("Title", t => t.Stretch(20, 0, 80, 0).Text("", 30, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false).BindText("TitleText"))
                    .Child("Close", c => c.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-12, 0).Size(56, 56).KeyedButton("OnClickClose", "Common/TextUI_CloseMark", UIStyle.Cancel, 24)));
                var reached = new List<GameObject?>();
                // Marks 200 wide at -220, 0 and 220 leave gaps of 20. They start 96 below the top,
                // 16 under the 80 high header.
                StepMark(body, "Step1", 1, -220, reached);
                StepMark(body, "Step2", 2, 0, reached);
                StepMark(body, "Step3", 3, 220, reached);
                // An empty node that carries the Step binding for the three overlays. ToArray
                // copies the list, so the marks have to be added before this.
                body.Child("Steps", n => n.Size(0, 0).Bind<NumActiveSetter>("Step", setter => setter.Targets = reached.ToArray()));
                // The rival block needs HasRival, which the context sets together with PVEData.
                // Menus and Staff fill the same area and are switched by ShowDetailInfo: menus at
                // first, staff while the detail is open. Battle and ToMap likewise share one
                // place, switched by IsOpened, which turns true at step 3. A new element in either
                // spot needs the matching condition, or two would overlap. Three staff cells of
                // 220 with gaps of 8 take 676 of the 728 units between the margins.
                body.Child("Rival", r => r.Stretch(30, 120, 30, 160).RoundedImage(UIStyle.Of("paper")).BindActive("HasRival")
                        .Child("Icon", i => i.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(16, -16).Size(96, 96).Image(Color.White, configure: c => c.PreserveAspect = true)
                            .Bind<ImageSetter>("PVEData.Icon").With<ImageShownWithSprite>())
                        .Child("Name", t => t.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(128, -16).Size(-144, 40).Text("", 26, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false).BindText("PVEData.Name"))
                        .Child("LevelCaption", t => t.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(128, -60).Size(120, 30).KeyedText("StoreOpen/TextUI_Level", 20, TextAnchor.MiddleLeft, UIStyle.SoftInk, builtIn: false))
                        .Child("Level", t => t.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(248, -60).Size(80, 30).Text("", 20, TextAnchor.MiddleLeft, UIStyle.Ink).BindText("PVEData.Level"))
                        .Child("BrandCaption", t => t.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(340, -60).Size(160, 30).KeyedText("StoreOpen/TextUI_BrandPower", 20, TextAnchor.MiddleLeft, UIStyle.SoftInk, builtIn: false))
                        .Child("Brand", t => t.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(500, -60).Size(120, 30).Text("", 20, TextAnchor.MiddleLeft, UIStyle.Ink).BindAmount("PVEData.BrandPower"))
                        .Child("PowerCaption", t => t.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(128, -94).Size(200, 30).KeyedText("StoreOpen/TextUI_BattlePower", 20, TextAnchor.MiddleLeft, UIStyle.SoftInk, builtIn: false))
                        .Child("Power", t => t.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(340, -94).Size(200, 30).Text("", 20, TextAnchor.MiddleLeft, UIStyle.Ink).Bind<FinanceFormatTextSetter>("PVEData.PredictionEarnGold"))
                        .Child("Menus", l => l.Stretch(16, 12, 16, 140).Horizontal(8, controlWidth: false, controlHeight: false, expandHeight: false).Items("PVEData.Menu", MenuTemplate).BindActive("ShowDetailInfo", invert: true))
                        .Child("Staff", l => l.Stretch(16, 12, 16, 140).Horizontal(8, controlWidth: false, controlHeight: false, expandHeight: false).Items("PVEData.StaffCells", StaffTemplate).BindActive("ShowDetailInfo")))
                    .Child("Detail", b => b.Anchors(0, 0, 0, 0).Pivot(0, 0).Pos(30, 28).Size(200, 70).KeyedButton("OnDetailInfoClicked", "StoreOpen/TextUI_Detail", UIStyle.Caramel, builtInKey: false))
                    .Child("Battle", b => b.Anchors(1, 0, 1, 0).Pivot(1, 0).Pos(-30, 28).Size(300, 70).BindActive("IsOpened", invert: true)
                        .KeyedButton("OnPVEClicked", "StoreOpen/TextUI_Battle", UIStyle.Primary, builtInKey: false))
                    .Child("ToMap", b => b.Anchors(1, 0, 1, 0).Pivot(1, 0).Pos(-30, 28).Size(300, 70).BindActive("IsOpened")
                        .KeyedButton("OnStoreOpenClicked", "StoreOpen/TextUI_ToWorldMap", UIStyle.Goto, builtInKey: false));
            });
        screen.Get<StoreOpenPVEPopupUI>();
        return screen.GameObject;
    }

    /// <summary>
    /// The cell is built in code only when no template loads from the path. Its binding names
    /// belong to WorldMapSettingMenuContext, not to the popup's context, because each cell has a
    /// holder of its own. Five cells of 130 with gaps of 8 take 682 units of the row's 728; a sixth
    /// would need 820. The name keeps 84 units free at the top, below which the 70 high icon, set 6
    /// down, ends at 76.
    /// </summary>
    internal static UITemplate MenuTemplate => UITemplates.Load(MenuTemplatePath) ?? UITemplates.Register(MenuTemplatePath, parent =>
        UIBuilder.Node("StoreOpenPVEMenuItem", parent).Size(130, 120).Preferred(130, 120).Holder(typeof(Pelmora.WorldMap.WorldMapSettingMenuContext)).RoundedImage(UIStyle.Panel)
            .Child("Icon", i => i.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 1).Pos(0, -6).Size(70, 70).Image(Color.White, configure: c => c.PreserveAspect = true)
                .Bind<ImageSetter>("MenuIcon").With<ImageShownWithSprite>())
            .Child("Name", t => t.Stretch(4, 4, 4, 84).Text("", 16, TextAnchor.MiddleCenter, UIStyle.Ink, x => x.Wrap = false).BindText("Name"))
            .GameObject);

    /// <summary>One rival staff cell: the character (or the part-timer, without a level), its grade and level.</summary>
    internal static UITemplate StaffTemplate => UITemplates.Load(StaffTemplatePath) ?? UITemplates.Register(StaffTemplatePath, parent =>
        UIBuilder.Node("StoreOpenPVEStaffItem", parent).Size(220, 120).Preferred(220, 120).Holder(typeof(Pelmora.WorldMap.WorldMapSettingStaffContext)).RoundedImage(UIStyle.Panel)
            .Child("Name", t => t.Stretch(8, 60, 8, 8).Text("", 20, TextAnchor.MiddleCenter, UIStyle.Ink, x => x.Wrap = false).BindText("Name").BindActive("IsArbeit", invert: true))
            .Child("Arbeit", t => t.Stretch(8, 60, 8, 8).KeyedText("StoreOpen/TextUI_Arbeit", 20, TextAnchor.MiddleCenter, UIStyle.SoftInk, builtIn: false).BindActive("IsArbeit"))
            .Child("Level", l => l.Stretch(8, 12, 8, 64).BindActive("IsArbeit", invert: true)
                .Child("Caption", c => c.Stretch(0, 0, 100, 0).KeyedText("StoreOpen/TextUI_Level", 18, TextAnchor.MiddleLeft, UIStyle.SoftInk, builtIn: false))
                .Child("Value", v => v.Stretch(100, 0, 0, 0).Text("", 18, TextAnchor.MiddleRight, UIStyle.Ink).BindText("Level")))
            .GameObject);
}
