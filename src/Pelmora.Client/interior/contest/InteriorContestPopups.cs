/*
 * Builds and drives the contest's four popups: capture, confirmation, single view and vote. In
 * each popup class a static Layout builds the node tree and ties widgets, by member name, to a
 * view model. OnOpen then checks its argument array, makes that view model and hands it to the
 * ContextHolder, which feeds the bindings. The popups with pictures also own ContestStoreView
 * objects that draw into camera images found by node path, so those paths must match the names
 * used in Layout. A view lives from OnOpen until OnClose or the next opening, and the popup that
 * created it must dispose it.
 */
using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.Events;
using Pelmora.UI;
using Color = Pelmora.Engine.Color;

namespace Pelmora.Store;

/// <summary>The look the contest popups share: the header, a framed camera image and the store's info band.</summary>
internal static class ContestPopupLayout
{
    /// <summary>
    /// Ends in a slash, so callers append the bare key name, as in Keys + "TextUI_Edit".
    /// </summary>
    public const string Keys = "Contest/";

    /// <summary>
    /// Prefixes titleKey with Keys itself, so pass the bare name; closeCommand is the name of a
    /// view model method. The close button takes 12 + 52 = 64 units from the right edge, and the
    /// title's inset of 80 keeps a long title from running under it.
    /// </summary>
    public static UINode Header(UINode body, string titleKey, string closeCommand) =>
        body.Child("Header", h => h.Top(74, 0).RoundedImage(UIStyle.Header)
            .Child("Title", t => t.Stretch(80, 0, 80, 0).KeyedText(Keys + titleKey, 28, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false, builtIn: false))
            .Child("Close", c => c.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-12, 0).Size(52, 52)
                .KeyedButton(closeCommand, "Common/TextUI_CloseMark", UIStyle.Cancel, 24)));

    /// <summary>A camera image in a frame; the popup finds it at "Frame/View" under <paramref name="node"/>.</summary>
    public static UINode CameraFrame(UINode node) =>
        node.RoundedImage(UIStyle.PanelEdge).Child("View", v => v.Stretch(4, 4, 4, 4).With<CameraViewRawImage>());

    /// <summary>
    /// Searches from the popup's own transform by node names joined with slashes. A node renamed in
    /// Layout but not in the path makes Find miss, and the null then goes on to
    /// ContestStoreView.Create in place of an image.
    /// </summary>
    public static CameraViewRawImage? FindImage(Behaviour screen, string path) => screen.Transform.Find(path)?.GameObject.GetComponent<CameraViewRawImage>();
}

/// <summary>
/// The capture popup: (event number, store id) frames one of the player's stores as it stands and submits it;
/// (event number) alone shows the player's entry with its likes and the re-submissions left.
/// </summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class InteriorContestStoreCapturePopupUI : SingletonBehaviour<InteriorContestStoreCapturePopupUI>, UIBase
{
    public const string PrefabPath = "UI_new/Prefab/InteriorContestStoreCapturePopupUI";
    private const string Keys = ContestPopupLayout.Keys;
    /// <summary>
    /// "Picture" is named in Layout and "View" in CameraFrame; rename them together with this path.
    /// </summary>
    private const string ImagePath = "Frame/Body/Picture/View";

    /// <summary>
    /// Owned by this popup: OnOpen creates it and ReleaseView disposes it. It is also null while
    /// the popup is open if there was no store to show.
    /// </summary>
    private ContestStoreView? view;

    /// <summary>
    /// Replaced by a new object on each successful OnOpen and left in place by OnClose, so a
    /// non-null value does not mean that the popup is open.
    /// </summary>
    public InteriorContestStoreCapturePopupContext? context { get; private set; }
    public int eventNo { get; private set; }
    public bool forSubmit { get; private set; }
    /// <summary>
    /// In submit mode the id passed in; in view mode the id stored with the player's entry, or null
    /// when there is no entry data.
    /// </summary>
    public string? storeId { get; private set; }

    /// <summary>The store shown and its camera; none while closed.</summary>
    public ContestStoreView? View => view;

    public void OnOpen(object?[] args)
    {
        // The list patterns match length and types: [7] gives (7, null), [7, "a"] gives (7, "a").
        // [7, null] matches neither arm and throws, because a type pattern rejects null. The throw
        // comes before anything is released, so a bad call leaves the current view as it was.
        var (number, store) = args switch
        {
            [int n] => (n, (string?)null),
            [int n, string id] => (n, id),
            _ => throw new NotImplementedException("InteriorContestStoreCapturePopupUI opens with the event number, and a store id to submit"),
        };
        // Opened again while open (another store picked from the list): the old view goes first.
        ReleaseView();
        (eventNo, forSubmit, storeId) = (number, store is not null, store);
        // Submit mode builds the layout from the user's present store data, view mode takes the
        // one saved with the entry. It stays null when no user is loaded or the entry has no store
        // data.
        ShopDecorationInstallData? layout;
        if (store is not null)
            layout = GameManager.user is { } user ? new ShopDecorationInstallData(Pelmora.Rules.EventServiceV2.CreateShopDecorationInstallDto(user, 0, 0, 0, store)) : null;
        else
        {
            layout = GameManager.ContestData(number).MySubmitData.ContestShopDecoData;
            // The assignment above set storeId to null in this mode, so the entry's own id is put
            // in before the view model is made from it.
            storeId = layout?.StoreId;
        }
        // Without a layout the popup still opens, with no view behind its picture. The mode
        // decides the rest: the player may move the camera only when submitting, while an existing
        // entry is shown with its saved framing and no input.
        if (layout is not null)
            view = ContestStoreView.Create(layout, ContestStoreView.CapturePoint, ContestPopupLayout.FindImage(this, ImagePath),
                forSubmit ? ContestStoreView.Framing.Own : ContestStoreView.Framing.Saved, input: forSubmit);
        // Comes after storeId is settled, since the view model keeps its own read-only copy and
        // looks up the store's name, level and theme from it in its constructor.
        context = new InteriorContestStoreCapturePopupContext(number, forSubmit, storeId);
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    /// <summary>The popup for another store, as when opened anew.</summary>
    public void Reset(int number, string? store)
    {
        // Calls the two steps directly and not through UIManager, so the popup stays on screen.
        // OnOpen releases the view a second time, which does nothing because the field is already
        // null.
        OnClose();
        // A null store has to be left out of the array, since OnOpen accepts no null in second
        // place; the one-element form selects view mode.
        OnOpen(store is null ? [number] : [number, store]);
    }

    /// <summary>
    /// Clears the field after disposing, so that repeated calls from Reset, OnOpen and OnClose
    /// dispose a view once and View never hands out a disposed one.
    /// </summary>
    private void ReleaseView()
    {
        view?.Dispose();
        view = null;
    }

    public void OnClose() => ReleaseView();

    /// <summary>
    /// Takes the same route as the close button, so both ways out end in UIManager and OnClose.
    /// Returns false only if no OnOpen has yet made a view model.
    /// </summary>
    public bool OnAndroidBackButtonClicked()
    {
        if (context is null) return false;
        context.OnCloseButtonClicked();
        return true;
    }

    /// <summary>Submits the store with the framing shown; the popup closes at once, before the answer.</summary>
    public void SubmitEvent(Action? onSuccess)
    {
        // The framing must be read before the popup closes, because OnClose disposes the view that
        // holds it. With no view, zeros are sent.
        var (x, y, zoom) = view?.CurrentFraming() ?? (0, 0, 0);
        // onSuccess may run when this popup is already closed, so it must not count on the view
        // still being there.
        GameManager.SubmitShopDeco(eventNo, storeId, x, y, zoom, onSuccess);
        UIManager.CloseUIPrefab<InteriorContestStoreCapturePopupUI>();
    }

    /// <summary>
    /// Builds the tree with empty texts and no store; the content arrives through the bindings once
    /// OnOpen sets the context. Bindings use nameof, so renaming a view model member without
    /// changing it here fails to compile.
    /// </summary>
    internal static GameObject Layout(Transform? parent)
    {
        var screen = UIBuilder.Screen("InteriorContestStoreCapturePopupUI", 420, parent).Holder(typeof(InteriorContestStoreCapturePopupContext)).Dimmer()
            .Framed(1120, 660, body =>
            {
                ContestPopupLayout.Header(body, "TextUI_CaptureTitle", nameof(InteriorContestStoreCapturePopupContext.OnCloseButtonClicked));
                // Taking the body as 1120 by 660, the picture is 760 wide and 660 - 170 = 490
                // high, and its shift of -30 places it 115 below the top and 55 above the bottom.
                // That clears the subject line, which ends at 80 + 32 = 112, and the hint, which
                // ends at 16 + 30 = 46. Across, 24 + 760 + 290 + 24 = 1098 leaves 22 between
                // picture and side panel, so change these numbers together.
                body.Child("Subject", s => s.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -80).Size(-40, 32)
                        .Text("", 22, TextAnchor.MiddleCenter, UIStyle.Espresso, x => x.Wrap = false).BindText(nameof(InteriorContestStoreCapturePopupContext.SubjectText)))
                    .Child("Picture", p => ContestPopupLayout.CameraFrame(p.Anchors(0, 0, 0, 1).Pivot(0, 0.5f).Pos(24, -30).Size(760, -170)))
                    .Child("Hint", h => h.Anchors(0, 0, 0, 0).Pivot(0, 0).Pos(24, 16).Size(760, 30)
                        .Text("", 18, TextAnchor.MiddleCenter, UIStyle.SoftInk, x => x.Wrap = false).BindText(nameof(InteriorContestStoreCapturePopupContext.StateInfoText)))
                    .Child("Side", s => Side(s.Anchors(1, 0, 1, 1).Pivot(1, 0.5f).Pos(-24, -30).Size(290, -170)));
            });
        // FindImage walks down from this component's transform, so the popup belongs on the root
        // node, above "Frame".
        screen.Get<InteriorContestStoreCapturePopupUI>();
        return screen.GameObject;
    }

    /// <summary>The store's name, level and theme; then submit, or the entry's likes with the re-submission.</summary>
    private static void Side(UINode side)
    {
        // "Submit" and "Entry" share one rectangle and are bound to IsSubmit, the second inverted,
        // so exactly one shows. Setting IsSubmit to false after a submission therefore swaps the
        // buttons for the likes without rebuilding the panel. Texts that carry colour tags from
        // the view model, such as SubmitCountText, need RichText on, or the tags would appear as
        // plain characters.
        side.RoundedImage(UIStyle.Of("paper"))
            .Child("Name", n => n.Top(40, -10).Size(-20, 40).Text("", 24, TextAnchor.MiddleCenter, UIStyle.Ink, x => x.Wrap = false)
                .BindText(nameof(InteriorContestStoreCapturePopupContext.StoreName)))
            .Child("Level", l => l.Top(30, -52).Size(-20, 30)
                .Child("Label", t => t.Stretch(0, 0, 120, 0).KeyedText(Keys + "TextUI_StoreLevel", 19, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false))
                .Child("Value", t => t.Anchors(1, 0, 1, 1).Pivot(1, 0.5f).Size(110, 0).Text("", 20, TextAnchor.MiddleRight, UIStyle.Ink, x => x.Wrap = false)
                    .BindAmount(nameof(InteriorContestStoreCapturePopupContext.StoreLevel))))
            .Child("Theme", t => t.Top(44, -88).Size(-20, 44).RoundedImage(UIStyle.Of("cream"))
                .Bind<GraphicColorSetter>(nameof(InteriorContestStoreCapturePopupContext.ThemeColor))
                .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(6, 0).Size(36, 36).Image(Color.White, configure: x => x.PreserveAspect = true)
                    .Bind<ImageSetter>(nameof(InteriorContestStoreCapturePopupContext.ThemeIcon)).With<ImageShownWithSprite>())
                .Child("Label", x => x.Stretch(48, 0, 80, 0).KeyedText(Keys + "TextUI_ThemeScore", 18, TextAnchor.MiddleLeft, UIStyle.Ink, y => y.Wrap = false, builtIn: false))
                .Child("Score", x => x.Anchors(1, 0, 1, 1).Pivot(1, 0.5f).Pos(-8, 0).Size(80, 0).Text("", 20, TextAnchor.MiddleRight, UIStyle.Ink, y => y.Wrap = false)
                    .BindAmount(nameof(InteriorContestStoreCapturePopupContext.ThemeScore))))
            .Child("Submit", b => b.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 12).Size(-20, 260).BindActive(nameof(InteriorContestStoreCapturePopupContext.IsSubmit))
                .Child("Edit", e => e.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Size(0, 50)
                    .KeyedButton(nameof(InteriorContestStoreCapturePopupContext.OnClickEdit), Keys + "TextUI_Edit", UIStyle.Caramel, 20, builtInKey: false))
                .Child("Stores", e => e.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -60).Size(0, 50)
                    .KeyedButton(nameof(InteriorContestStoreCapturePopupContext.OnClickStoreList), Keys + "TextUI_OtherStore", UIStyle.Caramel, 20, builtInKey: false))
                .Child("Go", e => e.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Size(0, 62)
                    .KeyedButton(nameof(InteriorContestStoreCapturePopupContext.OnClickSubmit), Keys + "TextUI_SubmitNow", UIStyle.Primary, 24, builtInKey: false)))
            .Child("Entry", b => b.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 12).Size(-20, 260).BindActive(nameof(InteriorContestStoreCapturePopupContext.IsSubmit), invert: true)
                .Child("Likes", l => l.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Size(0, 40).RoundedImage(UIStyle.Of("cream"))
                    .Child("Heart", h => h.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(10, 0).Size(28, 28).AtlasPicture(EventArt.Atlas, EventArt.ContestLike))
                    .Child("Text", t => t.Stretch(44, 0, 8, 0).Text("", 20, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false)
                        .BindText(nameof(InteriorContestStoreCapturePopupContext.LikeCountText))))
                .Child("Left", l => l.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -50).Size(0, 30)
                    .Child("Label", t => t.Stretch(0, 0, 80, 0).KeyedText(Keys + "TextUI_ResubmitLeft", 18, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false))
                    .Child("Value", t => t.Anchors(1, 0, 1, 1).Pivot(1, 0.5f).Size(80, 0).Text("", 20, TextAnchor.MiddleRight, UIStyle.Ink, x => { x.Wrap = false; x.RichText = true; })
                        .BindText(nameof(InteriorContestStoreCapturePopupContext.SubmitCountText))))
                .Child("Buttons", bb => ResubmitButtons(bb.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Size(0, 62))));
    }

    /// <summary>
    /// Stacks three nodes in the same rectangle and lets SubmitButtonState choose the one that
    /// shows.
    /// </summary>
    private static void ResubmitButtons(UINode node)
    {
        // An empty node that holds place 0, the submit mode state, so that the other two keep the
        // indexes 1 and 2.
        var submit = node.AddChild("Submit", b => b.Stretch());
        // The price comes from PriceText, which wraps it in a colour tag when the player is short
        // of cash, hence RichText.
        var again = node.AddChild("Again", b => b.Stretch().RoundedImage(UIStyle.Primary).Button(nameof(InteriorContestStoreCapturePopupContext.OnClickReSubmit))
            .Child("Label", t => t.Stretch(10, 0, 90, 0).KeyedText(Keys + "TextUI_Resubmit", 21, TextAnchor.MiddleLeft, Color.White, x => x.Wrap = false, builtIn: false))
            .Child("Price", t => t.Anchors(1, 0, 1, 1).Pivot(1, 0.5f).Pos(-10, 0).Size(80, 0).Text("", 20, TextAnchor.MiddleRight, Color.White, x => { x.Wrap = false; x.RichText = true; })
                .BindText(nameof(InteriorContestStoreCapturePopupContext.ReSubmitRequireCashText))));
        // Looks like a button but has no command bound, so a tap starts nothing once the
        // re-submissions are used up.
        var none = node.AddChild("None", b => b.Stretch().RoundedImage(UIStyle.Cancel)
            .Child("Text", t => t.Stretch().KeyedText(Keys + "TextUI_NoResubmit", 19, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false, builtIn: false)));
        // The order of Targets is the meaning of the state number: 0 the empty node, 1 re-submit
        // with its price, 2 none left. Reordering the list without changing the view model shows
        // the wrong button.
        node.Bind<SelectiveActiveSetter>(nameof(InteriorContestStoreCapturePopupContext.SubmitButtonState), s => s.Targets = [submit.GameObject, again.GameObject, none.GameObject]);
    }
}

/// <summary>The contest's confirmation popup: (kind, event number).</summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class InteriorContestCheckPopupUI : SingletonBehaviour<InteriorContestCheckPopupUI>, UIBase
{
    /// <summary>
    /// Says what the popup is about. The capture popup's view model opens it with NewSubmit after a
    /// submission has succeeded, and with ReSubmit after the cash check but before anything is
    /// sent.
    /// </summary>
    public enum OperationType
    {
        NewSubmit = 0,
        ReSubmit = 1,
        Vote = 2,
    }

    public const string PrefabPath = "UI_new/Prefab/InteriorContestCheckPopupUI";
    private const string Keys = ContestPopupLayout.Keys;

    public InteriorContestCheckPopupContext? context { get; private set; }

    public void OnOpen(object?[] args)
    {
        // Both items are matched by exact boxed type, so a plain int in place of the OperationType
        // does not match and throws, even if its number is a valid kind.
        if (args is not [OperationType kind, int eventNo]) throw new NotImplementedException("InteriorContestCheckPopupUI opens with (kind, event number)");
        // The kind goes to the view model alone; the popup keeps no copy, and titles, counts and
        // buttons all follow from the bindings.
        context = new InteriorContestCheckPopupContext(kind, eventNo);
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    /// <summary>
    /// Nothing to release, as this popup owns no camera view; the next OnOpen replaces the view
    /// model.
    /// </summary>
    public void OnClose()
    {
    }

    /// <summary>
    /// Counts as Cancel in each button state, even in the notice, whose single button runs
    /// OnClickOK instead.
    /// </summary>
    public bool OnAndroidBackButtonClicked()
    {
        if (context is null) return false;
        context.OnClickCancel();
        return true;
    }

    internal static GameObject Layout(Transform? parent)
    {
        var screen = UIBuilder.Screen("InteriorContestCheckPopupUI", 460, parent).Holder(typeof(InteriorContestCheckPopupContext)).Dimmer()
            .Framed(640, 420, body =>
            {
                // Built here and not with ContestPopupLayout.Header, because the title is bound
                // text that changes with the operation and there is no close mark; the player
                // leaves through the buttons or the back button.
                body.Child("Header", h => h.Top(70, 0).RoundedImage(UIStyle.Header)
                    .Child("Title", t => t.Stretch(20, 0, 20, 0).Text("", 26, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false)
                        .BindText(nameof(InteriorContestCheckPopupContext.Title))));
                // Positions count down from the top of the 420 high frame: the header ends at 70,
                // the description runs from 82 to 172 and the count from 180 to 240. The buttons
                // stand 24 above the bottom and are 64 high, so they begin at 332.
                body.Child("Description", d => d.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -82).Size(-60, 90)
                        .Text("", 20, TextAnchor.MiddleCenter, UIStyle.Ink).BindText(nameof(InteriorContestCheckPopupContext.Description)))
                    .Child("Count", c => c.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -180).Size(-60, 60).RoundedImage(UIStyle.Espresso)
                        .Child("Label", t => t.Stretch(16, 0, 140, 0).Text("", 18, TextAnchor.MiddleLeft, Color.White, x => x.Wrap = false)
                            .BindText(nameof(InteriorContestCheckPopupContext.OperationDescriptionText)))
                        .Child("Value", t => t.Anchors(1, 0, 1, 1).Pivot(1, 0.5f).Pos(-16, 0).Size(120, 0)
                            .Text("", 22, TextAnchor.MiddleRight, Color.White, x => { x.Wrap = false; x.RichText = true; })
                            .BindText(nameof(InteriorContestCheckPopupContext.OperationCountText))))
                    .Child("Buttons", b => Buttons(b.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 24).Size(-60, 64)));
            });
        screen.Get<InteriorContestCheckPopupUI>();
        return screen.GameObject;
    }

    /// <summary>The buttons by state: OK; cancel with re-submit (price); cancel with vote (one ticket); cancel with buy-and-vote (price); close only.</summary>
    private static void Buttons(UINode node)
    {
        // Makes a Cancel and a priced OK side by side. Every variant binds the same OnClickOK and
        // RequireItemCountText, so the variants differ only in label and colour, and the view
        // model has to know what OK means. Cancel takes the first 48% of the width and OK the last
        // 48%: in a row of 640 - 60 = 580 that is about 278 each, with 23 between.
        UINode Pay(string name, string key, Color color) => node.AddChild(name, b => b.Stretch()
            .Child("Cancel", c => c.Anchors(0, 0, 0.48f, 1).Pivot(0.5f, 0.5f).Pos(0, 0).Size(0, 0).KeyedButton(nameof(InteriorContestCheckPopupContext.OnClickCancel), Keys + "TextUI_Cancel", UIStyle.Cancel, 22, builtInKey: false))
            .Child("OK", o => o.Anchors(0.52f, 0, 1, 1).Pivot(0.5f, 0.5f).Pos(0, 0).Size(0, 0).RoundedImage(color).Button(nameof(InteriorContestCheckPopupContext.OnClickOK))
                .Child("Label", t => t.Stretch(10, 0, 80, 0).KeyedText(Keys + key, 21, TextAnchor.MiddleLeft, Color.White, x => x.Wrap = false, builtIn: false))
                .Child("Price", t => t.Anchors(1, 0, 1, 1).Pivot(1, 0.5f).Pos(-10, 0).Size(76, 0).Text("", 20, TextAnchor.MiddleRight, Color.White, x => { x.Wrap = false; x.RichText = true; })
                    .BindText(nameof(InteriorContestCheckPopupContext.RequireItemCountText)))));
        var notice = node.AddChild("Notice", b => b.Stretch().KeyedButton(nameof(InteriorContestCheckPopupContext.OnClickOK), Keys + "TextUI_OK", UIStyle.Primary, 24, builtInKey: false));
        var resubmit = Pay("ReSubmit", "TextUI_Resubmit", UIStyle.Primary);
        var vote = Pay("Vote", "TextUI_Vote", UIStyle.Primary);
        var buy = Pay("Buy", "TextUI_BuyVote", UIStyle.Of("berry"));
        // Offers no OK: the text takes 62% of the row, and the button beside it closes through
        // OnClickCancel.
        var limit = node.AddChild("Limit", b => b.Stretch()
            .Child("Text", t => t.Anchors(0, 0, 0.62f, 1).Pivot(0.5f, 0.5f).Pos(0, 0).Size(0, 0).KeyedText(Keys + "TextUI_VoteLimit", 19, TextAnchor.MiddleCenter, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false))
            .Child("Close", c => c.Anchors(0.64f, 0, 1, 1).Pivot(0.5f, 0.5f).Pos(0, 0).Size(0, 0).KeyedButton(nameof(InteriorContestCheckPopupContext.OnClickCancel), Keys + "TextUI_Close", UIStyle.Cancel, 22, builtInKey: false)));
        // ButtonState is an index into this list: 0 notice, 1 re-submit, 2 vote, 3 buy and vote, 4
        // limit. Add a new variant at the end, or renumber the states in the view model as well.
        node.Bind<SelectiveActiveSetter>(nameof(InteriorContestCheckPopupContext.ButtonState),
            s => s.Targets = [notice.GameObject, resubmit.GameObject, vote.GameObject, buy.GameObject, limit.GameObject]);
    }
}

/// <summary>One entry's store, free to pan and zoom: (captured store).</summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class InteriorContestViewPopupUI : SingletonBehaviour<InteriorContestViewPopupUI>, UIBase
{
    public const string PrefabPath = "UI_new/Prefab/InteriorContestViewPopupUI";
    private const string ImagePath = "Frame/Body/Picture/View";

    /// <summary>
    /// Owned by this popup; disposed when another entry is opened over it and when it closes.
    /// </summary>
    private ContestStoreView? view;

    public InteriorContestViewPopupContext? context { get; private set; }

    public ContestStoreView? View => view;

    public void OnOpen(object?[] args)
    {
        // Checked before the old view is touched, so a wrong call keeps the present picture. A
        // null layout fails the type pattern too, so callers must test an entry for store data
        // first.
        if (args is not [ShopDecorationInstallData layout]) throw new NotImplementedException("InteriorContestViewPopupUI opens with an entry's captured store");
        // An opening without a close in between would otherwise leave the earlier store's view
        // undisposed when the field is overwritten.
        view?.Dispose();
        // Framing.Free with input on lets the player look around, unlike the fixed pictures of the
        // vote popup. The store comes whole from the caller, so neither an event number nor a user
        // is needed here.
        view = ContestStoreView.Create(layout, ContestStoreView.ViewPoint, ContestPopupLayout.FindImage(this, ImagePath), ContestStoreView.Framing.Free, input: true);
        context = new InteriorContestViewPopupContext();
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    public void OnClose()
    {
        // Disposed and then cleared, so a second close or a later OnOpen finds nothing left to
        // dispose.
        view?.Dispose();
        view = null;
    }

    /// <summary>
    /// Leaves by the view model's close command, the one bound to the header's close mark; false
    /// only before the first successful OnOpen.
    /// </summary>
    public bool OnAndroidBackButtonClicked()
    {
        if (context is null) return false;
        context.OnCloseButtonClicked();
        return true;
    }

    internal static GameObject Layout(Transform? parent)
    {
        var screen = UIBuilder.Screen("InteriorContestViewPopupUI", 480, parent).Holder(typeof(InteriorContestViewPopupContext)).Dimmer()
            .Framed(1040, 640, body =>
            {
                ContestPopupLayout.Header(body, "TextUI_ViewTitle", nameof(InteriorContestViewPopupContext.OnCloseButtonClicked));
                // The top inset of 94 is the header's height of 74 plus a gap of 20; the other
                // three sides keep 24.
                body.Child("Picture", p => ContestPopupLayout.CameraFrame(p.Stretch(24, 24, 24, 94)));
            });
        screen.Get<InteriorContestViewPopupUI>();
        return screen.GameObject;
    }
}

/// <summary>Two entries side by side, the player votes for one: (event number, entry 1, entry 2).</summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class InteriorContestVotePopupUI : SingletonBehaviour<InteriorContestVotePopupUI>, UIBase
{
    public const string PrefabPath = "UI_new/Prefab/InteriorContestVotePopupUI";
    private const string Keys = ContestPopupLayout.Keys;

    /// <summary>
    /// Both views are owned here and live at the same time. Either can be null while the popup is
    /// open, when its entry has no store data.
    /// </summary>
    private ContestStoreView? left;
    private ContestStoreView? right;

    public InteriorContestVotePopupContext? context { get; private set; }

    public ContestStoreView? Left => left;
    public ContestStoreView? Right => right;

    public void OnOpen(object?[] args)
    {
        // Needs two non-null entries: a null in either place fails its type pattern and throws
        // before the pair on show is released.
        if (args is not [int eventNo, SubmitShopDecorationData entry1, SubmitShopDecorationData entry2])
            throw new NotImplementedException("InteriorContestVotePopupUI opens with (event number, entry 1, entry 2)");
        // All the work is in SetVoteData, which is public so that a new pair can also be shown
        // without opening the popup again.
        SetVoteData(eventNo, entry1, entry2);
    }

    /// <summary>Shows a new pair: both views rebuilt, a fresh view model bound.</summary>
    public void SetVoteData(int eventNo, SubmitShopDecorationData leftData, SubmitShopDecorationData rightData)
    {
        // Must come first, since the two assignments below overwrite the only references to the
        // old views.
        ReleaseViewObject();
        // Each side has its own point, because the two stores are present together, and its own
        // image path, which must match the "Left" and "Right" nodes in Layout.
        left = CreateViewObject(leftData, "Frame/Body/Left/Picture/View", ContestStoreView.VoteLeftPoint);
        right = CreateViewObject(rightData, "Frame/Body/Right/Picture/View", ContestStoreView.VoteRightPoint);
        // Takes the entries and not the views, so a side without a picture still gets its name,
        // likes and vote command.
        context = new InteriorContestVotePopupContext(eventNo, leftData, rightData);
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    /// <summary>
    /// Builds one side's view from the entry's saved layout, or returns null if there is none;
    /// callers must allow for that.
    /// </summary>
    private ContestStoreView? CreateViewObject(SubmitShopDecorationData entry, string imagePath, System.Numerics.Vector2 point)
    {
        if (entry.ContestShopDecoData is not { } layout)
        {
            // Logged and not thrown, so that one entry without a store does not keep the other
            // side from being shown.
            Log.Warning($"[Contest] entry {entry.SubmitNumber} of {entry.UserUID} has no store to show");
            return null;
        }
        // The saved framing is fixed and input is off, so both pictures stay as submitted; a
        // closer look goes through the separate detail command.
        return ContestStoreView.Create(layout, point, ContestPopupLayout.FindImage(this, imagePath), ContestStoreView.Framing.SavedFixed, input: false);
    }

    /// <summary>
    /// Either side may be null, and both fields are cleared afterwards, so a repeated call has no
    /// effect. SetVoteData relies on this before its first pair, when nothing exists yet.
    /// </summary>
    public void ReleaseViewObject()
    {
        left?.Dispose();
        right?.Dispose();
        (left, right) = (null, null);
    }

    public void OnClose() => ReleaseViewObject();

    /// <summary>
    /// Same way out as the header's close mark, which leads to OnClose and the release of both
    /// views.
    /// </summary>
    public bool OnAndroidBackButtonClicked()
    {
        if (context is null) return false;
        context.OnCloseButtonClicked();
        return true;
    }

    internal static GameObject Layout(Transform? parent)
    {
        var screen = UIBuilder.Screen("InteriorContestVotePopupUI", 440, parent).Holder(typeof(InteriorContestVotePopupContext)).Dimmer()
            .Framed(1200, 660, body =>
            {
                ContestPopupLayout.Header(body, "TextUI_VoteTitle", nameof(InteriorContestVotePopupContext.OnCloseButtonClicked));
                // In a body of 1200 by 660 each side is 600 - 32 = 568 wide and 660 - 138 = 522
                // high. The shifts of 8 and -8 leave 24 at the outer edges and 16 in the middle,
                // and the -49 starts the sides 118 below the top, under the subject line that ends
                // at 112. The 64 wide "Versus" badge is wider than the middle gap and overlaps
                // both sides.
                body.Child("Subject", s => s.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -80).Size(-40, 32)
                        .Text("", 22, TextAnchor.MiddleCenter, UIStyle.Espresso, x => x.Wrap = false).BindText(nameof(InteriorContestVotePopupContext.SubjectText)))
                    .Child("Left", l => Side(l.Anchors(0, 0, 0.5f, 1).Pivot(0.5f, 0.5f).Pos(8, -49).Size(-32, -138), 1))
                    .Child("Right", r => Side(r.Anchors(0.5f, 0, 1, 1).Pivot(0.5f, 0.5f).Pos(-8, -49).Size(-32, -138), 2))
                    .Child("Versus", v => v.Anchor(0.5f, 0.5f).Pos(0, -30).Size(64, 64).RoundedImage(UIStyle.Espresso)
                        .Child("Text", t => t.Stretch().KeyedText(Keys + "TextUI_Versus", 24, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false, builtIn: false)));
            });
        screen.Get<InteriorContestVotePopupUI>();
        return screen.GameObject;
    }

    /// <summary>One entry: its picture (a tap looks closer), and below it the vote button, or after the vote the likes and the result line.</summary>
    private static void Side(UINode side, int entry)
    {
        // One tree serves both sides; only these five member names differ. Any number other than 1
        // selects entry 2, so pass 1 or 2 only.
        var likes = entry == 1 ? nameof(InteriorContestVotePopupContext.Entry1LikeCount) : nameof(InteriorContestVotePopupContext.Entry2LikeCount);
        var name = entry == 1 ? nameof(InteriorContestVotePopupContext.Entry1UserNameText) : nameof(InteriorContestVotePopupContext.Entry2UserNameText);
        var lose = entry == 1 ? nameof(InteriorContestVotePopupContext.Entry1LoseAnimation) : nameof(InteriorContestVotePopupContext.Entry2LoseAnimation);
        var vote = entry == 1 ? nameof(InteriorContestVotePopupContext.VoteEntry1) : nameof(InteriorContestVotePopupContext.VoteEntry2);
        var detail = entry == 1 ? nameof(InteriorContestVotePopupContext.ShowDetailEntry1) : nameof(InteriorContestVotePopupContext.ShowDetailEntry2);
        // The picture leaves 80 at the bottom for "Vote" (8 + 62 = 70) or "Result" (8 + 66 = 74),
        // which share that strip and show by opposite values of EndVote. "Loser" adds the frame's
        // edge of 4 to each inset, 80 + 4 = 84 below, so it shades just the image inside the
        // frame; its RaycastTarget is off so that it does not catch taps.
        side.Child("Picture", p => ContestPopupLayout.CameraFrame(p.Stretch(0, 80, 0, 0)))
            .Child("Loser", l => l.Stretch(4, 84, 4, 4).RoundedImage(new Color(0.2f, 0.16f, 0.13f, 0.45f)).BindActive(lose)
                .With<Image>(x => x.RaycastTarget = false))
            .Child("Look", b => b.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-12, -12).Size(96, 40)
                .KeyedButton(detail, Keys + "TextUI_LookCloser", UIStyle.Caramel, 18, builtInKey: false))
            .Child("Vote", b => b.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 8).Size(-80, 62).BindActive(nameof(InteriorContestVotePopupContext.EndVote), invert: true)
                .KeyedButton(vote, Keys + "TextUI_VoteThis", UIStyle.Primary, 24, builtInKey: false))
            .Child("Result", r => r.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 8).Size(-40, 66).RoundedImage(UIStyle.Of("cream"))
                .BindActive(nameof(InteriorContestVotePopupContext.EndVote))
                .Child("Heart", h => h.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(12, 0).Size(34, 34).AtlasPicture(EventArt.Atlas, EventArt.ContestLike))
                .Child("Likes", c => c.Anchors(0, 0, 0, 1).Pivot(0, 0.5f).Pos(52, 0).Size(70, 0).Text("", 26, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false)
                    .BindAmount(likes))
                .Child("Name", n => n.Stretch(126, 0, 12, 0).Text("", 19, TextAnchor.MiddleLeft, UIStyle.Espresso).BindText(name)));
    }
}
