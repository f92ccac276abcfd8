/*
 * Lets the viewer give one guild member another grade. OnOpen builds a view model around the
 * member and hands it to the ContextHolder; the nodes made by Layout reach that model by property
 * and method name. A tap runs a ChooseSlot command, whose toggle setters light one mark and keep
 * selectedMemberType in step, and GradeChange then decides whether to send it. The slot number 0
 * to 3 ties rows, names, grades and toggles together, so their order must change in step.
 */
using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.Items;
using Pelmora.UI;

namespace Pelmora.Guild;

/// <summary>Moves one member to another of the four grades below the master; opened with the member.</summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class GuildClassChange_PopupUI : SingletonBehaviour<GuildClassChange_PopupUI>, UIBase
{
    public const string PrefabPath = "UI_new/Prefab/Guild/GuildClassChange_Popup";
    private const string Keys = "Guild/";

    public GuildClassChange_PopupContext? context { get; private set; }

    public static GuildClassChange_PopupUI? Shown => Current is { IsActiveAndEnabled: true } open ? open : null;

    public void OnOpen(object?[] args)
    {
        // The first element must be a non-null member; further elements are ignored. An empty
        // array, a null or another type there throws before the old context is replaced.
        if (args is not [GuildMemberInfoData member, ..]) throw new NotImplementedException("GuildClassChange_PopupUI opens with the member");
        // The constructor fills the empty array before the holder gets the context. The GradeName
        // getters are plain reads with no Property behind them to report a later change.
        context = new GuildClassChange_PopupContext(new string[4], member);
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    public void OnClose()
    {
    }

    public bool OnAndroidBackButtonClicked()
    {
        if (context is null) return false;
        context.OnCloseBtnClick();
        return true;
    }

    /// <summary>
    /// Paths written with nameof follow a rename, but Choice joins "ChooseSlot" and "GradeName" to
    /// the slot number as text. Renaming ChooseSlot0 or GradeName0 in the context would still
    /// compile and leave the row without its command or label.
    /// </summary>
    internal static GameObject Layout(Transform? parent)
    {
        var screen = UIBuilder.Screen("GuildClassChange_Popup", 470, parent).Holder(typeof(GuildClassChange_PopupContext)).Dimmer()
            .Framed(560, 520, body =>
            {
                ItemPopupLayout.Header(body, null, Keys + "TextUI_ChangeGrade", nameof(GuildClassChange_PopupContext.OnCloseBtnClick));
                body.Child("Member", m => m.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -92).Size(-60, 48)
                        .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Size(44, 44).Image(Color.White, configure: x => x.PreserveAspect = true)
                            .Bind<ImageSetter>(nameof(GuildClassChange_PopupContext.GradeIcon)).With<ImageShownWithSprite>())
                        .Child("Name", t => t.Stretch(56, 0, 0, 0).Text("", 23, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false)
                            .BindText(nameof(GuildClassChange_PopupContext.UserName))))
                    .Child("Grades", g => g.Stretch(40, 110, 40, 156).Vertical(10, null, controlHeight: false)
                        .Child("Slot0", x => Choice(x, 0, nameof(GuildClassChange_PopupContext.Activate4thToggle)))
                        .Child("Slot1", x => Choice(x, 1, nameof(GuildClassChange_PopupContext.Activate3rdToggle)))
                        .Child("Slot2", x => Choice(x, 2, nameof(GuildClassChange_PopupContext.Activate2ndToggle)))
                        .Child("Slot3", x => Choice(x, 3, nameof(GuildClassChange_PopupContext.Activate1stToggle))))
                    .Child("Buttons", b => b.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 24).Size(480, 64)
                        .Horizontal(20, null, controlWidth: false, controlHeight: false, alignment: TextAnchor.MiddleCenter)
                        .Child("Confirm", x => x.Size(220, 64).Preferred(220, 64)
                            .KeyedButton(nameof(GuildClassChange_PopupContext.GradeChange), Keys + "TextUI_Confirm", UIStyle.Primary, 22, builtInKey: false))
                        .Child("Close", x => x.Size(220, 64).Preferred(220, 64)
                            .KeyedButton(nameof(GuildClassChange_PopupContext.OnCloseBtnClick), Keys + "TextUI_Close", UIStyle.Cancel, 22, builtInKey: false)));
            });
        screen.Get<GuildClassChange_PopupUI>();
        return screen.GameObject;

        // One grade to choose: a round mark lit while chosen, and the grade's name.
        static void Choice(UINode x, int slot, string on) =>
            x.Size(0, 52).Preferred(-1, 52).RoundedImage(UIStyle.Of("paper")).Button("ChooseSlot" + slot)
                .Child("Box", b => b.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(12, 0).Size(36, 36).RoundedImage(UIStyle.PanelEdge)
                    .Child("Inner", i => i.Stretch(3, 3, 3, 3).RoundedImage(Color.White))
                    .Child("Mark", m => m.Stretch(8, 8, 8, 8).RoundedImage(UIStyle.Goto).BindActive(on)))
                .Child("Name", t => t.Stretch(62, 0, 10, 0).Text("", 22, TextAnchor.MiddleLeft, UIStyle.Ink, y => y.Wrap = false)
                    .BindText("GradeName" + slot));
    }
}

/// <summary>The view model of <see cref="GuildClassChange_PopupUI"/>: slot 0 holds the fourth grade, slot 3 the first.</summary>
public sealed partial class GuildClassChange_PopupContext : Context
{
    /// <summary>
    /// Writing one of these directly would light a mark without moving selectedMemberType; the
    /// public setters do both through Toggle.
    /// </summary>
    private readonly Property<bool> Activate4thToggleProperty = new();
    private readonly Property<bool> Activate3rdToggleProperty = new();
    private readonly Property<bool> Activate2ndToggleProperty = new();
    private readonly Property<bool> Activate1stToggleProperty = new();

    public readonly string[] gradeNameArray;
    public readonly GuildMemberType[] changeableGradeArray = new GuildMemberType[4];
    public readonly GuildMemberType beforeMemberType;
    /// <summary>
    /// Follows the last toggle switched on; switching one off leaves it alone.
    /// </summary>
    public GuildMemberType selectedMemberType;
    public readonly ulong targetID;
    private readonly GuildMemberInfoData member;

    public GuildClassChange_PopupContext(string[] gradeNameArray, GuildMemberInfoData memData)
    {
        this.gradeNameArray = gradeNameArray;
        member = memData;
        // Both start equal, so confirming without a new choice sends nothing.
        beforeMemberType = selectedMemberType = memData.MemberType;
        UserName = GuildTexts.NameLine(memData.UserName, memData.UserWorldId);
        targetID = memData.UserPID;
        GradeIcon = GuildTexts.GradeIcon(memData.MemberType);
        var guild = GameManager.user?.guildInfo;
        // The four grades below the master, the fourth in slot 0 down to the first in slot 3.
        for (var slot = 0; slot < 4; slot++)
        {
            // Slot 0 gives 4 - 0 = 4, slot 1 gives 3, slot 3 gives 1.
            var grade = (GuildMemberType)(4 - slot);
            changeableGradeArray[slot] = grade;
            // An array with fewer than four places takes only the names that fit; the GradeName
            // getters answer the rest with an empty string.
            if (slot < gradeNameArray.Length) gradeNameArray[slot] = GuildTexts.GradeName(grade, guild?.NameOf(grade));
        }
        // Runs after the loop because it searches the array just filled. Grade 3 is found at slot
        // 1; a grade outside 1 to 4 gives -1, which lights no mark and leaves selectedMemberType
        // at the member's grade.
        SetToggle(Array.IndexOf(changeableGradeArray, memData.MemberType), true);
    }

    [Bound] public partial string UserName { get; set; }
    [Bound] public partial string? GradeIcon { get; set; }
    /// <summary>
    /// The number each setter passes to Toggle must match the grade's position in
    /// changeableGradeArray.
    /// </summary>
    public bool Activate4thToggle { get => Activate4thToggleProperty.Value; set => Toggle(0, Activate4thToggleProperty, value); }
    public bool Activate3rdToggle { get => Activate3rdToggleProperty.Value; set => Toggle(1, Activate3rdToggleProperty, value); }
    public bool Activate2ndToggle { get => Activate2ndToggleProperty.Value; set => Toggle(2, Activate2ndToggleProperty, value); }
    public bool Activate1stToggle { get => Activate1stToggleProperty.Value; set => Toggle(3, Activate1stToggleProperty, value); }
    [Bound] public partial int ActivateToggleIndex { get; set; }

    /// <summary>The grade labels by slot.</summary>
    public string GradeName0 => gradeNameArray.ElementAtOrDefault(0) ?? "";
    public string GradeName1 => gradeNameArray.ElementAtOrDefault(1) ?? "";
    public string GradeName2 => gradeNameArray.ElementAtOrDefault(2) ?? "";
    public string GradeName3 => gradeNameArray.ElementAtOrDefault(3) ?? "";

    /// <summary>A tap on a grade's line: that grade alone is chosen.</summary>
    public void ChooseSlot(int slot)
    {
        // For slot 2 the toggles are set to off, off, on, off; tapping the chosen row again leaves
        // it chosen.
        for (var i = 0; i < 4; i++) SetToggle(i, i == slot);
    }

    /// <summary>
    /// These take no argument because Choice binds each row's button by method name alone.
    /// </summary>
    public void ChooseSlot0() => ChooseSlot(0);
    public void ChooseSlot1() => ChooseSlot(1);
    public void ChooseSlot2() => ChooseSlot(2);
    public void ChooseSlot3() => ChooseSlot(3);

    private void SetToggle(int slot, bool on)
    {
        // A slot outside 0 to 3 matches no case and changes nothing; the constructor relies on
        // this for -1.
        switch (slot)
        {
            case 0: Activate4thToggle = on; break;
            case 1: Activate3rdToggle = on; break;
            case 2: Activate2ndToggle = on; break;
            case 3: Activate1stToggle = on; break;
        }
    }

    private void Toggle(int slot, Property<bool> property, bool value)
    {
        property.Value = value;
        // If clearing a toggle moved the selection too, ChooseSlot would always end with slot 3,
        // the last its loop visits.
        if (value) selectedMemberType = changeableGradeArray[slot];
    }

    /// <summary>Sends a changed grade the viewer may give (the server checks it again); the popup closes in every case.</summary>
    public void GradeChange()
    {
        // Three tests must pass: the grade differs from the one at opening, GuildRights answers
        // yes for this member, and the new grade's number is below the viewer's own. With an own
        // grade of 3, for example, 2 and 1 pass while 4 does not. A failed test sends nothing and
        // shows no message.
        if (selectedMemberType != beforeMemberType && GuildRights.May(GuildAuthority.GUILD_USER_MANAGE, member) && selectedMemberType < OwnGrade())
            GameManager.SetGuildMemberGradeChange(targetID, selectedMemberType, changed =>
            {
                // Either screen may be closed when the answer comes; Shown is then null and its
                // refresh is skipped.
                GuildInfoUI.Shown?.MemberGradeChange(changed);
                GuildMemberInfo_PopupUI.Shown?.RefreshMemberData(changed);
            });
        OnCloseBtnClick();
    }

    /// <summary>
    /// Finds the viewer's own entry in the member list by id. Without a user or such an entry it
    /// falls back to Normal_1, so GradeChange still has a grade to compare with.
    /// </summary>
    private static GuildMemberType OwnGrade() =>
        GameManager.user is { } viewer ? viewer.guildMemberList.FirstOrDefault(m => m.UserPID == viewer.Id)?.MemberType ?? GuildMemberType.Normal_1 : GuildMemberType.Normal_1;

    public void OnCloseBtnClick() => UIManager.CloseUIPrefab<GuildClassChange_PopupUI>();
}
