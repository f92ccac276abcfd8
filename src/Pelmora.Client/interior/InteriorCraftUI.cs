/*
 * Builds the crafting screen's object tree in code and passes calls from the rest of the client on
 * to its view model, InteriorCraftContext, which holds the state shown. Layout and the row
 * templates tie texts, pictures and buttons to members by name, so they have content once a
 * context is set. OnOpen makes that context, or keeps the one from an earlier opening, and hands
 * it to the root's ContextHolder. The instance methods then forward to it and do nothing before
 * the first opening. RefreshAfterAnswer is the static way in after a server answer, and it also
 * brings the two related popups up to date.
 */
using System.Numerics;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.House;
using Pelmora.Popup;
using Pelmora.Interior;
using Pelmora.Store;

namespace Pelmora.UI;

/// <summary>
/// The interior crafting screen: theme tabs, category tabs and the theme's craftable interiors on the left, the
/// interior-making Beanie with its line and the slot count on the right, and the detail popup of the picked interior.
/// </summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class InteriorCraftUI : SingletonBehaviour<InteriorCraftUI>, UIBase
{
    /// <summary>
    /// Stays a const because the Singleton attribute on the class takes it as an argument, and
    /// attribute arguments must be compile-time constants.
    /// </summary>
    public const string PrefabPath = "UI_new/Prefab/InteriorCraft/InteriorCraftUI";
    /// <summary>
    /// Serves ThemeTabTemplate as the key for both Load and Register. The two calls must agree on
    /// it, or a registered layout is stored under a path that Load is not asked for. The same holds
    /// for the cell, style and grade paths.
    /// </summary>
    internal const string ThemeTabPath = "UI_new/Prefab/InteriorCraft/ThemeTab";
    internal const string CellPath = "UI_new/Prefab/InteriorCraft/CraftCell";

    // A cell of the list: two rows of them fill the list's view whole, their pills in sight.
    private const float CellWidth = 188, CellHeight = 200;
    internal const string StylePath = "UI_new/Prefab/InteriorCraft/StyleButton";
    internal const string GradePath = "UI_new/Prefab/InteriorCraft/GradeButton";
    internal const string ItemPath = "UI_new/Prefab/InteriorCraft/NeedItem";
    /// <summary>
    /// Prefix of this screen's text keys: Category joins it with "TextUI_Floor" to get
    /// "InteriorCraft/TextUI_Floor". Such keys are passed with the built-in flag off. The close
    /// marks use a "Common/" key without this prefix.
    /// </summary>
    private const string Keys = "InteriorCraft/";

    /// <summary>
    /// Null until the first OnOpen. OnClose does not clear it, which is what lets a later opening
    /// go on with the same context.
    /// </summary>
    public InteriorCraftContext? context { get; private set; }

    /// <summary>
    /// Accepts a target id with a tab, a target id alone, or other arguments that decide between
    /// keeping the old context and starting afresh.
    /// </summary>
    public void OnOpen(object?[] args)
    {
        // The arms are tried from the top, so a leading string with a tab, or a lone string, makes
        // a new context even when one exists. The third arm keeps the old context when the first
        // argument is anything but true: [false] after an earlier opening goes on where the player
        // was. With [true], with no arguments, or with no context yet, the last arm starts without
        // a target.
        context = args switch
        {
            [string target, InteriorTab tab] => new InteriorCraftContext(target, tab),
            [string target] => new InteriorCraftContext(target, InteriorTab.None),
            [not true, ..] when context is not null => context,
            _ => new InteriorCraftContext(null, InteriorTab.None),
        };
        // The bindings made in Layout read from this holder, so the context has to be handed over
        // at each opening, a new one above all. Without a holder the context is still kept and the
        // methods below work on it.
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
        // Runs for a kept context as well as a new one, since the making slots may have changed
        // while the screen was closed.
        context.CheckSlotStatus(true);
    }

    /// <summary>
    /// Empty on purpose of state: the context stays in place for an opening that asks to go on with
    /// it.
    /// </summary>
    public void OnClose()
    {
    }

    /// <summary>
    /// Steps back one level at a time: the first press closes the detail popup if an interior is
    /// picked, and the next one closes the screen.
    /// </summary>
    public bool OnAndroidBackButtonClicked()
    {
        // False is returned just when the screen has not been opened yet and so has nothing to
        // close.
        if (context is null) return false;
        if (context.ItemSelected) context.DetailPopupContext.Close();
        else context.OnClickClose();
        // Reached after either close, so the caller gets true whether the detail popup or the
        // whole screen went away.
        return true;
    }

    /// <summary>
    /// Like the other one-line forwards here, this drops the call silently when there is no
    /// context. A request made before the first OnOpen is not stored and has to be made again
    /// afterwards.
    /// </summary>
    public void ShowMakeStartNoti(bool instant) => context?.ShowMakeStartNoti(instant);
    public void SetActionItem(ActionItemContext? item)
    {
        // Null is a valid value and takes the current pick away. A null-conditional call cannot
        // stand on the left of this assignment, hence the explicit check.
        if (context is not null) context.ActionItem = item;
    }
    public void UpdateUI() => context?.UpdateUI();
    public void RefreshUI() => context?.Refresh();
    /// <summary>
    /// Moves an open screen to a target without making a new context, whereas OnOpen with a string
    /// target replaces the context and what it held.
    /// </summary>
    public void SetGotoTarget(string? id, InteriorTab tab) => context?.SetGotoTarget(id, tab);
    public void ShowCraftList() => context?.OnClickCraftList();
    public void UpdateItem()
    {
        // With no context there is neither a pick to drop nor a list to update.
        if (context is null) return;
        // The pick is dropped before the list is updated, so the update does not run with the
        // former item still picked.
        context.ActionItem = null;
        context.UpdateCategoryItem();
    }

    /// <summary>After a server answer on the making list: the screen, its slot list and the grade-up popup refresh.</summary>
    public static void RefreshAfterAnswer(bool started, bool instant, bool collected = false)
    {
        // Current may be null, the screen may not have been opened yet, or it may be inactive. In
        // these cases the screen is passed over and the popups below are still updated. The
        // pattern also gives a non-null context as c for the whole block.
        if (Current is { context: { } c } screen && screen.GameObject.ActiveInHierarchy)
        {
            // Comes before the notice and the cheer, because the test on BeanieAction further down
            // must see the state after the answer. Started is tested first, so with both started
            // and collected true the start notice wins. The instant flag matters just for that
            // notice.
            c.Refresh();
            c.UpdateUI();
            if (started) c.ShowMakeStartNoti(instant);
            // A collection that left the slots empty cheers; one that left entries keeps working.
            else if (collected && c.BeanieAction != MiniCharacterActionType.Work) c.SetBeanieAction(MiniCharacterActionType.Work_Finished);
            c.UpdateCategoryItem();
        }
        // Stands outside the check on the crafting screen, since this popup can need the update
        // without it. It is updated whenever an instance exists.
        InteriorCraftListPopupUI.Current?.UpdateUI();
        // Needs an active popup, unlike the list popup above: an instance that exists but is
        // hidden is left as it is.
        if (Pelmora.Popup.InteriorGradeUpPopupUI.Current is { } gradeUp && gradeUp.GameObject.ActiveInHierarchy) gradeUp.UpdateUI();
    }

    /// <summary>
    /// Gives back the root of a tree that has a holder but no context yet. OnOpen supplies the
    /// context later, so nothing here may rely on player data.
    /// </summary>
    internal static GameObject Layout(Transform? parent)
    {
        // The parts are placed by fixed offsets that must change together. The theme tabs end 160
        // below the top (96 + 64), the categories run from 170 to 222, and the list starts at 232
        // (252 - 20). The scroll is 800 wide, 792 within its padding, and holds four cells a row:
        // 4 x 188 + 3 x 10 = 782. The Beanie's 400 plus its margin of 20 is the 420 that the
        // detail's dim leaves free. Detail comes last so that it draws over the list.
        var screen = UIBuilder.Screen("InteriorCraftUI", 420, parent).Holder(typeof(InteriorCraftContext))
            .Child("Back", b => b.Stretch().Image(UIStyle.Of("paper")))
            .Child("Header", h => h.Top(84, 0).RoundedImage(UIStyle.Header)
                .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(18, 0).Size(56, 56).AtlasPicture(UIArt.CommonIconAtlas, "craft_slot"))
                .Child("Title", t => t.Stretch(86, 0, 420, 0).Text("", 30, TextAnchor.MiddleLeft, Color.White, x => x.Wrap = false).BindText(nameof(InteriorCraftContext.ThemeTitle)))
                .Child("Slots", s => s.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-90, 0).Size(250, 56).StyledButton(nameof(InteriorCraftContext.OnClickCraftList), null, color: UIStyle.Espresso)
                    .Child("Caption", c => c.Stretch(12, 0, 100, 0).KeyedText(Keys + "TextUI_Slots", 20, TextAnchor.MiddleLeft, Color.White, x => x.Wrap = false, builtIn: false))
                    .Child("Count", c => c.Stretch(140, 0, 12, 0).Text("", 24, TextAnchor.MiddleRight, Color.White, x => x.Wrap = false).BindText(nameof(InteriorCraftContext.WorkingCountText))))
                .Child("Close", c => c.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-14, 0).Size(60, 60)
                    .KeyedButton(nameof(InteriorCraftContext.OnClickClose), "Common/TextUI_CloseMark", UIStyle.Cancel, 26)))
            .Child("Themes", t => t.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(20, -96).Size(820, 64)
                .Horizontal(10, null, controlWidth: false, controlHeight: false, alignment: TextAnchor.MiddleLeft).Items(nameof(InteriorCraftContext.ThemeTabList), ThemeTabTemplate))
            .Child("Categories", c => c.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(20, -170).Size(820, 52)
                .Horizontal(10, null, controlWidth: false, controlHeight: false, alignment: TextAnchor.MiddleLeft)
                .Child("All", b => Category(b, nameof(InteriorCraftContext.OnClickAll), "TextUI_All", nameof(InteriorCraftContext.IsAllTab)))
                .Child("Floor", b => Category(b, nameof(InteriorCraftContext.OnClickFloor), "TextUI_Floor", nameof(InteriorCraftContext.IsFloorTab)))
                .Child("Wall", b => Category(b, nameof(InteriorCraftContext.OnClickWall), "TextUI_Wall", nameof(InteriorCraftContext.IsWallTab)))
                .Child("Tile", b => Category(b, nameof(InteriorCraftContext.OnClickTile), "TextUI_Tile", nameof(InteriorCraftContext.IsTileTab))))
            .Child("List", l => l.Anchors(0, 0, 0, 1).Pivot(0, 0).Pos(20, 20).Size(820, -252).RoundedImage(UIStyle.Of("cream"))
                // The hint of more hangs under the view: in it, it would lie on the lower row's cells.
                .Child("Scroll", s => ScrollMoreHint.HangBelow(s.Stretch(10, 34, 10, 10).Image(UIStyle.Of("cream"))
                    .PooledScroll(nameof(InteriorCraftContext.InteriorMakeContextList), CellTemplate, spacing: 10, gridCell: new Vector2(CellWidth, CellHeight), padding: new RectOffset(4, 4, 4, 4))
                    .Bind<ScrollItemPosSetter>(nameof(InteriorCraftContext.ScrollIndex)), 13))
                .Child("Empty", e => e.Stretch(30, 0, 30, 0).Text("", 24, TextAnchor.MiddleCenter, UIStyle.SoftInk).BindText(nameof(InteriorCraftContext.EmptyText))
                    .BindActive(nameof(InteriorCraftContext.IsEmpty))))
            .Child("Beanie", b => b.Anchors(1, 0, 1, 1).Pivot(1, 0).Pos(-20, 20).Size(400, -112).RoundedImage(UIStyle.Of("cream"))
                .Child("Talk", t => t.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -16).Size(-32, 120).RoundedImage(UIStyle.Panel)
                    .Child("Text", x => x.Stretch(16, 10, 16, 10).Text("", 21, TextAnchor.MiddleCenter, UIStyle.Ink).BindText(nameof(InteriorCraftContext.BeanieTalk))))
                .Child("Figure", f => f.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 120).Size(260, 320).Image(Color.White, configure: i => i.PreserveAspect = true)
                    .Bind<ImageSetter>(nameof(InteriorCraftContext.BeanieFigure)).With<ImageShownWithSprite>())
                .Child("RankUp", r => r.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 30).Size(260, 64)
                    .KeyedButton(nameof(InteriorCraftContext.OnClickRankUp), Keys + "TextUI_RankUp", UIStyle.Goto, 22, builtInKey: false)
                    .BindActive(nameof(InteriorCraftContext.CanRankUp))))
            .Child("Detail", d => DetailPopup(d).Stretch().BindActive(nameof(InteriorCraftContext.ItemSelected)));
        // The result is dropped, as the call is made to have the screen's behaviour on the root.
        // It must be the same object that carries the holder, because OnOpen looks for the holder
        // with its own GetComponent.
        screen.Get<InteriorCraftUI>();
        return screen.GameObject;
    }

    /// <summary>
    /// Makes one category button with its lit state as a plate on top. The plate covers the
    /// button's own caption, so it repeats the same key at the same size of 21. It is inset by 4,
    /// which leaves a caramel rim around the gold. The plate follows onPath, while a tap runs
    /// command, so the context has to switch the flags itself.
    /// </summary>
    private static UINode Category(UINode b, string command, string key, string onPath) =>
        b.Size(150, 48).Preferred(150, 48).KeyedButton(command, Keys + key, UIStyle.Of("caramel"), 21, builtInKey: false)
            .Child("On", o => o.Stretch(4, 4, 4, 4).RoundedImage(UIStyle.Of("deepGold")).BindActive(onPath)
                .Child("Label", l => l.Stretch().KeyedText(Keys + key, 21, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false, builtIn: false)));

    // The detail stands over the list, so the Beanie stays in sight beside it.
    // The dim lies over the list and its tabs only: the Beanie's line beside it stays in sight.
    private static UINode DetailPopup(UINode d) => d.Child("Dim", x => x.Stretch(0, 0, 420, 84).Image(UIStyle.Dim).Intent(LayoutIntents.Dim).Button(DetailClose))
        .Child("Panel", p => p.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(20, -40).Size(830, 600).RoundedImage(UIStyle.PanelEdge)
            .Child("Body", b => b.Stretch(5, 5, 5, 5).RoundedImage(UIStyle.Panel)
                .Child("Header", h => h.Top(70, 0).RoundedImage(UIStyle.Header)
                    .Child("Name", t => t.Stretch(24, 0, 90, 0).Text("", 28, TextAnchor.MiddleLeft, Color.White, x => x.Wrap = false).BindText(Detail("ItemName")))
                    .Child("Close", c => c.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-10, 0).Size(54, 54).KeyedButton(DetailClose, "Common/TextUI_CloseMark", UIStyle.Cancel, 24)))
                .Child("Picture", p2 => p2.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(24, -88).Size(260, 260).RoundedImage(UIStyle.Of("cream"))
                    .Child("Image", m => m.Stretch(14, 40, 14, 14).Image(Color.White, configure: c => c.PreserveAspect = true).Bind<ImageSetter>(Detail("IconPath")).With<ImageShownWithSprite>())
                    .Child("Size", s => s.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 6).Size(-12, 30).Text("", 18, TextAnchor.MiddleCenter, UIStyle.SoftInk, x => x.Wrap = false).BindText(Detail("SizeText"))))
                .Child("Styles", s => s.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(24, -360).Size(260, 64)
                    .Horizontal(8, null, controlWidth: false, controlHeight: false, alignment: TextAnchor.MiddleLeft).Items(Detail("Styles"), StyleTemplate).BindActive(Detail("ShowStyle")))
                .Child("Grades", g => g.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(24, -434).Size(260, 56)
                    .Horizontal(6, null, controlWidth: false, controlHeight: false, alignment: TextAnchor.MiddleLeft).Items(Detail("Grades"), GradeTemplate).BindActive(Detail("ShowGrade")))
                .Child("Gold", g => g.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(304, -92).Size(496, 56).RoundedImage(UIStyle.Of("cream"))
                    .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(6, 0).Size(44, 44).AtlasPicture(UIArt.CommonIconAtlas, "gold"))
                    .Child("Amount", a => a.Stretch(56, 26, 12, 2).Text("", 22, TextAnchor.MiddleRight, UIStyle.Ink, x => x.Wrap = false).BindAmount(Detail("RequireGold")))
                    .Child("Track", t => t.Anchors(0, 0, 1, 0).Pivot(0, 0).Pos(56, 8).Size(-68, 12).RoundedImage(UIStyle.Track)
                        .Child("Fill", f => f.Stretch().Image(UIStyle.Of("gold"), UIStyle.Rounded, configure: i => { i.Type = ImageType.Filled; i.FillMethod = FillMethod.Horizontal; })
                            .Bind<ImageFillAmountSetter>(Detail("GoldGuage")))))
                .Child("Time", t => t.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(304, -160).Size(240, 48).RoundedImage(UIStyle.Of("cream"))
                    .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(6, 0).Size(38, 38).AtlasPicture(UIArt.CommonIconAtlas, "craft_timer"))
                    .Child("Text", x => x.Stretch(50, 0, 12, 0).Text("", 22, TextAnchor.MiddleRight, UIStyle.Ink, y => y.Wrap = false).BindText(Detail("TimerText"))))
                .Child("Store", s => s.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(556, -160).Size(244, 48).RoundedImage(UIStyle.Of("cream"))
                    .Child("Name", x => x.Stretch(12, 0, 80, 0).Text("", 18, TextAnchor.MiddleLeft, UIStyle.Ink, y => y.Wrap = false).BindText(Detail("StoreName")))
                    .Child("Level", x => x.Anchors(1, 0, 1, 1).Pivot(1, 0.5f).Pos(-10, 0).Size(70, 0).Text("", 20, TextAnchor.MiddleRight, UIStyle.Ink, y => y.Wrap = false)
                        .BindText(Detail("StoreLevelText")))
                    .Child("Low", x => x.Stretch().RoundedImage(new Color(0.85f, 0.47f, 0.29f, 0.25f)).BindActive(Detail("LevelNotSatisfied"))))
                .Child("Items", l => l.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(304, -222).Size(496, 70)
                    .Horizontal(8, controlWidth: false, controlHeight: false, expandHeight: false).Items(Detail("RequireItems"), ItemTemplate))
                .Child("Slot", s => s.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(304, -304).Size(496, 48).RoundedImage(UIStyle.Of("cream"))
                    .Button(Detail(nameof(InteriorCraftDetailPopupContext.OnClickShowCraftList)))
                    .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(6, 0).Size(38, 38).AtlasPicture(UIArt.CommonIconAtlas, "craft_slot"))
                    .Child("Text", x => x.Stretch(52, 0, 12, 0).Text("", 19, TextAnchor.MiddleLeft, UIStyle.Ink, y => y.Wrap = false).BindText(Detail("CraftSlotText")))
                    .BindActive(Detail("RequireCraftSlot")))
                .Child("Tooltip", t => t.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(137, 100).Size(480, 56).RoundedImage(UIStyle.Of("berry"))
                    .Child("Text", x => x.Stretch(12, 0, 12, 0).Text("", 19, TextAnchor.MiddleCenter, Color.White).BindText(Detail("CraftTooltipText")))
                    .BindActive(Detail("ShowCraftTooltip")))
                .Child("Craft", b => b.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(137, 24).Size(300, 66)
                    .KeyedButton(Detail(nameof(InteriorCraftDetailPopupContext.OnClickCraft)), Keys + "TextUI_Craft", UIStyle.Primary, 26, builtInKey: false))));

    /// <summary>
    /// Shared by the dim and the cross, so a tap beside the panel does the same as the close
    /// button. It is the same method the back key calls while an interior is picked.
    /// </summary>
    private const string DetailClose = "DetailPopupContext." + nameof(InteriorCraftDetailPopupContext.Close);

    /// <summary>
    /// Leads a binding from the screen's context to the detail's: Detail("ItemName") gives
    /// "DetailPopupContext.ItemName". Members given as plain strings are not checked by the
    /// compiler, so renaming one, or the DetailPopupContext property, means searching this file
    /// too.
    /// </summary>
    private static string Detail(string member) => "DetailPopupContext." + member;

    /// <summary>
    /// A template found under the path takes precedence, and the layout below is registered when
    /// there is none. Names in it are looked up on the row's own InteriorThemeTab, not on the
    /// screen's context. The quest dot is centred 8 in and 6 down from the top right corner with a
    /// radius of 10, so it sticks out by 2 and 4.
    /// </summary>
    internal static UITemplate ThemeTabTemplate => UITemplates.Load(ThemeTabPath) ?? UITemplates.Register(ThemeTabPath, parent =>
        UIBuilder.Node("ThemeTab", parent).Size(250, 60).Preferred(250, 60).Holder(typeof(InteriorThemeTab)).RoundedImage(UIStyle.Of("caramel"))
            .Button(nameof(InteriorThemeTab.OnClick))
            .Child("On", o => o.Stretch().RoundedImage(UIStyle.Espresso).BindActive(nameof(InteriorThemeTab.ToggleIsOn)))
            .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(6, 0).Size(48, 48).Image(Color.White, configure: x => x.PreserveAspect = true).BindAtlasSprite(UIArt.CommonIconAtlas, nameof(InteriorThemeTab.Icon)))
            .Child("Name", t => t.Stretch(60, 0, 10, 0).Text("", 20, TextAnchor.MiddleLeft, Color.White, x => x.Wrap = false).BindText(nameof(InteriorThemeTab.Name)))
            .Child("Quest", q => q.Anchors(1, 1, 1, 1).Pivot(0.5f, 0.5f).Pos(-8, -6).Size(20, 20).RoundedImage(UIStyle.Of("berry"))
                .BindActive(nameof(InteriorThemeTab.ShowQuest)))
            .GameObject);

    /// <summary>
    /// The size must match the gridCell given to the list's scroll, so both use the same two
    /// constants. The root's image has an alpha of 0, and the visible face is Body. Focus comes
    /// before Body and is 4 larger on each side, so it shows as a gold rim. An owned count of 3
    /// reads "x3".
    /// </summary>
    internal static UITemplate CellTemplate => UITemplates.Load(CellPath) ?? UITemplates.Register(CellPath, parent =>
        UIBuilder.Node("CraftCell", parent).Size(CellWidth, CellHeight).Preferred(CellWidth, CellHeight).Holder(typeof(ActionItemContext)).Image(new Color(1, 1, 1, 0))
            .Button(nameof(ActionItemContext.OnClickAction))
            .Child("Focus", f => f.Stretch().RoundedImage(UIStyle.Of("gold")).BindActive(nameof(ActionItemContext.IsFocused)))
            .Child("Body", b => b.Stretch(4, 4, 4, 4).RoundedImage(UIStyle.Panel))
            .Child("Image", m => m.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 1).Pos(0, -12).Size(140, 108).Image(Color.White, configure: c => c.PreserveAspect = true)
                .Bind<ImageSetter>(nameof(ActionItemContext.IconPath)).With<ImageShownWithSprite>())
            .Child("Rank", r => r.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(10, -10).Size(40, 40).Image(Color.White, configure: c => c.PreserveAspect = true)
                .Bind<ImageSetter>(nameof(ActionItemContext.RankIconPath)).With<ImageShownWithSprite>())
            .Child("Quest", q => q.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-10, -10).Size(22, 22).RoundedImage(UIStyle.Of("berry")).BindActive(nameof(ActionItemContext.IsQuest)))
            // A long name takes a smaller size down to 14 on its one line.
            .Child("Name", t => t.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 46).Size(-16, 30).Text("", 18, TextAnchor.MiddleCenter, UIStyle.Ink, x =>
            {
                // The field is 172 wide (188 - 16) and 30 high, with room for one line.
                x.Wrap = false;
                x.ResizeTextForBestFit = true;
                x.ResizeTextMinSize = 14;
                // Equal to the size given to Text, so short names keep it and best fit can just
                // shrink.
                x.ResizeTextMaxSize = 18;
            }).BindText(nameof(ActionItemContext.Name)))
            .Child("Owned", o => o.Anchors(0, 0, 0, 0).Pivot(0, 0).Pos(10, 12).Size(70, 28).RoundedImage(UIStyle.Of("cream"))
                .Child("Text", x => x.Stretch(4, 0, 4, 0).Text("", 16, TextAnchor.MiddleCenter, UIStyle.SoftInk, y => y.Wrap = false).BindAmount(nameof(ActionItemContext.Owned), "x{0}")))
            .Child("Time", o => o.Anchors(1, 0, 1, 0).Pivot(1, 0).Pos(-10, 12).Size(96, 28)
                .Text("", 16, TextAnchor.MiddleRight, UIStyle.SoftInk, y => y.Wrap = false).BindText(nameof(ActionItemContext.TimeText)))
            .GameObject);

    /// <summary>
    /// Selected reaches 3 beyond each side, making a 66 wide plate behind the 52 wide picture,
    /// which is added after it and so stays visible. Three buttons with gaps of 8 take 196 of the
    /// strip's 260.
    /// </summary>
    internal static UITemplate StyleTemplate => UITemplates.Load(StylePath) ?? UITemplates.Register(StylePath, parent =>
        UIBuilder.Node("StyleButton", parent).Size(60, 60).Preferred(60, 60).Holder(typeof(InteriorStyleSelectContext)).RoundedImage(UIStyle.Of("cream"))
            .Button(nameof(InteriorStyleSelectContext.OnClick))
            .Child("Selected", s => s.Stretch(-3, -3, -3, -3).RoundedImage(UIStyle.Of("deepGold")).BindActive(nameof(InteriorStyleSelectContext.Selected)))
            .Child("Image", m => m.Stretch(4, 4, 4, 4).Image(Color.White, configure: c => c.PreserveAspect = true)
                .Bind<ImageSetter>(nameof(InteriorStyleSelectContext.Picture)).With<ImageShownWithSprite>())
            .GameObject);

    /// <summary>
    /// The order of the children matters: the gold plate lies behind the mark, and the
    /// half-transparent veil of a disabled grade lies over it. The veil is a matter of looks, as
    /// the button's command stays bound, so the response to a tap rests with OnClickGrade. Four
    /// buttons with gaps of 6 take 218 of the strip's 260.
    /// </summary>
    internal static UITemplate GradeTemplate => UITemplates.Load(GradePath) ?? UITemplates.Register(GradePath, parent =>
        UIBuilder.Node("GradeButton", parent).Size(50, 50).Preferred(50, 50).Holder(typeof(InteriorGradeSelectContext)).Image(new Color(1, 1, 1, 0))
            .Button(nameof(InteriorGradeSelectContext.OnClickGrade))
            .Child("Selected", s => s.Stretch(-3, -3, -3, -3).RoundedImage(UIStyle.Of("deepGold")).BindActive(nameof(InteriorGradeSelectContext.Selected)))
            .Child("Mark", m => m.Stretch(2, 2, 2, 2).Image(Color.White, configure: x => x.PreserveAspect = true).BindAtlasSprite(UIArt.CommonIconAtlas, nameof(InteriorGradeSelectContext.ImageSpriteName)))
            .Child("Disabled", x => x.Stretch(2, 2, 2, 2).RoundedImage(new Color(0.35f, 0.26f, 0.2f, 0.55f)).BindActive(nameof(InteriorGradeSelectContext.IsDisable)))
            .GameObject);

    /// <summary>
    /// Borrowed from the common action popup, so a change to that template shows here too, and the
    /// entries of RequireItems must be of the kind its bindings expect. The row in the detail is
    /// 496 wide and 70 high.
    /// </summary>
    internal static UITemplate ItemTemplate => CommonActionInfoPopupUI.ItemTemplate;
}
