/*
 * Opens and lays out the popup for a single mail. OnOpen checks its arguments, builds a
 * MailContent_PopupContext, which loads the mail at once, and hands it to the ContextHolder that
 * the laid-out elements read from. After that the screen holds no mail data of its own: texts,
 * pictures and buttons are bound by member name to the context, and clicks call its methods.
 * Layout builds the element tree those bindings live in, and RefreshMailContent shows another row
 * in the same context.
 */
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.UI;

namespace Pelmora.Items;

/// <summary>
/// One mail: title, sender, arrival, body, its attachment's cells and the buttons that receive it, delete the mail,
/// step to its neighbours and, for guild mails, visit the office or accept an invitation. Opened with (row, whether
/// the arrows may show).
/// </summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class MailContent_PopupUI : SingletonBehaviour<MailContent_PopupUI>, UIBase
{
    /// <summary>
    /// The Singleton attribute above uses this same path to find the prefab.
    /// </summary>
    public const string PrefabPath = "UI_new/Prefab/MailContent_Popup";
    private const string Keys = "Mail/";

    /// <summary>
    /// Null until the first OnOpen, and replaced on each opening, so the set of mails already
    /// reported read starts empty again.
    /// </summary>
    public MailContent_PopupContext? context { get; private set; }

    /// <summary>The popup while it is open, else none.</summary>
    public static MailContent_PopupUI? Shown => Current is { IsActiveAndEnabled: true } open ? open : null;

    public void OnOpen(object?[] args)
    {
        // Exactly two arguments are accepted and the second must be a bool; anything else throws.
        if (args is not [var row, bool showBtn]) throw new NotImplementedException("MailContent_PopupUI opens with (mail row, show arrows)");
        // The cast lets a null or another type through as no row, and the context then starts
        // without a mail.
        context = new MailContent_PopupContext(row as ItemMailListContext, showBtn);
        // The context is complete before it is assigned, so the bindings first read a mail that is
        // already loaded.
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    public void OnClose()
    {
    }

    public bool OnAndroidBackButtonClicked()
    {
        // False says the back press was not used here; once there is a context the press closes
        // the popup and is reported as used.
        if (context is null) return false;
        context.OnCloseBtnClick();
        return true;
    }

    /// <summary>
    /// Keeps the current context, and with it the memory of which mails were reported read. Before
    /// the first opening it does nothing.
    /// </summary>
    public void RefreshMailContent(ItemMailListContext? item) => context?.RefreshContent(item);

    /// <summary>
    /// Member names are passed with nameof, so renaming a context member through the compiler keeps
    /// its binding. The order of the children matters only where elements share space.
    /// </summary>
    internal static GameObject Layout(Transform? parent)
    {
        // The holder is typed to the context whose members are named below; OnOpen later gives it
        // the instance.
        var screen = UIBuilder.Screen("MailContent_Popup", 430, parent).Holder(typeof(MailContent_PopupContext)).Dimmer()
            .Framed(980, 660, body =>
            {
                ItemPopupLayout.Header(body, nameof(MailContent_PopupContext.Title), null, nameof(MailContent_PopupContext.OnCloseBtnClick));
                // Shop and Congratulation share one spot at the top right. That works because the
                // context sets the first only for shop mails and the second only for system or
                // guild mails. Sender and Date end 250 from the right edge, 20 clear of that
                // picture, which reaches 230. The reward mark, favour and points sit inside
                // Rewards, so they are hidden with it when the mail has no cells, whatever their
                // own flags say. The cell list stops 260 from the right to leave room for the 250
                // wide favour and points boxes.
                body.Child("Kind", k => k.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(30, -90).Size(64, 64).Image(Color.White, configure: x => x.PreserveAspect = true)
                        .BindAtlasSprite(MailLayout.Atlas, nameof(MailContent_PopupContext.MailTypeIconName))
                        .BindActive(nameof(MailContent_PopupContext.VisibleMailTypeIcon)))
                    .Child("Sender", s => s.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(110, -92).Size(-360, 32)
                        .Text("", 22, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false).BindText(nameof(MailContent_PopupContext.Sender)))
                    .Child("Date", s => s.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(110, -124).Size(-360, 28)
                        .Text("", 18, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false).BindText(nameof(MailContent_PopupContext.SendDate)))
                    .Child("Shop", p => p.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-30, -86).Size(200, 72).AtlasPicture(MailLayout.Atlas, MailLayout.ShopPicture)
                        .BindActive(nameof(MailContent_PopupContext.ShowShopThumb)))
                    .Child("Congratulation", p => p.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-30, -86).Size(200, 72).AtlasPicture(MailLayout.Atlas, MailLayout.CongratulationPicture)
                        .BindActive(nameof(MailContent_PopupContext.ShowCongratulationImg)))
                    .Child("Body", b => b.Stretch(30, 280, 30, 166).RoundedImage(UIStyle.Of("paper"))
                        .Child("Text", x => x.Stretch(20, 12, 20, 12).Text("", 22, TextAnchor.UpperLeft, UIStyle.Ink).BindText(nameof(MailContent_PopupContext.MailContent))))
                    .Child("Rewards", r => r.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 100).Size(-60, 172)
                        .Child("Mark", m => m.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(0, 0).Size(40, 40).AtlasPicture(MailLayout.Atlas, MailLayout.RewardMark)
                            .BindActive(nameof(MailContent_PopupContext.VisibleCanRecieveRewardIcon)))
                        .Child("List", l => l.Stretch(48, 0, 260, 0).PooledScroll(nameof(MailContent_PopupContext.RewardList), RewardCells.Template, horizontal: true, spacing: 8))
                        .Child("Favor", f => f.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(0, -10).Size(250, 40).RoundedImage(UIStyle.Of("blush"))
                            .Child("Label", x => x.Stretch(10, 0, 80, 0).KeyedText(Keys + "TextUI_Favor", 18, TextAnchor.MiddleLeft, UIStyle.Ink, y => y.Wrap = false, builtIn: false))
                            .Child("Value", x => x.Stretch(160, 0, 10, 0).Text("", 20, TextAnchor.MiddleRight, UIStyle.Ink, y => y.Wrap = false)
                                .BindAmount(nameof(MailContent_PopupContext.Favor), "+{0}"))
                            .BindActive(nameof(MailContent_PopupContext.ShowFavor)))
                        .Child("Points", f => f.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(0, -60).Size(250, 40).RoundedImage(UIStyle.Of("sky"))
                            .Child("Label", x => x.Stretch(10, 0, 80, 0).KeyedText(Keys + "TextUI_Points", 18, TextAnchor.MiddleLeft, UIStyle.Ink, y => y.Wrap = false, builtIn: false))
                            .Child("Value", x => x.Stretch(160, 0, 10, 0).Text("", 20, TextAnchor.MiddleRight, UIStyle.Ink, y => y.Wrap = false)
                                .BindAmount(nameof(MailContent_PopupContext.AccumPurchasePoint), "+{0}"))
                            .BindActive(nameof(MailContent_PopupContext.ShowAccumPurchasePoint)))
                        .BindActive(nameof(MailContent_PopupContext.VisibleRewardList)))
                    .Child("Prev", p => p.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(-34, 0).Size(56, 90)
                        .KeyedButton(nameof(MailContent_PopupContext.OnPrevBtnClick), Keys + "TextUI_Prev", UIStyle.Header, 30, builtInKey: false)
                        .BindActive(nameof(MailContent_PopupContext.VisiblePrevBtn)))
                    .Child("Next", p => p.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(34, 0).Size(56, 90)
                        .KeyedButton(nameof(MailContent_PopupContext.OnNextBtnClick), Keys + "TextUI_Next", UIStyle.Header, 30, builtInKey: false)
                        .BindActive(nameof(MailContent_PopupContext.VisibleNextBtn)))
                    .Child("Buttons", b => b.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 24).Size(900, 64)
                        .Horizontal(16, null, controlWidth: false, controlHeight: false, alignment: TextAnchor.MiddleCenter)
                        .Child("Receive", x => Button(x, nameof(MailContent_PopupContext.OnRecieveRewardsBtnClick), "TextUI_Receive", UIStyle.Primary,
                            nameof(MailContent_PopupContext.VisibleRecieveRewardButton)))
                        .Child("Visit", x => Button(x, nameof(MailContent_PopupContext.VisitGuildOffice), "TextUI_Visit", UIStyle.Goto,
                            nameof(MailContent_PopupContext.VisibleVisitGuildOfficeButton)))
                        .Child("Accept", x => Button(x, nameof(MailContent_PopupContext.AcceptGuildJoin), "TextUI_Accept", UIStyle.Of("deepSky"),
                            nameof(MailContent_PopupContext.VisibleAcceptGuildJoinButton)))
                        .Child("Delete", x => Button(x, nameof(MailContent_PopupContext.OnDeleteBtnClick), "TextUI_Delete", UIStyle.Of("berry"),
                            nameof(MailContent_PopupContext.ShowDeleteBtn)))
                        .Child("Close", x => Button(x, nameof(MailContent_PopupContext.OnCloseBtnClick), "TextUI_Close", UIStyle.Cancel, null)));
            });
        // The result is not needed: the call is made for the popup component on the screen's root,
        // the object on which OnOpen looks for the holder.
        screen.Get<MailContent_PopupUI>();
        return screen.GameObject;

        // Shared by the five buttons of the bottom row. Receive and Delete depend on opposite
        // values of the reward bit, so at most four show at once: four of 200 with three gaps of
        // 16 take 848 of the row's 900. A further button, or a wider one, has to be checked
        // against that.
        static void Button(UINode b, string command, string label, Color color, string? shown)
        {
            // The row is told not to control its children's width or height, so each button sets
            // its own size here. The label is a key under the shared mail prefix.
            b.Size(200, 64).Preferred(200, 64).KeyedButton(command, Keys + label, color, 22, builtInKey: false);
            // Close passes null and gets no binding, so it stays visible for each mail.
            if (shown is not null) b.BindActive(shown);
        }
    }
}
