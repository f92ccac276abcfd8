/*
 * Builds the staff detail screen in code and connects it to its context. Layout makes the node
 * tree and ties texts, images, visibility and buttons to StaffDetailUIContext_new by property and
 * method names; RightPanel, ConfirmPanel and the small row and button helpers each build a piece
 * of it. OnOpen then creates the context from the opener's list and puts it in the ContextHolder,
 * from where the bindings take their values. The screen itself decides little: taps go to context
 * methods, and only closing and the back button are handled here. The three templates give the
 * scroll lists their cells.
 */
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.Platform;
using Pelmora.UI;

namespace Pelmora.Staff;

/// <summary>
/// The staff detail screen: the portrait with its talk bubble and previous/next arrows on the left; grade, level,
/// abilities, the soulbeans and the grade button on the right over the skill, costume and profile tabs; the
/// grade-up confirmation above all.
/// </summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class StaffDetailUI_new : SingletonBehaviour<StaffDetailUI_new>, UIBase
{
    /// <summary>
    /// Has to be a constant, since the Singleton attribute on the class takes it as an argument.
    /// </summary>
    public const string PrefabPath = "UI_new/Prefab/StaffDetailUI_new";
    /// <summary>
    /// Key under which SkillTemplate is first looked up and, when Load returns null, registered
    /// with a cell built in code. Both calls have to use the same path, or the built cell would not
    /// be found under it later. Two lists use this template: the skill tab's SkillList and the
    /// confirmation's UpgradeSkillList, so a change to the cell shows in both.
    /// </summary>
    internal const string SkillTemplatePath = "UI_new/Prefab/StaffSkillCell";
    /// <summary>
    /// Key of the costume cell, looked up and registered in the same way. In that cell the Get
    /// button and the requirement text take turns by IsGettable: a locked costume that is gettable
    /// offers the button, a locked one that is not shows its Description instead.
    /// </summary>
    internal const string CostumeTemplatePath = "UI_new/Prefab/StaffCostumeCell";
    /// <summary>
    /// Key of the profile line. The line is 52 high and splits that between title and text, so a
    /// longer text is fitted into its box instead of making the line taller.
    /// </summary>
    internal const string ProfileTemplatePath = "UI_new/Prefab/StaffProfileLine";
    /// <summary>
    /// Text key prefix shared with the staff list screen. GradeButton and TabButton add it
    /// themselves and take the bare key, while AbilityRow expects the key with the prefix already
    /// on it.
    /// </summary>
    private const string Keys = StaffUI_new.Keys;

    /// <summary>
    /// Null until OnOpen has run, which is why the back button tests it. Each opening makes a new
    /// context, so tab, tooltips and talk start afresh.
    /// </summary>
    public StaffDetailUIContext_new? context { get; private set; }

    /// <summary>
    /// Takes exactly two arguments, in this order: the staff cells that previous and next walk
    /// through, and the cell to show first. The order of the list is the order of the arrows.
    /// </summary>
    public void OnOpen(object?[] args)
    {
        // A type pattern does not match null, so a missing list, a missing cell, a third argument
        // or swapped arguments all end in the exception instead of a half-filled screen.
        if (args is not [IEnumerable<StaffContextBase> list, StaffContextBase cell])
            throw new NotImplementedException("StaffDetailUI_new opens with a list of staff cells and the cell to show");
        // ToList takes a copy, so cells added to or removed from the opener's list later do not
        // shift the index of the shown one. The copy still holds the same cell objects, which
        // matters because the context finds its place by reference. The constructor already runs
        // the first Refresh, so the talk of a hired staff member starts here.
        context = new StaffDetailUIContext_new(this, list.ToList(), cell);
        // Done after the context is complete, so that the bindings meet filled values. Without a
        // ContextHolder on the object the context exists but is not handed to the bindings.
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    public void OnClose()
    {
        // Lets the staff list, if its screen is open, check itself against what was hired or
        // upgraded here. OpenScreen is null when this screen was opened from elsewhere, and then
        // nothing is done.
        StaffUI_new.OpenScreen?.CheckAndRemakeStaffList();
        // Ends a talk line still playing. Its normal end is a deadline checked in the context's
        // Update, which is not to be relied on once the screen closes.
        SoundManager.Current?.StopVoice();
    }

    /// <summary>
    /// Undoes one layer per press: with the confirmation open the first press closes only that, and
    /// the next one closes the screen through the same method as the close button. The result is
    /// false only while there is no context, so no press is claimed before OnOpen has run.
    /// </summary>
    public bool OnAndroidBackButtonClicked()
    {
        if (context is null) return false;
        if (context.UpgradePopup) context.CloseUpgradePopup();
        else context.OnCloseButtonClicked();
        return true;
    }

    /// <summary>
    /// Prefix for paths that lead through the context to the shown cell: C +
    /// nameof(StaffContextBase.Name) gives "StaffContext.Name". Names without it are read from
    /// StaffDetailUIContext_new itself, including those it inherits, such as SoulbeanText. Leaving
    /// it off for a member of the cell would point the binding at the wrong object.
    /// </summary>
    private const string C = nameof(StaffDetailUIContext_new.StaffContext) + ".";

    /// <summary>
    /// Static and independent of any opened staff member: the tree holds only names, and values
    /// arrive when OnOpen sets the context. The nameof calls make the compiler notice a renamed
    /// member, but not whether a joined path fits the object it is read from, nor whether the
    /// member's type suits the setter. Check both by hand when a path changes.
    /// </summary>
    internal static GameObject Layout(Transform? parent)
    {
        // Left is 470 wide and starts at 16, so it ends at 486, and Right begins at 500; widening
        // one means moving the other. The arrows are bound to HavePrev and HaveNext and vanish at
        // the ends of the list. The portrait doubles as the button for OnClickStaff, which starts
        // the talk again, and the bubble follows StaffTalkAnimOpen. Confirm is stretched over the
        // whole body and comes after both panels, so it lies on top of them, and it is present
        // only while UpgradePopup is set.
        var screen = UIBuilder.Screen("StaffDetailUI_new", 410, parent).Holder(typeof(StaffDetailUIContext_new)).Dimmer()
            .Framed(1200, 670, body => body
                .Child("Left", l => l.Anchors(0, 0, 0, 1).Pivot(0, 0.5f).Pos(16, 0).Size(470, -32).RoundedImage(UIStyle.Of("sky"))
                    .Child("Pattern", p => p.Stretch(6, 6, 6, 6).Image(Color.White, configure: c => c.PreserveAspect = false)
                        .Bind<ImageSetter>(nameof(StaffDetailUIContext_new.BackgroundPatternImage)).With<ImageShownWithSprite>())
                    .Child("Portrait", p => p.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 70).Size(420, 420).Image(Color.White, configure: c => c.PreserveAspect = true)
                        .Bind<ImageSetter>(C + nameof(StaffContextBase.CostumeIcon)).With<ImageShownWithSprite>()
                        .Button(nameof(StaffDetailUIContext_new.OnClickStaff)))
                    // A bubble with the card's rim laid over the pattern: the dots end at its rim.
                    .Child("Talk", t => t.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 1).Pos(0, -16).Size(420, 84).RoundedImage(UIStyle.Of("sky"))
                        .Child("Inner", i => i.Stretch(3, 3, 3, 3).RoundedImage(UIStyle.Panel).With<Image>(x => x.RaycastTarget = false))
                        .Child("Text", x => x.Stretch(16, 6, 16, 6).Text("", 20, TextAnchor.MiddleCenter, UIStyle.Ink).BindText(nameof(StaffDetailUIContext_new.StaffTalk)))
                        .BindActive(nameof(StaffDetailUIContext_new.StaffTalkAnimOpen)))
                    .Child("Name", n => n.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 12).Size(-24, 52).RoundedImage(UIStyle.Espresso)
                        .Child("Job", j => j.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(8, 0).Size(42, 42).Image(Color.White, configure: c => c.PreserveAspect = true)
                            .Bind<ImageSetter>(C + nameof(StaffContextBase.JobIcon)).With<ImageShownWithSprite>())
                        .Child("Text", x => x.Stretch(60, 0, 150, 0).Text("", 26, TextAnchor.MiddleLeft, Color.White, t => t.Wrap = false).BindText(C + nameof(StaffContextBase.Name)))
                        .Child("JobName", x => x.Anchors(1, 0, 1, 1).Pivot(1, 0.5f).Pos(-12, 0).Size(140, 0).Text("", 20, TextAnchor.MiddleRight, UIStyle.Of("gold"), t => t.Wrap = false)
                            .BindText(C + nameof(StaffContextBase.JobName))))
                    .Child("Prev", b => b.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(8, 20).Size(56, 80)
                        .KeyedButton(nameof(StaffDetailUIContext_new.OnClickPrevStaff), Keys + "TextUI_Prev", UIStyle.Header, 30, builtInKey: false)
                        .BindActive(nameof(StaffDetailUIContext_new.HavePrev)))
                    .Child("Next", b => b.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-8, 20).Size(56, 80)
                        .KeyedButton(nameof(StaffDetailUIContext_new.OnClickNextStaff), Keys + "TextUI_Next", UIStyle.Header, 30, builtInKey: false)
                        .BindActive(nameof(StaffDetailUIContext_new.HaveNext))))
                .Child("Right", r => RightPanel(r.Anchors(0, 0, 1, 1).Stretch(500, 16, 16, 16)))
                .Child("Confirm", c => ConfirmPanel(c.Stretch()).BindActive(nameof(StaffDetailUIContext_new.UpgradePopup))));
        // The return value is not used here. OnOpen looks for the ContextHolder with GetComponent
        // on this component's own object, so the component and the holder set up by Holder above
        // belong on the same root node.
        screen.Get<StaffDetailUI_new>();
        return screen.GameObject;
    }

    /// <summary>
    /// Blocks are placed by fixed offsets from the top: abilities from 56 to 186, the item row from
    /// 194 to 258, the tabs from 268 to 316 and the pages from 322. A change in one height has to
    /// be carried to those below. Hire, GradeUp and Top lie on the same spot, as do the two pages;
    /// that works because their flags exclude each other. The charge button ends 230 from the right
    /// edge, 12 clear of the 210 wide button beside it. Wear appears only while the selected
    /// costume can be put on.
    /// </summary>
    private static UINode RightPanel(UINode r) => r
        // No taller than the room above the abilities' panel: a taller one covers the panel's corner.
        .Child("Close", c => c.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(0, 0).Size(52, 52)
            .KeyedButton(nameof(StaffDetailUIContext_new.OnCloseButtonClicked), "Common/TextUI_CloseMark", UIStyle.Cancel, 24))
        .Child("Grade", g => g.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(0, -6).Size(200, 40).Image(Color.White, configure: c => c.PreserveAspect = true)
            .Bind<ImageSetter>(C + nameof(StaffContextBase.GradeIcon)).With<ImageShownWithSprite>())
        .Child("NotOwned", g => g.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(0, -6).Size(200, 40).RoundedImage(UIStyle.Of("stone"))
            .Child("Text", t => t.Stretch().KeyedText(Keys + "TextUI_NotOwned", 20, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false, builtIn: false))
            .BindActive(C + nameof(StaffContextBase.IsExistStaff), invert: true))
        .Child("Level", l => l.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(214, -6).Size(300, 40).RoundedImage(UIStyle.Espresso)
            .Child("Value", c => c.Stretch(12, 0, 160, 0).Text("", 22, TextAnchor.MiddleLeft, Color.White, x => x.Wrap = false).BindLevel(C + nameof(StaffContextBase.Level)))
            .Child("Cap", c => c.Anchors(1, 0, 1, 1).Pivot(1, 0.5f).Pos(-10, 0).Size(150, 0)
                .Child("Caption", x => x.Stretch(0, 0, 50, 0).KeyedText(Keys + "TextUI_MaxLevel", 16, TextAnchor.MiddleRight, UIStyle.Panel, t => t.Wrap = false, builtIn: false))
                .Child("Value", x => x.Anchors(1, 0, 1, 1).Pivot(1, 0.5f).Pos(0, 0).Size(46, 0).Text("", 20, TextAnchor.MiddleRight, UIStyle.Of("gold"), t => t.Wrap = false)
                    .BindText(C + nameof(StaffContextBase.MaxLevel))))
            .Button(nameof(StaffDetailUIContext_new.OnMaxLevelTooltipButtonClicked)))
        .Child("CapTip", t => t.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(214, -50).Size(300, 70).RoundedImage(UIStyle.Of("cream"))
            .Child("Text", x => x.Stretch(10, 4, 10, 4).KeyedText(Keys + "TextUI_MaxLevelTip", 16, TextAnchor.MiddleLeft, UIStyle.Ink, builtIn: false))
            .BindActive(nameof(StaffDetailUIContext_new.MaxLevelTooltipOn)))
        .Child("Abilities", a => a.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -56).Size(0, 130).RoundedImage(UIStyle.Of("cream"))
            .Child("Head", h => h.Top(30, -4)
                .Child("Caption", x => x.Stretch(14, 0, 300, 0).KeyedText(Keys + "TextUI_Ability", 18, TextAnchor.MiddleLeft, UIStyle.SoftInk, t => t.Wrap = false, builtIn: false))
                .Child("Prev", x => x.Anchors(0, 0, 0, 1).Pivot(0, 0.5f).Pos(200, 0).Size(110, 0).KeyedText(Keys + "TextUI_Before", 16, TextAnchor.MiddleCenter, UIStyle.SoftInk, t => t.Wrap = false, builtIn: false))
                .Child("Now", x => x.Anchors(0, 0, 0, 1).Pivot(0, 0.5f).Pos(320, 0).Size(110, 0).KeyedText(Keys + "TextUI_Now", 16, TextAnchor.MiddleCenter, UIStyle.SoftInk, t => t.Wrap = false, builtIn: false))
                .Child("Next", x => x.Anchors(0, 0, 0, 1).Pivot(0, 0.5f).Pos(440, 0).Size(110, 0).KeyedText(Keys + "TextUI_After", 16, TextAnchor.MiddleCenter, UIStyle.SoftInk, t => t.Wrap = false, builtIn: false)
                    .BindActive(nameof(StaffDetailUIContext_new.HaveNextGrade))))
            .Child("Barista", x => AbilityRow(x, 0, Keys + "TextUI_Barista", nameof(StaffDetailUIContext_new.PrevBaristaAbility), nameof(StaffDetailUIContext_new.BaristaAbility), nameof(StaffDetailUIContext_new.NextBaristaAbility)))
            .Child("Patissier", x => AbilityRow(x, 1, Keys + "TextUI_Patissier", nameof(StaffDetailUIContext_new.PrevPatissierAbility), nameof(StaffDetailUIContext_new.PatissierAbility), nameof(StaffDetailUIContext_new.NextPatissierAbility)))
            .Child("Manager", x => AbilityRow(x, 2, Keys + "TextUI_Manager", nameof(StaffDetailUIContext_new.PrevManagerAbility), nameof(StaffDetailUIContext_new.ManagerAbility), nameof(StaffDetailUIContext_new.NextManagerAbility)))
            .Button(nameof(StaffDetailUIContext_new.OnAbilityToolTipButtonClicked)))
        .Child("AbilityTip", t => t.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -190).Size(-40, 60).RoundedImage(UIStyle.Panel)
            .Child("Text", x => x.Stretch(10, 4, 10, 4).KeyedText(Keys + "TextUI_AbilityTip", 16, TextAnchor.MiddleLeft, UIStyle.Ink, builtIn: false))
            .BindActive(nameof(StaffDetailUIContext_new.AbliityToopTipOn)))
        .Child("Grade", g => g.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -194).Size(0, 64).RoundedImage(UIStyle.Panel)
            .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(10, 0).Size(48, 48).Image(Color.White, configure: c => c.PreserveAspect = true)
                .Bind<ImageSetter>(nameof(StaffDetailUIContext_new.SoulbeanIconPath)).With<ImageShownWithSprite>())
            .Child("Name", i => i.Stretch(66, 32, 300, 2).Text("", 18, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false).BindText(nameof(StaffDetailUIContext_new.SoulbeanName)))
            .Child("Count", i => i.Stretch(66, 2, 300, 28).Text("", 22, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false).BindText(nameof(StaffDetailUIContext_new.SoulbeanText)))
            // At its level cap a staff member takes no experience: the button is greyed beside the cap it shows.
            .Child("Charge", b => b.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-230, 0).Size(120, 50)
                .KeyedButton(nameof(StaffDetailUIContext_new.OpenExpCharge), Keys + "TextUI_ExpCharge", UIStyle.Goto, 18, builtInKey: false)
                .Bind<InteractableSetter>(C + nameof(StaffContextBase.IsMaxLevel), s => s.Invert = true)
                .BindActive(C + nameof(StaffContextBase.IsExistStaff)))
            .Child("Hire", b => GradeButton(b, nameof(StaffDetailUIContext_new.Summon), "TextUI_Hire", nameof(StaffDetailUIContext_new.CanHire), nameof(StaffDetailUIContext_new.ShowHire)))
            .Child("GradeUp", b => GradeButton(b, nameof(StaffDetailUIContext_new.OpenUpgradePopup), "TextUI_GradeUp", nameof(StaffDetailUIContext_new.CanGradeUpNow), nameof(StaffDetailUIContext_new.ShowGradeUp)))
            .Child("Top", b => b.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-8, 0).Size(210, 50).RoundedImage(UIStyle.Of("deepGold"))
                .Child("Text", t => t.Stretch().KeyedText(Keys + "TextUI_TopGrade", 20, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false, builtIn: false))
                .BindActive(nameof(StaffDetailUIContext_new.IsTopGrade))))
        .Child("Tabs", t => t.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -268).Size(0, 48)
            .Child("Skill", b => TabButton(b, 0, nameof(StaffDetailUIContext_new.OnStaffSkillClicked), "TextUI_SkillTab", nameof(StaffDetailUIContext_new.IsSkillMode), nameof(StaffDetailUIContext_new.IsSkillNewTag)))
            .Child("Costume", b => TabButton(b, 1, nameof(StaffDetailUIContext_new.OnCostumeClicked), "TextUI_CostumeTab", nameof(StaffDetailUIContext_new.IsCostumeMode), nameof(StaffDetailUIContext_new.IsCostumeNewTag))))
        .Child("SkillTab", s => s.Stretch(0, 0, 0, 322).RoundedImage(UIStyle.Of("paper"))
            .Child("Skills", x => x.Anchors(0, 0, 0, 1).Pivot(0, 0.5f).Pos(8, 0).Size(396, -16).PooledScroll(nameof(StaffDetailUIContext_new.SkillList), SkillTemplate, spacing: 6))
            .Child("Profile", x => x.Anchors(1, 0, 1, 1).Pivot(1, 0.5f).Pos(-8, 0).Size(250, -16).RoundedImage(UIStyle.Panel)
                .Child("Lines", y => y.Stretch(6, 6, 6, 6).PooledScroll(nameof(StaffDetailUIContext_new.ProfileList), ProfileTemplate, spacing: 2)))
            .BindActive(nameof(StaffDetailUIContext_new.IsSkillMode)))
        .Child("CostumeTab", s => s.Stretch(0, 0, 0, 322).RoundedImage(UIStyle.Of("paper"))
            .Child("Costumes", x => x.Stretch(8, 70, 8, 8).PooledScroll(nameof(StaffDetailUIContext_new.Costume) + "." + nameof(StaffCostumeContext.Costumes), CostumeTemplate, horizontal: true, spacing: 10))
            .Child("Description", x => x.Anchors(0, 0, 1, 0).Pivot(0, 0).Pos(12, 10).Size(-260, 50)
                .Text("", 17, TextAnchor.MiddleLeft, UIStyle.SoftInk).BindText(nameof(StaffDetailUIContext_new.Costume) + ".SelectedCostume." + nameof(CharacterCostumeItemContext.Description)))
            .Child("Wear", b => b.Anchors(1, 0, 1, 0).Pivot(1, 0).Pos(-10, 8).Size(220, 54)
                .KeyedButton(nameof(StaffDetailUIContext_new.Costume) + "." + nameof(StaffCostumeContext.OnChangeClicked), Keys + "TextUI_Wear", UIStyle.Primary, 22, builtInKey: false)
                .BindActive(nameof(StaffDetailUIContext_new.Costume) + "." + nameof(StaffCostumeContext.CanChange)))
            .BindActive(nameof(StaffDetailUIContext_new.IsCostumeMode)));

    /// <summary>
    /// Rows sit 31 apart and are 30 high: row 0 starts at 34, row 1 at 65 and row 2 at 96, ending
    /// at 126 inside a panel 130 high, so a fourth would not fit. The row is 20 narrower than the
    /// panel and centred, which puts its left edge 10 in; its columns at 190, 310 and 430 therefore
    /// line up with the captions at 200, 320 and 440. The prev, now and next arguments are property
    /// names, not numbers. The next column hides without a next grade, when its values are not kept
    /// up to date.
    /// </summary>
    private static UINode AbilityRow(UINode x, int row, string key, string prev, string now, string next) => x
        .Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -34 - row * 31).Size(-20, 30)
        .Child("Caption", c => c.Stretch(8, 0, 400, 0).KeyedText(key, 18, TextAnchor.MiddleLeft, UIStyle.Ink, t => t.Wrap = false, builtIn: false))
        .Child("Prev", c => c.Anchors(0, 0, 0, 1).Pivot(0, 0.5f).Pos(190, 0).Size(110, 0).Text("", 20, TextAnchor.MiddleCenter, UIStyle.SoftInk, t => t.Wrap = false).BindAmount(prev))
        .Child("Now", c => c.Anchors(0, 0, 0, 1).Pivot(0, 0.5f).Pos(310, 0).Size(110, 0).Text("", 22, TextAnchor.MiddleCenter, UIStyle.Ink, t => t.Wrap = false).BindAmount(now))
        .Child("Next", c => c.Anchors(0, 0, 0, 1).Pivot(0, 0.5f).Pos(430, 0).Size(110, 0).Text("", 22, TextAnchor.MiddleCenter, UIStyle.Of("leaf"), t => t.Wrap = false).BindAmount(next)
            .BindActive(nameof(StaffDetailUIContext_new.HaveNextGrade)));

    /// <summary>
    /// Visibility and use are bound apart, so that a button can be seen but not pressed: with too
    /// few items a hired staff member has ShowGradeUp true and CanGradeUpNow false, and one not
    /// hired has ShowHire true and CanHire false. Both buttons are put at the same place, so the
    /// two shown flags must not be true together. The command differs in reach as well: Summon
    /// sends the hire at once, while OpenUpgradePopup only opens the confirmation.
    /// </summary>
    private static UINode GradeButton(UINode b, string command, string key, string enabled, string shown) =>
        b.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-8, 0).Size(210, 50)
            .KeyedButton(command, Keys + key, UIStyle.Primary, 22, builtInKey: false)
            .Bind<InteractableSetter>(enabled)
            .BindActive(shown);

    /// <summary>
    /// Tabs are 180 wide and 190 apart, so tab 0 covers 0 to 180 and tab 1 190 to 370. The gold
    /// strip marks the open tab by the selected flag, and the dot in the corner follows the badge
    /// flag: enough items for a hire or grade-up on the skill tab, a new costume on the other. The
    /// button of the open tab is not switched off here; the context's handlers return early when
    /// their tab is already open.
    /// </summary>
    private static UINode TabButton(UINode b, int at, string command, string key, string selected, string badge) =>
        b.Anchors(0, 0, 0, 1).Pivot(0, 0.5f).Pos(at * 190, 0).Size(180, 0)
            .KeyedButton(command, Keys + key, UIStyle.Cancel, 20, builtInKey: false)
            .Child("On", o => o.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 0).Size(0, 6).RoundedImage(UIStyle.Of("gold")).BindActive(selected))
            .Child("New", n => n.Anchors(1, 1, 1, 1).Pivot(0.5f, 0.5f).Pos(-6, -4).Size(16, 16).RoundedImage(UIStyle.Of("berry")).BindActive(badge));

    /// <summary>
    /// Used for grade-ups only; its visibility is bound by the caller, in Layout. The cost repeats
    /// the icon and text of the item row, so both change together, while the skills come from
    /// UpgradeSkillList, which OpenUpgradePopup fills before it sets UpgradePopup. Ok calls
    /// GradeUp, which sends the request and closes the popup; Cancel only closes it, as the back
    /// button does. The two buttons meet at the middle with pivots 1 and 0 and offsets of 12, which
    /// leaves 24 between them. They end 84 above the bottom, below the list's margin of 100.
    /// </summary>
    private static UINode ConfirmPanel(UINode c) => c.Image(UIStyle.Dim)
        .Child("Box", b => b.Anchor(0.5f, 0.5f).Size(620, 420).RoundedImage(UIStyle.PanelEdge)
            .Child("Body", x => x.Stretch(5, 5, 5, 5).RoundedImage(UIStyle.Panel)
                .Child("Title", t => t.Top(60, -10).KeyedText(Keys + "TextUI_ConfirmTitle", 28, TextAnchor.MiddleCenter, UIStyle.Ink, y => y.Wrap = false, builtIn: false))
                .Child("Cost", t => t.Top(40, -70)
                    .Child("Icon", i => i.Anchors(0.5f, 0.5f, 0.5f, 0.5f).Pivot(1, 0.5f).Pos(-10, 0).Size(40, 40).Image(Color.White, configure: y => y.PreserveAspect = true)
                        .Bind<ImageSetter>(nameof(StaffDetailUIContext_new.SoulbeanIconPath)).With<ImageShownWithSprite>())
                    .Child("Count", i => i.Anchors(0.5f, 0, 0.5f, 1).Pivot(0, 0.5f).Pos(0, 0).Size(200, 0).Text("", 24, TextAnchor.MiddleLeft, UIStyle.Ink, y => y.Wrap = false)
                        .BindText(nameof(StaffDetailUIContext_new.SoulbeanText))))
                .Child("Opens", t => t.Top(30, -116).KeyedText(Keys + "TextUI_ConfirmSkills", 18, TextAnchor.MiddleCenter, UIStyle.SoftInk, y => y.Wrap = false, builtIn: false))
                .Child("Skills", s => s.Stretch(30, 100, 30, 150).RoundedImage(UIStyle.Of("paper"))
                    .Child("List", y => y.Stretch(6, 6, 6, 6).PooledScroll(nameof(StaffDetailUIContext_new.UpgradeSkillList), SkillTemplate, spacing: 6)))
                .Child("Cancel", y => y.Anchors(0.5f, 0, 0.5f, 0).Pivot(1, 0).Pos(-12, 24).Size(220, 60)
                    .KeyedButton(nameof(StaffDetailUIContext_new.CloseUpgradePopup), Keys + "TextUI_Cancel", UIStyle.Cancel, 24, builtInKey: false))
                .Child("Ok", y => y.Anchors(0.5f, 0, 0.5f, 0).Pivot(0, 0).Pos(12, 24).Size(220, 60)
                    .KeyedButton(nameof(StaffDetailUIContext_new.GradeUp), Keys + "TextUI_GradeUp", UIStyle.Primary, 24, builtInKey: false))));

    /// <summary>One skill: its icon, text and value, the grade it opens at, and a lock while closed.</summary>
    internal static UITemplate SkillTemplate => UITemplates.Load(SkillTemplatePath) ?? UITemplates.Register(SkillTemplatePath, parent =>
        UIBuilder.Node("StaffSkillCell", parent).Size(380, 64).Preferred(380, 64).Holder(typeof(StaffSkillContext))
            .RoundedImage(UIStyle.Panel).Button(nameof(StaffSkillContext.OnClickTooltip))
            .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(8, 0).Size(48, 48).Image(Color.White, configure: c => c.PreserveAspect = true)
                .Bind<ImageSetter>(nameof(StaffSkillContext.MainIcon)).With<ImageShownWithSprite>())
            .Child("Kind", i => i.Anchors(0, 0, 0, 0).Pivot(0.5f, 0.5f).Pos(50, 14).Size(22, 22).RoundedImage(UIStyle.Of("deepSky")).BindActive(nameof(StaffSkillContext.IsHaveType), invert: true))
            .Child("Text", t => t.Stretch(64, 30, 110, 4).Text("", 17, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false).BindText(nameof(StaffSkillContext.Description)))
            .Child("Value", t => t.Stretch(64, 4, 110, 32).Text("", 19, TextAnchor.MiddleLeft, UIStyle.Of("leaf"), x => x.Wrap = false).BindText(nameof(StaffSkillContext.ValueText)))
            .Child("Grade", g => g.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-8, 0).Size(96, 22).Image(Color.White, configure: c => c.PreserveAspect = true)
                .Bind<ImageSetter>(nameof(StaffSkillContext.GradeIcon)).With<ImageShownWithSprite>())
            .Child("Lock", l => l.Stretch().RoundedImage(new Color(0.35f, 0.26f, 0.2f, 0.4f)).BindActive(nameof(StaffSkillContext.SkillAvailable), invert: true))
            .Child("Tip", t => t.Anchors(0, 1, 1, 1).Pivot(0.5f, 0).Pos(0, 0).Size(0, 34).RoundedImage(UIStyle.Espresso)
                .Child("Text", x => x.Stretch(8, 0, 8, 0).KeyedText(Keys + "TextUI_SkillLocked", 15, TextAnchor.MiddleCenter, Color.White, y => y.Wrap = false, builtIn: false))
                .BindActive(nameof(StaffSkillContext.ShowTooltip)))
            .GameObject);

    /// <summary>One costume: its icon and name, worn, new and locked marks, and the road to get it.</summary>
    internal static UITemplate CostumeTemplate => UITemplates.Load(CostumeTemplatePath) ?? UITemplates.Register(CostumeTemplatePath, parent =>
        UIBuilder.Node("StaffCostumeCell", parent).Size(150, 250).Preferred(150, 250).Holder(typeof(CharacterCostumeItemContext))
            .Image(new Color(1, 1, 1, 0)).Button(nameof(StaffUniformItemContext.OnSelect))
            .Child("Selected", s => s.Stretch().RoundedImage(UIStyle.Of("gold")).BindActive(nameof(CharacterCostumeItemContext.IsSelected)))
            .Child("Body", b => b.Stretch(4, 4, 4, 4).RoundedImage(UIStyle.Panel))
            .Child("Figure", f => f.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 1).Pos(0, -6).Size(120, 126)
                .Bind<PrefabSetter>(nameof(CharacterCostumeItemContext.CostumeObjPath)))
            .Child("Icon", i => i.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(8, -88).Size(42, 42).Image(Color.White, configure: c => c.PreserveAspect = true)
                .Bind<ImageSetter>(nameof(CharacterCostumeItemContext.Icon)).With<ImageShownWithSprite>())
            .Child("Name", t => t.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -134).Size(-10, 28).Text("", 17, TextAnchor.MiddleCenter, UIStyle.Ink, x => x.Wrap = false)
                .BindText(nameof(CharacterCostumeItemContext.Name)))
            .Child("Worn", w => w.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 56).Size(-20, 28).RoundedImage(UIStyle.Goto)
                .Child("Text", t => t.Stretch().KeyedText(Keys + "TextUI_Worn", 16, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false, builtIn: false))
                .BindActive(nameof(CharacterCostumeItemContext.IsEquip)))
            .Child("Get", b => b.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 12).Size(-20, 38)
                .StyledButton(nameof(CharacterCostumeItemContext.OnGotoClicked), nameof(CharacterCostumeItemContext.BtnGetText), "", UIStyle.Primary, 16)
                .BindActive(nameof(CharacterCostumeItemContext.IsGettable)))
            .Child("Locked", l => l.Stretch().BindActive(nameof(CharacterCostumeItemContext.IsLock))
                .Child("Need", t => t.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 10).Size(-16, 80)
                    .Text("", 15, TextAnchor.MiddleCenter, UIStyle.SoftInk, x => { x.Wrap = true; x.ResizeTextForBestFit = true; x.ResizeTextMaxSize = 15; x.ResizeTextMinSize = 11; })
                    .BindText(nameof(CharacterCostumeItemContext.Description))
                    .BindActive(nameof(CharacterCostumeItemContext.IsGettable), invert: true)))
            .Child("Lock", l => l.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-8, -8).Size(34, 34).RoundedImage(UIStyle.Espresso)
                .Child("Text", t => t.Stretch().KeyedText(Keys + "TextUI_LockMark", 16, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false, builtIn: false))
                .BindActive(nameof(CharacterCostumeItemContext.IsLock)))
            .Child("New", n => n.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(8, -8).Size(52, 24).RoundedImage(UIStyle.Of("berry"))
                .Child("Text", t => t.Stretch().KeyedText(Keys + "TextUI_New", 14, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false, builtIn: false))
                .BindActive(nameof(CharacterCostumeItemContext.IsNew)))
            .GameObject);

    /// <summary>One profile line; a locked one reads its requirement.</summary>
    internal static UITemplate ProfileTemplate => UITemplates.Load(ProfileTemplatePath) ?? UITemplates.Register(ProfileTemplatePath, parent =>
        UIBuilder.Node("StaffProfileLine", parent).Size(250, 52).Preferred(250, 52).Holder(typeof(StaffProfileContext))
            .Child("Title", t => t.Stretch(8, 32, 8, 2).Text("", 14, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false).BindText(nameof(StaffProfileContext.Title)))
            .Child("Text", t => t.Stretch(8, 2, 8, 20).Text("", 17, TextAnchor.MiddleLeft, UIStyle.Ink).FitInBox(12).BindText(nameof(StaffProfileContext.Text)))
            .Child("Lock", l => l.Stretch().Image(new Color(0.35f, 0.26f, 0.2f, 0.18f)).BindActive(nameof(StaffProfileContext.IsLocked)))
            .GameObject);
}
