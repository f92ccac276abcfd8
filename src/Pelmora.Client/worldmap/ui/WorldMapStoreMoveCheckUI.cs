/*
 * Builds and drives the confirmation shown before a store is placed or moved on a map tile, or
 * before the guild changes server. OnOpen turns its untyped arguments into a mode and two numbers,
 * builds a WorldMapStoreMoveCheckContext from them and hands it to the ContextHolder, which feeds
 * the bindings that Layout names. Prices, counts and the confirmed action live in that view model;
 * this class keeps only a reference to it and closes through it on the back button. BindOnce runs
 * the same bindings ahead of time and leaves the context property alone.
 */
using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.UI;

namespace Pelmora.WorldMap;

/// <summary>The confirmation of placing or moving a store on a tile, or of moving the guild to another server.</summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class WorldMapStoreMoveCheckUI : SingletonBehaviour<WorldMapStoreMoveCheckUI>, UIBase
{
    /// <summary>
    /// The Singleton attribute above takes this path, so it has to stay a compile-time constant.
    /// </summary>
    public const string PrefabPath = "UI_new/Prefab/WorldMap/WorldMapStoreMoveCheckUI";
    /// <summary>
    /// Key prefix for the labels that belong to this screen alone: Labels + "TextUI_Free" gives
    /// WorldMapStoreMoveCheck/TextUI_Free. The close, cancel and OK texts use shared Common/ keys
    /// instead.
    /// </summary>
    private const string Labels = "WorldMapStoreMoveCheck/";

    /// <summary>
    /// The mode decides how the two numbers are read and which form shows. A value outside these
    /// two makes the view model's constructor return early, with no item, title or question.
    /// </summary>
    public enum UIType
    {
        MoveStore = 0,
        GuildServerChange = 1,
    }

    /// <summary>
    /// Null until the first OnOpen; each opening replaces it and OnClose leaves the last one in
    /// place.
    /// </summary>
    public WorldMapStoreMoveCheckContext? context { get; private set; }

    /// <summary>Opens with [mode, a] or [mode, a, b]: a tile (x, y) for a store, a server number for the guild.</summary>
    public void OnOpen(object?[] args)
    {
        // The patterns test the runtime type as well as the count, so the mode must arrive as a
        // UIType and the numbers as int. [GuildServerChange, 3] becomes (GuildServerChange, 3, 0),
        // and that mode reads only the first number. A null element, a long or a fourth element
        // throws.
        var (mode, a, b) = args switch
        {
            [UIType m, int x] => (m, x, 0),
            [UIType m, int x, int y] => (m, x, y),
            _ => throw new NotImplementedException("WorldMapStoreMoveCheckUI opens with a mode and one or two numbers"),
        };
        // The constructor works out texts, counts and price from the game state of this moment, so
        // they are complete before the holder receives them and only another opening renews what
        // is shown.
        context = new WorldMapStoreMoveCheckContext(mode, a, b);
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    /// <summary>
    /// The view model is kept on purpose of its callbacks: a cash popup opened by the confirmation
    /// can still run its confirmed action after this screen has closed.
    /// </summary>
    public void OnClose()
    {
    }

    /// <summary>
    /// Binds a store move's view model once (the screen made ahead of its first opening): the bindings' lookups and the
    /// item's picture are then ready. The screen then waits with no view model, so that its first opening delivers
    /// only its own view model's values, not this one's first.
    /// </summary>
    internal void BindOnce()
    {
        if (GetComponent<ContextHolder>() is not { } holder) return;
        // The tile index (0, 0) is only sample input, giving PosX and PosY of 1. Nothing is placed
        // or moved, because that starts from OnClickConfirm.
        holder.Context = new WorldMapStoreMoveCheckContext(UIType.MoveStore, 0, 0);
        holder.Context = null;
    }

    public void UpdateUI()
    {
    }

    /// <summary>
    /// Takes the same path as the Close and Cancel buttons and returns true. With no view model, as
    /// when only BindOnce has run, it does nothing and returns false.
    /// </summary>
    public bool OnAndroidBackButtonClicked()
    {
        if (context is null) return false;
        context.OnClickClose();
        return true;
    }

    /// <summary>
    /// Binding and handler names are plain strings here, such as "StoreName" and "OnClickConfirm",
    /// so the compiler does not notice when a member of the view model is renamed; the string must
    /// be changed with it.
    /// </summary>
    internal static GameObject Layout(Transform? parent)
    {
        // Alternative forms share one place and the bindings pick between them: Store or Servers
        // in the target row, Free or Cost in the item row, Paid or Free at Confirm. Both confirm
        // buttons call OnClickConfirm. When the item has no shop row, IsNoCharge and ShowCost can
        // both be false, and the item row then shows only icon and name.
        var screen = UIBuilder.Screen("WorldMapStoreMoveCheckUI", 446, parent).Holder(typeof(WorldMapStoreMoveCheckContext)).Dimmer()
            .Framed(540, 500, body => body
                .Child("Header", h => h.Top(80, 0).RoundedImage(UIStyle.Header)
                    .Child("Title", t => t.Stretch(20, 0, 80, 0).Text("", 30, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false).BindText("Title"))
                    .Child("Close", c => c.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-12, 0).Size(56, 56).KeyedButton("OnClickClose", "Common/TextUI_CloseMark", UIStyle.Cancel, 24)))
                // Where to: the store and its tile, or the guild's two servers.
                .Child("Target", r => r.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -96).Size(-60, 56).RoundedImage(UIStyle.Of("paper"))
                    .Child("Store", s => s.Stretch().BindActive("IsMoveStore")
                        .Child("Name", n => n.Stretch(18, 0, 250, 0).Text("", 24, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false).FitOnOneLine(16).BindText("StoreName"))
                        .Child("Label", l => l.Anchors(1, 0, 1, 1).Pivot(1, 0.5f).Pos(-150, 0).Size(100, 0).KeyedText(Labels + "TextUI_Position", 20, TextAnchor.MiddleRight, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false))
                        .Child("Place", x => x.Anchors(1, 0, 1, 1).Pivot(1, 0.5f).Pos(-12, 0).Size(132, 0).Text("", 24, TextAnchor.MiddleCenter, UIStyle.Ink, t => t.Wrap = false).BindText("PosText")))
                    .Child("Servers", s => s.Stretch().BindActive("IsGuildServerChange")
                        .Child("Current", n => n.Stretch(18, 0, 270, 0).Text("", 22, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false).BindText("CurrentServerName"))
                        .Child("Arrow", a => a.Anchors(0.5f, 0, 0.5f, 1).Pivot(0.5f, 0.5f).Size(40, 0).KeyedText(Labels + "TextUI_Arrow", 24, TextAnchor.MiddleCenter, UIStyle.Caramel, builtIn: false))
                        .Child("New", n => n.Stretch(270, 0, 18, 0).Text("", 22, TextAnchor.MiddleRight, UIStyle.Of("primary"), x => x.Wrap = false).BindText("NewServerName"))))
                // The item it takes: its icon and name, and the held and needed counts or the free mark.
                .Child("Item", r => r.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -164).Size(-60, 96).RoundedImage(UIStyle.Of("cream"))
                    .Child("IconBack", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(12, 0).Size(80, 80).RoundedImage(UIStyle.Panel)
                        .Child("Icon", c => c.Stretch(6, 6, 6, 6).Image(Color.White, configure: x => x.PreserveAspect = true).Bind<ImageSetter>("IconPath").With<ImageShownWithSprite>()))
                    .Child("Name", n => n.Stretch(108, 46, 220, 10).Text("", 24, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false).BindText("ItemName"))
                    .Child("Free", f => f.Stretch(108, 10, 20, 48).KeyedText(Labels + "TextUI_Free", 20, TextAnchor.MiddleLeft, UIStyle.Of("leaf"), x => x.Wrap = false, builtIn: false)
                        .BindActive("IsNoCharge"))
                    .Child("Cost", c => c.Stretch().BindActive("ShowCost")
                        .Child("Label", l => l.Stretch(108, 10, 220, 48).KeyedText(Labels + "TextUI_Need", 20, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false))
                        .Child("Amount", a => a.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-20, 18).Size(190, 40).Text("", 28, TextAnchor.MiddleRight, UIStyle.Ink, x => x.Wrap = false).BindText("ItemAmountText"))
                        .Child("Price", p => p.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-20, -22).Size(190, 34).BindActive("ShowPrice")
                            .Child("Icon", i => i.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-66, 0).Size(30, 30).AtlasPicture(UIArt.ResourceIconAtlas, UIArt.CashIcon))
                            .Child("Value", v => v.Stretch(100, 0, 0, 0).Text("", 22, TextAnchor.MiddleRight, UIStyle.Of("berry"), x => x.Wrap = false).BindAmount("ItemPrice")))))
                .Child("Question", q => q.Stretch(40, 116, 40, 272).Text("", 23, TextAnchor.MiddleCenter, UIStyle.Ink).BindText("Question"))
                .Child("Cancel", b => b.Anchors(0.5f, 0, 0.5f, 0).Pivot(1, 0).Pos(-12, 28).Size(240, 70).KeyedButton("OnClickClose", "Common/TextUI_Cancel", UIStyle.Cancel, builtInKey: false))
                .Child("Confirm", b => b.Anchors(0.5f, 0, 0.5f, 0).Pivot(0, 0).Pos(12, 28).Size(240, 70)
                    .Child("Paid", p => p.Stretch().KeyedButton("OnClickConfirm", "Common/TextUI_OK", UIStyle.Primary, builtInKey: false).BindActive("IsNoCharge", invert: true))
                    .Child("Free", p => p.Stretch().Button("OnClickConfirm").RoundedImage(UIStyle.Primary)
                        .Child("Text", t => t.Stretch(10, 0, 10, 0).Text("", 26, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false).BindText("BtnText"))
                        .BindActive("IsNoCharge"))));
        // Beside the tile it asks about, which the map keeps at the screen's middle.
        UINode.Of(screen.Transform.Find("Frame")!.GameObject).Anchor(1, 0.5f).Pivot(1, 0.5f).Pos(-16, 0);
        // Asked for on the root, the node Holder was called on, because OnOpen and BindOnce look
        // for the ContextHolder on their own object.
        screen.Get<WorldMapStoreMoveCheckUI>();
        return screen.GameObject;
    }
}
