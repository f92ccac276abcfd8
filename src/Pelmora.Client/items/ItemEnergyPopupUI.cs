/*
 * Opens and lays out the popup for refilling action power. OnOpen checks its three arguments and
 * builds an ItemEnergyPopupContext, which makes the item cells and works out amounts, texts and
 * time; the ContextHolder then passes it to the bindings made in Layout. RemakeItems forwards to
 * that context, so the cells can be rebuilt while the popup exists. The header button and the back
 * button close through the same context method.
 */
using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.UI;

namespace Pelmora.Items;

/// <summary>The action-power popup: opened with (target action power, goal name, goal level); the HUD passes the maximum and no goal.</summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class ItemEnergyPopupUI : SingletonBehaviour<ItemEnergyPopupUI>, UIBase, InventoryUIBase
{
    public const string PrefabPath = "UI_new/Prefab/ItemEnergyPopup";
    private const string Keys = "ItemPopup/";

    /// <summary>
    /// Null until OnOpen has run; the methods below that use it allow for that.
    /// </summary>
    public ItemEnergyPopupContext? context { get; private set; }

    public void OnOpen(object?[] args)
    {
        // The count must be exactly three, so a caller without a goal still passes a null name and
        // a level.
        if (args.Length != 3) throw new NotImplementedException("ItemEnergyPopupUI opens with a target, a goal name and a goal level");
        // A boxed int does not match the long pattern, so each type needs its own arm. Null, text
        // or a fraction throws.
        var target = args[0] switch
        {
            long l => l,
            int i => i,
            _ => throw new NotImplementedException("ItemEnergyPopupUI: the target is a whole number"),
        };
        // A name that is not text becomes null and a level that is not an int becomes 0. With
        // (120, null, 0) the context has a target but an empty TargetText, so ShowTarget is false
        // and the goal row stays hidden; with a name it shows.
        context = new ItemEnergyPopupContext(this, target, args[1] as string, args[2] is int level ? level : 0);
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    public void OnClose()
    {
    }

    public bool OnAndroidBackButtonClicked()
    {
        if (context is null) return false;
        context.OnCloseButtonClicked();
        return true;
    }

    /// <summary>
    /// Rebuilds the cells from the stacks held now, and does nothing before the first open. Amounts
    /// and time are the work of the context's Update, a separate call.
    /// </summary>
    public void RemakeItems() => context?.RemakeItems();

    internal static GameObject Layout(Transform? parent)
    {
        // The parts are stacked by fixed numbers: the power panel ends at 90 + 112 = 202 and the
        // list starts at 214 from the top; the bottom bar reaches 22 + 84 = 106 and the list stops
        // at 112. Changing one height means changing the list's insets.
        var screen = UIBuilder.Screen("ItemEnergyPopup", 450, parent).Holder(typeof(ItemEnergyPopupContext)).Dimmer()
            .Framed(1000, 660, body =>
            {
                ItemPopupLayout.Header(body, null, Keys + "TextUI_EnergyTitle", nameof(ItemEnergyPopupContext.OnCloseButtonClicked));
                // "Full" holds the time left and shows while the power is not full; "IsFull" holds
                // the caption for a full one. They share a rectangle, so their opposite bindings
                // must stay paired. The context stops refreshing TimeText once full, when that row
                // is hidden.
                body.Child("Power", p => p.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -90).Size(-52, 112).RoundedImage(UIStyle.Of("paper"))
                        .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(16, 0).Size(88, 88).AtlasPicture(UIArt.ResourceIconAtlas, UIArt.ActionPowerIcon))
                        .Child("State", t => t.Anchors(0, 1, 0.5f, 1).Pivot(0, 1).Pos(122, -12).Size(-122, 32)
                            .Text("", 20, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false).BindText(nameof(ItemEnergyPopupContext.StateText)))
                        .Child("Amount", t => t.Anchors(0, 0, 0.5f, 0).Pivot(0, 0).Pos(122, 14).Size(-122, 56)
                            .Text("", 34, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false).BindText(nameof(ItemEnergyPopupContext.SliderText)))
                        .Child("Goal", g => g.Anchors(0.5f, 1, 1, 1).Pivot(0, 1).Pos(0, -12).Size(-16, 40)
                            .Child("Name", t => t.Stretch(0, 0, 90, 0).Text("", 22, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false)
                                .BindText(nameof(ItemEnergyPopupContext.TargetText)))
                            .Child("Level", t => t.Anchors(1, 0, 1, 1).Pivot(1, 0.5f).Pos(0, 0).Size(90, 0)
                                .Text("", 22, TextAnchor.MiddleRight, UIStyle.SoftInk, x => x.Wrap = false)
                                .BindLevel(nameof(ItemEnergyPopupContext.TargetLevel)))
                            .BindActive(nameof(ItemEnergyPopupContext.ShowTarget)))
                        .Child("Full", f => f.Anchors(0.5f, 0, 1, 0).Pivot(0, 0).Pos(0, 14).Size(-16, 44)
                            .Child("Caption", t => t.Anchors(0, 0, 0.5f, 1).Size(0, 0).KeyedText(Keys + "TextUI_FullIn", 20, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false))
                            .Child("Time", t => t.Anchors(0.5f, 0, 1, 1).Size(0, 0).Text("", 26, TextAnchor.MiddleRight, UIStyle.Of("deepGold"), x => x.Wrap = false)
                                .BindText(nameof(ItemEnergyPopupContext.TimeText)))
                            .BindActive(nameof(ItemEnergyPopupContext.IsFull), invert: true))
                        .Child("IsFull", f => f.Anchors(0.5f, 0, 1, 0).Pivot(0, 0).Pos(0, 14).Size(-16, 44)
                            .KeyedText(Keys + "TextUI_Full", 24, TextAnchor.MiddleRight, UIStyle.Of("leaf"), x => x.Wrap = false, builtIn: false)
                            .BindActive(nameof(ItemEnergyPopupContext.IsFull))))
                    .Child("List", l => ItemPopupLayout.PickerGrid(l)
                        .Stretch(26, 112, 26, 214))
                    .Child("Bottom", b => ItemResChargePopupUI.PickerBottom(b.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 22).Size(-52, 84),
                        nameof(ItemEnergyPopupContext.TotalPrice), nameof(ItemEnergyPopupContext.PriceText)));
            });
        screen.Get<ItemEnergyPopupUI>();
        return screen.GameObject;
    }
}
