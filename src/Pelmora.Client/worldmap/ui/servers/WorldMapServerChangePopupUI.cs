/*
 * Builds the server change popup as a node tree and connects it to its view model. Layout makes
 * the object registered under PrefabPath, and OnOpen then creates a context for the target server
 * and gives it to the holder, from which the bound texts, icons and buttons take their data. The
 * buttons name context methods, so moving and closing run in the context, and this class keeps no
 * state but the context itself. The back button ends in the same close method as the Close and
 * Cancel buttons.
 */
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.UI;

namespace Pelmora.WorldMap;

/// <summary>The confirmation of moving the player's stores to the server whose map is shown.</summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class WorldMapServerChangePopupUI : SingletonBehaviour<WorldMapServerChangePopupUI>, UIBase
{
    /// <summary>
    /// Shared by the singleton attribute and by WorldmapHUD_ServerList_PopupUI.Register, which ties
    /// Layout to this path; both must keep using the same constant.
    /// </summary>
    public const string PrefabPath = "UI_new/Prefab/WorldMap/WorldMapServerChangePopupUI";
    /// <summary>
    /// Prefix of this popup's own text keys, as in "WorldMapServerChange/TextUI_Move"; the close
    /// mark and Cancel use "Common/" keys instead.
    /// </summary>
    private const string Labels = "WorldMapServerChange/";

    /// <summary>
    /// Null until the first OnOpen. OnClose leaves it in place and the next opening replaces it.
    /// </summary>
    public WorldMapServerChangePopupContext? context { get; private set; }

    /// <summary>Opens with [the target server number].</summary>
    public void OnOpen(object?[] args)
    {
        // The pattern wants exactly one element and it must be a boxed int; null, an empty array,
        // a second argument or a long all throw.
        if (args is not [int serverNo]) throw new NotImplementedException("WorldMapServerChangePopupUI opens with one server number");
        // A new context for each opening is required, because needed items, held items and cash
        // are counted once in its constructor; only the kept amounts are refreshed by its Update.
        context = new WorldMapServerChangePopupContext(serverNo);
        // Without a holder on this object the context exists but nothing is bound to it; Layout's
        // Holder call provides one for this context type.
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    public void OnClose()
    {
    }

    public bool OnAndroidBackButtonClicked()
    {
        // Before any opening there is nothing to close, so the press is reported as not handled.
        if (context is null) return false;
        context.OnClickClose();
        return true;
    }

    /// <summary>
    /// Offsets are counted by hand in the 600-high frame, so changing one row means moving those
    /// below it. From the top, the descriptor ends at 172, the label at 208, the kept amounts at
    /// 286 and the item row at 396. The notice runs from 410 down to 112 above the bottom, 78 high,
    /// and the buttons reach up to 98.
    /// </summary>
    internal static GameObject Layout(Transform? parent)
    {
        // Bindings name the context's members as plain strings, so renaming a property or click
        // method there must be repeated here; the compiler will not notice. The kept row is 660
        // wide (720 less 60), and its five 120-wide cells with four gaps of 6 and padding of 20
        // take 644, so a sixth cell would not fit. Inside a cell the number starts at 44, beside
        // the 40-wide icon, which leaves it 76.
        var screen = UIBuilder.Screen("WorldMapServerChangePopupUI", 446, parent).Holder(typeof(WorldMapServerChangePopupContext)).Dimmer()
            .Framed(720, 600, body => body
                .Child("Header", h => h.Top(80, 0).RoundedImage(UIStyle.Header)
                    .Child("Title", t => t.Stretch(20, 0, 80, 0).Text("", 30, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false).BindText("Title"))
                    .Child("Close", c => c.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-12, 0).Size(56, 56).KeyedButton("OnClickClose", "Common/TextUI_CloseMark", UIStyle.Cancel, 24)))
                .Child("Descriptor", d => d.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -92).Size(-60, 80).Text("", 22, TextAnchor.MiddleCenter, UIStyle.Ink).BindText("Descriptor"))
                // What the player keeps on the new server.
                .Child("KeptLabel", l => l.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -178).Size(-60, 30)
                    .KeyedText(Labels + "TextUI_Kept", 20, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false))
                .Child("Kept", k => k.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -210).Size(-60, 76).RoundedImage(UIStyle.Of("paper"))
                    .Horizontal(6, new RectOffset(10, 10, 8, 8), controlWidth: false, controlHeight: false, alignment: TextAnchor.MiddleCenter)
                    .Child("Gold", a => Amount(a, "GoldIcon", "AfterGold"))
                    .Child("Beans", a => Amount(a, "BeansIcon", "AfterBeans"))
                    .Child("Fruits", a => Amount(a, "FruitsIcon", "AfterFruits"))
                    .Child("Milks", a => Amount(a, "MilksIcon", "AfterMilks"))
                    .Child("Grains", a => Amount(a, "GrainsIcon", "AfterGrains")))
                // The items it takes, held over needed, and the cash for the missing ones.
                .Child("Item", r => r.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -300).Size(-60, 96).RoundedImage(UIStyle.Of("cream"))
                    .Child("IconBack", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(12, 0).Size(80, 80).RoundedImage(UIStyle.Panel)
                        .Child("Icon", c => c.Stretch(6, 6, 6, 6).Image(Color.White, configure: x => x.PreserveAspect = true).Bind<ImageSetter>("ServerChangeItemIcon").With<ImageShownWithSprite>()))
                    .Child("Name", n => n.Stretch(108, 46, 230, 10).Text("", 24, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false).BindText("ServerChangeItemName"))
                    .Child("Label", l => l.Stretch(108, 10, 230, 48).KeyedText(Labels + "TextUI_Need", 20, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false))
                    .Child("Amount", a => a.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-20, 18).Size(200, 40).Text("", 28, TextAnchor.MiddleRight, UIStyle.Ink, x => x.Wrap = false)
                        .BindText("ServerChangeItemRequireText"))
                    .Child("Cash", p => p.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-20, -22).Size(200, 34).BindActive("ShowNeedCash")
                        .Child("Icon", i => i.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-76, 0).Size(30, 30).AtlasPicture(UIArt.ResourceIconAtlas, UIArt.CashIcon))
                        .Child("Value", v => v.Stretch(100, 0, 0, 0).Text("", 22, TextAnchor.MiddleRight, UIStyle.Of("berry"), x => x.Wrap = false).BindAmount("NeedCash"))))
                .Child("Notice", q => q.Stretch(40, 112, 40, 410).KeyedText(Labels + "TextUI_Notice", 19, TextAnchor.MiddleCenter, UIStyle.SoftInk, builtIn: false))
                .Child("Cancel", b => b.Anchors(0.5f, 0, 0.5f, 0).Pivot(1, 0).Pos(-12, 28).Size(240, 70).KeyedButton("OnClickClose", "Common/TextUI_Cancel", UIStyle.Cancel, builtInKey: false))
                .Child("Move", b => b.Anchors(0.5f, 0, 0.5f, 0).Pivot(0, 0).Pos(12, 28).Size(240, 70)
                    .KeyedButton("OnClickServerChange", Labels + "TextUI_Move", UIStyle.Primary, builtInKey: false)));
        // The component belongs on the screen node itself, the one that got the holder, since
        // OnOpen looks for ContextHolder on its own object.
        screen.Get<WorldMapServerChangePopupUI>();
        return screen.GameObject;
    }

    // One kept amount: its icon over its number.
    private static void Amount(UINode node, string icon, string amount) =>
        node.Size(120, 60).Preferred(120, 60)
            .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(0, 0).Size(40, 40).Image(Color.White, configure: x => x.PreserveAspect = true)
                .Bind<ImageSetter>(icon).With<ImageShownWithSprite>())
            .Child("Value", v => v.Stretch(44, 0, 0, 0).Text("", 21, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false).BindAmount(amount));
}
