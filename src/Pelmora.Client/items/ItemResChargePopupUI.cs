/*
 * Shows the resource charge popup and builds its screen. Layout lays out the node tree and ties it
 * to the view model by property and command names, while OnOpen checks the opening values, creates
 * the view model, hands it to the ContextHolder and starts it with Init. From then on the bindings
 * carry state and taps between the two, and this class only forwards the back button and the
 * rebuild of the item list. PickerBottom builds the bottom row from bindings of the general item
 * popup context, with the price and caption names passed in.
 */
using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.Model;
using Pelmora.UI;

namespace Pelmora.Items;

/// <summary>
/// The resource charge popup: gold, the four matters or AD points topped up from charger items. Opened with
/// (resource, amount towards), or with (resource, action kind or icon, goal name, matter need, gold need).
/// </summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class ItemResChargePopupUI : SingletonBehaviour<ItemResChargePopupUI>, UIBase, InventoryUIBase
{
    /// <summary>
    /// Also given to the Singleton attribute above, so the class and its prefab path stay tied
    /// through this one constant.
    /// </summary>
    public const string PrefabPath = "UI_new/Prefab/ItemResChargePopup";
    /// <summary>
    /// Put before the label names of the tabs and bottom buttons to form their text keys.
    /// </summary>
    private const string Keys = "ItemPopup/";

    /// <summary>
    /// Null until the first OnOpen, which replaces it each time; the members that forward to it
    /// allow for null.
    /// </summary>
    public ItemResChargePopupContext? context { get; private set; }

    public void OnOpen(object?[] args)
    {
        // Rejects other lengths up front, since the code below indexes args by these two shapes
        // without further length checks.
        if (args.Length is not (2 or 5)) throw new NotImplementedException("ItemResChargePopupUI opens with two or five values");
        context = new ItemResChargePopupContext(this);
        // The holder gets the context before Init fills it, so the bindings are attached to this
        // opening's context and not to the last one's.
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
        var resource = args[0] is ItemType type ? type : throw new NotImplementedException("ItemResChargePopupUI opens with a resource first");
        // The short form, for example (GOLD, 500), passes only an amount. The context gives it no
        // goal name, so the goal panel stays hidden.
        if (args.Length == 2)
        {
            context.Init(resource, Amount(args[1]));
            return;
        }
        // The type of the second value tells the two long forms apart: an action kind is turned
        // into its icon, a string is taken as the icon itself.
        switch (args[1])
        {
            case ActionType action:
                context.IconPath = IconUtility.GetIconId(action) ?? "";
                break;
            case string icon:
                context.IconPath = icon;
                break;
            default:
                return;
        }
        // A fourth value that isn't a matter need counts as no need of any matter, and a goal name
        // that isn't a string becomes null, which hides the goal panel. The last value, true, asks
        // for the goal's icon.
        context.Init(resource, args[3] is MatterChangeData need ? need : default, Amount(args[4]), args[2] as string, true);
    }

    /// <summary>
    /// The values arrive boxed, and a boxed int doesn't match long, so both types need their own
    /// case. Null and other number types throw.
    /// </summary>
    private static long Amount(object? value) => value switch
    {
        long l => l,
        int i => i,
        _ => throw new NotImplementedException("ItemResChargePopupUI: an amount is a whole number"),
    };

    /// <summary>
    /// Nothing is released here; the context stays until the next OnOpen replaces it.
    /// </summary>
    public void OnClose()
    {
    }

    /// <summary>
    /// Returns true when the press was used to close the popup, false when there is no context yet
    /// to close through.
    /// </summary>
    public bool OnAndroidBackButtonClicked()
    {
        if (context is null) return false;
        context.OnCloseButtonClicked();
        return true;
    }

    /// <summary>
    /// Lets callers that know only the inventory interface rebuild the list; it does nothing before
    /// the first opening.
    /// </summary>
    public void RemakeItems() => context?.RemakeItems();

    /// <summary>
    /// Builds the whole screen and returns its root. Most bindings use nameof, but the tab rows
    /// pass flag, command and state names as plain strings, so renaming those context members must
    /// be followed here by hand.
    /// </summary>
    internal static GameObject Layout(Transform? parent)
    {
        // The offsets in the 1120 by 660 frame depend on each other. Five tabs of 64 with four
        // gaps of 10 fill the 360 of the tab column, which ends at 26 + 170 = 196. Stock and list
        // both start at 216 and stop 26 from the right, hence the stock's width of -242. The stock
        // ends 90 + 112 = 202 below the top, the list begins at 214, and its foot at 112 clears
        // the bottom row, which reaches 22 + 84 = 106.
        var screen = UIBuilder.Screen("ItemResChargePopup", 450, parent).Holder(typeof(ItemResChargePopupContext)).Dimmer()
            .Framed(1120, 660, body =>
            {
                ItemPopupLayout.Header(body, nameof(ItemResChargePopupContext.Title), null, nameof(ItemResChargePopupContext.OnCloseButtonClicked));
                body.Child("Tabs", t => t.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(26, -96).Size(170, 360)
                        .Vertical(10, null, controlHeight: false)
                        .Child("Beans", b => MatterTab(b, "IsBeansTab", "OnBeansTab", "TextUI_Beans", "BeanTextStateNum"))
                        .Child("Fruits", b => MatterTab(b, "IsFruitsTab", "OnFruitsTab", "TextUI_Fruits", "FruitTextStateNum"))
                        .Child("Milks", b => MatterTab(b, "IsMilksTab", "OnMilksTab", "TextUI_Milks", "MilkTextStateNum"))
                        .Child("Grains", b => MatterTab(b, "IsGrainsTab", "OnGrainsTab", "TextUI_Grains", "GrainTextStateNum"))
                        .Child("Gold", b => MatterTab(b, "IsGoldTab", "OnGoldTab", "TextUI_Gold", "GoldTextStateNum"))
                        .BindActive(nameof(ItemResChargePopupContext.IsAdPointAdd), invert: true))
                    .Child("Stock", s => s.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(216, -90).Size(-242, 112).RoundedImage(UIStyle.Of("paper"))
                        .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(14, 0).Size(88, 88).Image(Color.White, configure: x => x.PreserveAspect = true)
                            .Bind<ImageSetter>(nameof(ItemResChargePopupContext.ResPopupIconPath)).With<ImageShownWithSprite>())
                        .Child("Name", n => n.Anchors(0, 1, 0.5f, 1).Pivot(0, 1).Pos(118, -12).Size(-118, 34)
                            .Text("", 21, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false).BindText(nameof(ItemResChargePopupContext.ResourceName)))
                        // What is held now (AD points: their total, which leaves the chosen items out).
                        .Child("Held", n => n.Anchors(0, 0, 0.5f, 0).Pivot(0, 0).Pos(118, 14).Size(-118, 52).Text("", 32, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false)
                            .Bind<FinanceFormatTextSetter>(nameof(ItemResChargePopupContext.UserAmount))
                            .BindActive(nameof(ItemResChargePopupContext.IsAdPointAdd), invert: true))
                        .Child("AdPoints", n => n.Anchors(0, 0, 0.5f, 0).Pivot(0, 0).Pos(118, 14).Size(-118, 52).Text("", 32, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false)
                            .Bind<FinanceFormatTextSetter>(nameof(ItemResChargePopupContext.TotalAmount))
                            .BindActive(nameof(ItemResChargePopupContext.IsAdPointAdd)))
                        // What the chosen items add, and the total after them (red while still short).
                        .Child("Add", n => n.Anchors(0.5f, 0, 0.66f, 1).Pos(0, 0).Size(0, 0)
                            .Child("Plus", t => t.Anchors(0, 0.5f, 1, 1).Size(0, 0).Text("", 26, TextAnchor.LowerCenter, UIStyle.Of("leaf"), x => x.Wrap = false)
                                .BindText(nameof(ItemResChargePopupContext.EffectText)))
                            .Child("Total", t => t.Anchors(0, 0, 1, 0.5f).Size(0, 0).Text("", 22, TextAnchor.UpperCenter, UIStyle.Ink, x => x.Wrap = false)
                                .Bind<FinanceFormatTextSetter>(nameof(ItemResChargePopupContext.TotalAmount), f => f.format = "→ {0}")
                                .Bind<BinarySelectiveColorSetter>(nameof(ItemResChargePopupContext.IsLack), c =>
                                {
                                    // IsLack is true when the total falls short, so the warning
                                    // colour belongs to true here, the reverse of the price
                                    // button, where true means payable.
                                    c.trueColor = UIStyle.Of("berry");
                                    c.falseColor = UIStyle.Ink;
                                })
                                .BindActive(nameof(ItemResChargePopupContext.IsAdPointAdd), invert: true))
                            .BindActive(nameof(ItemResChargePopupContext.ItemSelected)))
                        .Child("Goal", g => g.Anchors(0.66f, 0, 1, 1).Pos(-8, 0).Size(-16, -16).RoundedImage(UIStyle.Panel)
                            .Child("State", n => n.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -4).Size(-12, 24)
                                .Text("", 17, TextAnchor.MiddleCenter, UIStyle.SoftInk, x => x.Wrap = false).BindText(nameof(ItemResChargePopupContext.StateText)))
                            .Child("Target", n => n.Anchors(0, 0.5f, 1, 0.5f).Pivot(0.5f, 0.5f).Pos(0, 2).Size(-12, 24)
                                .Text("", 17, TextAnchor.MiddleCenter, UIStyle.Ink, x => x.Wrap = false).BindText(nameof(ItemResChargePopupContext.TargetText)))
                            .Child("Icon", i => i.Anchors(0, 0, 0, 0).Pivot(0, 0).Pos(6, 4).Size(32, 32).Image(Color.White, configure: x => x.PreserveAspect = true)
                                .Bind<ImageSetter>(nameof(ItemResChargePopupContext.IconPath)).With<ImageShownWithSprite>()
                                .BindActive(nameof(ItemResChargePopupContext.ShowIcon)))
                            .Child("Need", n => n.Anchors(0, 0, 1, 0).Pivot(0, 0).Pos(42, 4).Size(-48, 32).Text("", 22, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false)
                                .Bind<FinanceFormatTextSetter>(nameof(ItemResChargePopupContext.TargetAmount)))
                            .BindActive(nameof(ItemResChargePopupContext.HaveTarget))))
                    .Child("List", l => ItemPopupLayout.PickerGrid(l)
                        .Stretch(216, 112, 26, 214))
                    .Child("Bottom", b => PickerBottom(b.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 22).Size(-52, 84),
                        nameof(ItemResChargePopupContext.TotalPrice), nameof(ItemResChargePopupContext.PriceText)));
            });
        screen.Get<ItemResChargePopupUI>();
        return screen.GameObject;

        // Adds a corner dot to the shared tab. The targets are picked by the state number: 0 and 1
        // have null entries and show nothing, 2 shows the dot. Gold's state is only set to 0 or 1,
        // so its dot stays off.
        static void MatterTab(UINode tab, string flag, string command, string label, string state) =>
            ItemPopupLayout.Tab(tab.Size(170, 64).Preferred(170, 64), flag, command, Keys + label)
                .Child("Short", s => s.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-6, -6).Size(18, 18).RoundedImage(UIStyle.Of("berry"))
                    .Bind<SelectiveActiveSetter>(state, x => x.Targets = [null, null, s.GameObject]));
    }

    /// <summary>
    /// The bottom of an item-picker popup: the amount row while a cell is selected, and the buttons of the selected
    /// cell's kind: use for a held one, buy and buy-and-use with the price for an offer.
    /// </summary>
    internal static UINode PickerBottom(UINode bottom, string pricePath, string captionPath)
    {
        // The names go in as amount, end, add, subtract, then the two flags that enable the steps.
        // Add comes before subtract although the minus step is drawn first, so swapping them would
        // reverse the buttons.
        bottom.Child("Amount", r => ItemPopupLayout.AmountRow(r.Anchors(0, 0.5f, 0.58f, 0.5f).Pivot(0, 0.5f).Pos(0, 0).Size(0, 60),
                nameof(ItemPopupContext.UseAmount), nameof(ItemPopupContext.MaxAmount), nameof(ItemPopupContext.AddSliderValue),
                nameof(ItemPopupContext.SubtractSliderValue), nameof(ItemPopupContext.AvailableAddSlider), nameof(ItemPopupContext.AvailableSubtractSlider))
            .BindActive(nameof(ItemPopupContext.ItemSelected)));
        // Takes the right 42 percent of the row, beside the amount row's 58. AddChild returns the
        // new node, where Child returns the parent for chaining; the nodes are needed below as
        // switch targets.
        var buttons = bottom.AddChild("Buttons", b => b.Anchors(0.58f, 0, 1, 1).Pos(0, 0).Size(0, 0));
        var use = buttons.AddChild("Use", u => u.Anchors(0.5f, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(0, 0).Size(-16, 68)
            .KeyedButton(nameof(ItemPopupContext.UseItem), Keys + "TextUI_Use", UIStyle.Primary, 26, builtInKey: false));
        // Covers the same area as the use button, so the two groups rely on the switch below to be
        // shown one at a time. The null before the icon is the price's "can be paid" path: without
        // it the price keeps its normal colour.
        var buy = buttons.AddChild("Buy", u => u.Stretch()
            .Child("ToBag", b => b.Anchors(0, 0.5f, 0.42f, 0.5f).Pivot(0, 0.5f).Pos(16, 0).Size(-16, 68)
                .KeyedButton(nameof(ItemPopupContext.BuyItem), Keys + "TextUI_Buy", UIStyle.Goto, 24, builtInKey: false))
            .Child("UseNow", b => ItemPopupLayout.PriceButton(b.Anchors(0.42f, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(0, 0).Size(-12, 68),
                nameof(ItemPopupContext.BuyAndUseItem), captionPath, null, pricePath, null, UIArt.CashIcon)));
        // The order of the targets is the meaning of SelectedKind: the first entry is for a held
        // cell, the second for an offer. Both nodes must exist before this line, and a new kind
        // needs its entry at the matching position.
        buttons.Bind<SelectiveActiveSetter>(nameof(ItemPopupContext.SelectedKind), s => s.Targets = [use.GameObject, buy.GameObject]);
        // "Pick an item" while cells are listed and none is picked.
        bottom.Child("Hint", h => h.Stretch()
            .Child("Text", t => t.Stretch().KeyedText(Keys + "TextUI_PickItem", 22, TextAnchor.MiddleCenter, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false)
                .BindActive(nameof(ItemPopupContext.ItemSelected), invert: true))
            .BindActive(nameof(ItemPopupContext.HaveItem)));
        // The hint's two conditions sit on nested nodes, the outer on HaveItem and the inner on
        // ItemSelected inverted, so the text appears only when both hold.
        return bottom;
    }
}
