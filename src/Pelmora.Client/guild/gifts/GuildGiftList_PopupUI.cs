/*
 * Two guild gift popups: a list of one kind of waiting gifts, and the daily gift just received.
 * OnOpen checks its arguments, builds a fresh context and hands it to the ContextHolder, from
 * which the bindings declared in Layout take their values and click targets. Until OnOpen has
 * succeeded context is null, and the methods that pass results on do nothing. Layout and RowLayout
 * build the object trees in code and tie them to context members by name, so the contexts hold the
 * state and these classes hold the look and the forwarding.
 */
using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.Items;
using Pelmora.UI;

namespace Pelmora.Guild;

/// <summary>The list of one kind of waiting guild gifts, opened from the gift screen with the kind and the gifts.</summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class GuildGiftList_PopupUI : SingletonBehaviour<GuildGiftList_PopupUI>, UIBase
{
    /// <summary>
    /// Must stay a compile-time constant, because the Singleton attribute above takes it as an
    /// argument.
    /// </summary>
    public const string PrefabPath = "UI_new/Prefab/Guild/GuildGiftList_Popup";
    public const string RowPath = "UI_new/Prefab/Guild/GuildGiftRow";
    private const string Keys = GuildGiftUI.Keys;

    public GuildGiftList_PopupContext? context { get; private set; }

    /// <summary>
    /// Gives null unless an instance exists and is active and enabled, so a hidden popup counts as
    /// not shown and callers can chain with a null check.
    /// </summary>
    public static GuildGiftList_PopupUI? Shown => Current is { IsActiveAndEnabled: true } open ? open : null;

    public void OnOpen(object?[] args)
    {
        // The pattern wants exactly two arguments in this order, and the second must be a List, so
        // an array, a null list or a third argument ends in the exception. It is thrown before
        // context is replaced, so a failed opening leaves the earlier context in place.
        if (args is not [GuildGiftType type, List<GuildGiftInfoData> gifts])
            throw new NotImplementedException("GuildGiftList_PopupUI opens with a gift kind and the list of gifts");
        context = new GuildGiftList_PopupContext(type, gifts);
        // The bindings follow the holder, not the context property, so both must be set to the
        // same object. Without a holder the popup still has its context, but nothing is passed to
        // the bindings.
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    public void OnClose()
    {
    }

    public bool OnAndroidBackButtonClicked()
    {
        // Before a successful OnOpen there is nothing to close, and false tells the caller that
        // the button was not handled. Otherwise the button takes the same path as the close button
        // in the header.
        if (context is null) return false;
        context.OnCloseBtnClick();
        return true;
    }

    /// <summary>
    /// Forwards the gift ids and reward texts to the context and drops them when there is none yet.
    /// </summary>
    public void SetRewardInfo(List<ulong> listID, List<string> rewardInfo) => context?.SetRewardInfo(listID, rewardInfo);

    public void BuyRecieveAllGiftFunc() => context?.BuyRecieveAllGiftFunc();

    /// <summary>
    /// Tries the template stored under RowPath first and registers the one built by RowLayout only
    /// when loading gives null. This runs on each access.
    /// </summary>
    public static UITemplate Row => UITemplates.Load(RowPath) ?? UITemplates.Register(RowPath, RowLayout);

    internal static GameObject Layout(Transform? parent)
    {
        var screen = UIBuilder.Screen("GuildGiftList_Popup", 430, parent).Holder(typeof(GuildGiftList_PopupContext)).Dimmer()
            .Framed(860, 620, body =>
            {
                // The title is bound to ListName because it depends on the kind of gift; a fixed
                // text key would go in the third argument, as the daily popup does.
                ItemPopupLayout.Header(body, nameof(GuildGiftList_PopupContext.ListName), null, nameof(GuildGiftList_PopupContext.OnCloseBtnClick));
                body.Child("From", t => t.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(28, -86).Size(-360, 36)
                    .Text("", 19, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false).BindText(nameof(GuildGiftList_PopupContext.SendFrom)));
                body.Child("Count", t => t.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-28, -86).Size(320, 36)
                    .Text("", 19, TextAnchor.MiddleRight, UIStyle.Ink, x => x.Wrap = false).BindText(nameof(GuildGiftList_PopupContext.CountMessage)));
                // The text lines above end 122 units below the top (86 + 36), and the buttons
                // reach 88 above the bottom (24 + 64), so the list's insets of 128 and 100 leave
                // both free. The empty notice lies in the same panel as the rows and appears by
                // NoRows.
                body.Child("List", l => l.Stretch(24, 100, 24, 128).RoundedImage(UIStyle.Of("paper"))
                    .Child("Rows", r => r.Stretch(8, 8, 8, 8).PooledScroll(nameof(GuildGiftList_PopupContext.GiftList), Row, spacing: 6,
                        padding: new RectOffset(4, 4, 4, 4)))
                    .Child("Empty", e => e.Stretch(20, 20, 20, 20).KeyedText(Keys + "TextUI_NoGifts", 22, TextAnchor.MiddleCenter, UIStyle.SoftInk, builtIn: false)
                        .BindActive(nameof(GuildGiftList_PopupContext.NoRows))));
                // This button and Buy share one place at the bottom centre, so CanRecieveAll and
                // ShowBuyFunction must not be true together or the two overlap. HasReceivable only
                // decides whether this button can be pressed; CanRecieveAll decides whether it is
                // there at all.
                body.Child("All", b => b.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 24).Size(320, 64)
                    .KeyedButton(nameof(GuildGiftList_PopupContext.OnRecieveAllBtnClick), Keys + "TextUI_ReceiveAll", UIStyle.Goto, 21, builtInKey: false)
                    .Bind<InteractableSetter>(nameof(GuildGiftList_PopupContext.HasReceivable))
                    .BindActive(nameof(GuildGiftList_PopupContext.CanRecieveAll)));
                body.Child("Buy", b => b.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 24).Size(380, 64)
                    .KeyedButton(nameof(GuildGiftList_PopupContext.OnBuyRecieveAllFuncBtnClick), Keys + "TextUI_BuyReceiveAll", UIStyle.Primary, 20, builtInKey: false)
                    .Child("Price", p => p.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-14, 0).Size(80, 40)
                        .Text("", 19, TextAnchor.MiddleRight, Color.White, x => x.Wrap = false).BindText(nameof(GuildGiftList_PopupContext.FunctionCostText)))
                    .BindActive(nameof(GuildGiftList_PopupContext.ShowBuyFunction)));
            });
        // The result is dropped, so the call is made for its effect on the screen object, the one
        // on which OnOpen later looks up the ContextHolder.
        screen.Get<GuildGiftList_PopupUI>();
        return screen.GameObject;
    }

    /// <summary>A gift: its box (after opening, what it gave), who sent it, how long a box keeps, and the open button.</summary>
    private static GameObject RowLayout(Transform? parent)
    {
        // Texts start empty and everything that differs between gifts comes through bindings,
        // which lets the pooled list give one row object to another gift. CanRecieve switches the
        // right side: when true the remaining time and the open button show, when false the opened
        // label takes the button's exact place. Name sits from 4 to 38 above the row's middle and
        // Info from 2 above it downwards, so the two lines do not touch.
        var row = UIBuilder.Node("GuildGiftRow", parent).Size(780, 96).Preferred(780, 96).Holder(typeof(ItemGuildGiftContext)).RoundedImage(UIStyle.Panel);
        row.Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(12, 0).Size(76, 76).Image(Color.White, configure: x => x.PreserveAspect = true)
                .Bind<ImageSetter>(nameof(ItemGuildGiftContext.IconPath)).With<ImageShownWithSprite>())
            .Child("Name", t => t.Anchors(0, 0.5f, 1, 0.5f).Pivot(0, 0).Pos(100, 4).Size(-300, 34)
                .Text("", 21, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false).BindText(nameof(ItemGuildGiftContext.ItemName)))
            .Child("Info", t => t.Anchors(0, 0.5f, 1, 0.5f).Pivot(0, 1).Pos(100, 2).Size(-300, 30)
                .Text("", 17, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false).BindText(nameof(ItemGuildGiftContext.ItemInfoText)))
            .Child("Time", t => t.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-160, 0).Size(120, 30)
                .Text("", 16, TextAnchor.MiddleRight, UIStyle.Of("berry"), x => x.Wrap = false).BindText(nameof(ItemGuildGiftContext.RemainTime))
                .BindActive(nameof(ItemGuildGiftContext.CanRecieve)))
            .Child("Open", b => b.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-12, 0).Size(136, 56)
                .KeyedButton(nameof(ItemGuildGiftContext.OnRecieveBtnClick), Keys + "TextUI_Open", UIStyle.Goto, 20, builtInKey: false)
                .BindActive(nameof(ItemGuildGiftContext.CanRecieve)))
            .Child("Opened", t => t.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-12, 0).Size(136, 56)
                .KeyedText(Keys + "TextUI_Opened", 19, TextAnchor.MiddleCenter, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false)
                .BindActive(nameof(ItemGuildGiftContext.CanRecieve), invert: true));
        return row.GameObject;
    }
}

/// <summary>The daily guild gift just received, opened with the answer's reward texts.</summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class GuildTodayGiftPopupUI : SingletonBehaviour<GuildTodayGiftPopupUI>, UIBase
{
    public const string PrefabPath = "UI_new/Prefab/Guild/GuildTodayGiftPopup";
    private const string Keys = GuildGiftUI.Keys;

    public GuildTodayGiftPopupContext? context { get; private set; }

    public static GuildTodayGiftPopupUI? Shown => Current is { IsActiveAndEnabled: true } open ? open : null;

    public void OnOpen(object?[] args)
    {
        // Unlike the list popup, this accepts further arguments after the first and ignores them.
        // An array or a List of strings both fit the read-only list type; a null first argument
        // does not.
        if (args is not [IReadOnlyList<string> rewards, ..]) throw new NotImplementedException("GuildTodayGiftPopupUI opens with the reward texts of the daily gift");
        context = new GuildTodayGiftPopupContext(rewards);
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    public void OnClose()
    {
    }

    public bool OnAndroidBackButtonClicked()
    {
        // Returns true even without a context, so the back button counts as handled here in every
        // case, while the list popup returns false when it has no context.
        context?.OnCloseClicked();
        return true;
    }

    internal static GameObject Layout(Transform? parent)
    {
        var screen = UIBuilder.Screen("GuildTodayGiftPopup", 440, parent).Holder(typeof(GuildTodayGiftPopupContext)).Dimmer()
            .Framed(540, 460, body =>
            {
                ItemPopupLayout.Header(body, null, Keys + "TextUI_TodayGift", nameof(GuildTodayGiftPopupContext.OnCloseClicked));
                // The two pictures stand side by side around the middle: the box is centred at -90
                // and 150 wide, so it ends at -15, and the item is centred at 90 and 120 wide, so
                // it starts at 30. ItemCount passes through the x{0} format, so a count of 5 reads
                // x5.
                body.Child("Box", b => b.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 1).Pos(-90, -96).Size(150, 150).Image(Color.White, configure: x => x.PreserveAspect = true)
                        .Bind<ImageSetter>(nameof(GuildTodayGiftPopupContext.BoxIcon)).With<ImageShownWithSprite>())
                    .Child("Item", b => b.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 1).Pos(90, -106).Size(120, 120).Image(Color.White, configure: x => x.PreserveAspect = true)
                        .Bind<ImageSetter>(nameof(GuildTodayGiftPopupContext.ItemIcon)).With<ImageShownWithSprite>())
                    .Child("Name", t => t.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -262).Size(-40, 40)
                        .Text("", 24, TextAnchor.MiddleCenter, UIStyle.Ink, x => x.Wrap = false).BindText(nameof(GuildTodayGiftPopupContext.ItemName)))
                    .Child("Count", t => t.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -302).Size(-40, 34)
                        .Text("", 22, TextAnchor.MiddleCenter, UIStyle.Header, x => x.Wrap = false).BindAmountIn("x{0}", nameof(GuildTodayGiftPopupContext.ItemCount)))
                    .Child("Ok", b => b.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 24).Size(220, 60)
                        .KeyedButton(nameof(GuildTodayGiftPopupContext.OnCloseClicked), Keys + "TextUI_Ok", UIStyle.Goto, 22, builtInKey: false));
            });
        screen.Get<GuildTodayGiftPopupUI>();
        return screen.GameObject;
    }
}
