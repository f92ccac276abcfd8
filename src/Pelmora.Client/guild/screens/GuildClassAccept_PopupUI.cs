/*
 * Shows and edits which rights each guild grade holds. On opening, the context makes one row per
 * table entry; each row mixes the table's fixed or changeable states with the rights the guild's
 * grades hold now. A tap reaches a row through its OnCell methods, which change both the state the
 * cell shows and the flag kept for that grade. Nothing leaves the popup until the master confirms:
 * then the context joins the rows' flags with the rights that have no row and sends all five
 * grades at once.
 */
using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.Items;
using Pelmora.Tables;
using Pelmora.UI;

namespace Pelmora.Guild;

/// <summary>The rights grid: one row per right of the rights table, one column per grade; only the master changes and sends it.</summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class GuildClassAccept_PopupUI : SingletonBehaviour<GuildClassAccept_PopupUI>, UIBase
{
    public const string PrefabPath = "UI_new/Prefab/Guild/GuildClassAccept_Popup";
    public const string RowTemplatePath = "UI_new/Prefab/Guild/GuildAuthorityRow";
    private const string Keys = "Guild/";

    public GuildClassAccept_PopupContext? context { get; private set; }

    /// <summary>
    /// Null when no instance exists or when it is not active and enabled, so callers do not reach a
    /// hidden popup.
    /// </summary>
    public static GuildClassAccept_PopupUI? Shown => Current is { IsActiveAndEnabled: true } open ? open : null;

    public void OnOpen(object?[] args)
    {
        // Needs exactly one argument, a non-null guild; anything else throws before the current
        // context is replaced.
        if (args is not [GuildInfoData guild]) throw new NotImplementedException("GuildClassAccept_PopupUI opens with the guild");
        // A new context on each opening drops edits that were not sent and reads the rights from
        // the guild again.
        context = new GuildClassAccept_PopupContext(guild);
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    public void OnClose()
    {
    }

    public bool OnAndroidBackButtonClicked()
    {
        // Without a context there is nothing to close, so the button is reported as not handled.
        if (context is null) return false;
        context.OnCloseBtnClick();
        return true;
    }

    /// <summary>
    /// Prefers a template stored under the path and falls back to registering the one built by Row.
    /// </summary>
    public static UITemplate RowTemplate => UITemplates.Load(RowTemplatePath) ?? UITemplates.Register(RowTemplatePath, Row);

    internal static GameObject Layout(Transform? parent)
    {
        var screen = UIBuilder.Screen("GuildClassAccept_Popup", 470, parent).Holder(typeof(GuildClassAccept_PopupContext)).Dimmer()
            .Framed(960, 620, body =>
            {
                ItemPopupLayout.Header(body, null, Keys + "TextUI_Rights", nameof(GuildClassAccept_PopupContext.OnCloseBtnClick));
                body.Child("Heads", h =>
                {
                    h.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -88).Size(-48, 56);
                    // Counts down so that the highest grade stands leftmost: grade 5 gets column 0
                    // at 372, grade 1 gets column 4 at 788. Row uses the same order and the same
                    // step of 104, and the two must change together or the icons no longer stand
                    // over their cells.
                    for (var grade = 5; grade >= 1; grade--)
                    {
                        var column = 5 - grade;
                        // A for loop has a single variable for all its rounds, so a lambda that
                        // ran after the loop would read 0. The copy gives each round its own
                        // value.
                        var g = grade;
                        h.Child("Grade" + grade, c => c.Anchors(0, 0, 0, 1).Pivot(0, 0.5f).Pos(372 + column * 104, 0).Size(96, 0)
                            .Child("Icon", i => i.Anchors(0.5f, 0.5f, 0.5f, 0.5f).Size(44, 44).AtlasPicture(GuildTexts.Atlas, "guild_grade_" + g)));
                    }
                });
                // The notice shows only to viewers who are not the master. The confirm button is
                // not bound to MasterGrade, so it stays visible for everyone and the context
                // decides what a press does.
                body.Child("List", l => l.Stretch(24, 110, 24, 150).RoundedImage(UIStyle.Of("paper"))
                        .Child("Rows", s => s.Stretch(6, 6, 6, 6).PooledScroll(nameof(GuildClassAccept_PopupContext.AuthorityList), RowTemplate, spacing: 6,
                            padding: new RectOffset(4, 4, 4, 4))))
                    .Child("NotMaster", t => t.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 92).Size(-48, 28)
                        .KeyedText(Keys + "TextUI_RightsMasterOnly", 18, TextAnchor.MiddleCenter, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false)
                        .BindActive(nameof(GuildClassAccept_PopupContext.MasterGrade), invert: true))
                    .Child("Buttons", b => b.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 22).Size(500, 64)
                        .Horizontal(20, null, controlWidth: false, controlHeight: false, alignment: TextAnchor.MiddleCenter)
                        .Child("Confirm", x => x.Size(230, 64).Preferred(230, 64)
                            .KeyedButton(nameof(GuildClassAccept_PopupContext.OnAuthorityChangeBtnClick), Keys + "TextUI_Confirm", UIStyle.Primary, 22, builtInKey: false))
                        .Child("Close", x => x.Size(230, 64).Preferred(230, 64)
                            .KeyedButton(nameof(GuildClassAccept_PopupContext.OnCloseBtnClick), Keys + "TextUI_Close", UIStyle.Cancel, 22, builtInKey: false)));
            });
        screen.Get<GuildClassAccept_PopupUI>();
        return screen.GameObject;
    }

    /// <summary>A right's row: its name and one cell per grade (fixed, not granted, granted).</summary>
    private static GameObject Row(Transform? parent)
    {
        var row = UIBuilder.Node("GuildAuthorityRow", parent).Size(880, 58).Preferred(880, 58).Holder(typeof(ItemGuildAuthorityListContext)).RoundedImage(UIStyle.Panel);
        row.Child("Name", t => t.Anchors(0, 0, 0, 1).Pivot(0, 0.5f).Pos(16, 0).Size(330, 0)
            .Text("", 20, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false).BindText(nameof(ItemGuildAuthorityListContext.AuthorityName)));
        // Cells are 96 wide at a step of 104, leaving gaps of 8. The last one starts at 364 + 4 *
        // 104 = 780 and ends at 876, just inside the row's 880.
        for (var grade = 5; grade >= 1; grade--)
        {
            var column = 5 - grade;
            var g = grade;
            row.Child("Cell" + grade, c =>
            {
                c.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(364 + column * 104, 0).Size(96, 44);
                // Four pictures fill the same cell and one is shown at a time. Only Off and On
                // carry a button, and it finds its method by a name put together from text, so
                // renaming OnCell1 to OnCell5 would break the taps without a compile error.
                var fixedOff = c.AddChild("FixedOff", x => x.Stretch().RoundedImage(UIStyle.Track));
                var off = c.AddChild("Off", x => x.Stretch().RoundedImage(UIStyle.Of("cream")).Button("OnCell" + g)
                    .Child("Box", b => b.Anchors(0.5f, 0.5f, 0.5f, 0.5f).Size(30, 30).RoundedImage(UIStyle.PanelEdge)
                        .Child("Inner", i => i.Stretch(3, 3, 3, 3).RoundedImage(Color.White))));
                var on = c.AddChild("On", x => x.Stretch().RoundedImage(UIStyle.Of("mint")).Button("OnCell" + g)
                    .Child("Box", b => b.Anchors(0.5f, 0.5f, 0.5f, 0.5f).Size(30, 30).RoundedImage(UIStyle.PanelEdge)
                        .Child("Mark", m => m.Stretch(6, 6, 6, 6).RoundedImage(UIStyle.Goto))));
                var fixedOn = c.AddChild("FixedOn", x => x.Stretch().RoundedImage(UIStyle.Of("stone"))
                    .Child("Mark", m => m.Anchors(0.5f, 0.5f, 0.5f, 0.5f).Size(18, 18).RoundedImage(Color.White)));
                // The order of the targets is the meaning of the state number: 0 fixed off, 1 off,
                // 2 on, 3 fixed on. A Grade3 of 2 therefore shows the On picture in the cell of
                // grade 3. The property name is also built from text and must match Grade1 to
                // Grade5.
                c.Bind<SelectiveActiveSetter>("Grade" + g, s => s.Targets = [fixedOff.GameObject, off.GameObject, on.GameObject, fixedOn.GameObject]);
            });
        }
        return row.GameObject;
    }
}

/// <summary>The view model of <see cref="GuildClassAccept_PopupUI"/>.</summary>
public sealed partial class GuildClassAccept_PopupContext : Context
{
    /// <summary>
    /// Index is grade - 1. The contents are worked out anew on each confirmation, so they mean
    /// nothing before the first one.
    /// </summary>
    public readonly GuildAuthority[] finalAuthorityarray = new GuildAuthority[5];

    private readonly GuildInfoData guildData;
    /// <summary>
    /// Union of the flags that have a row. Rights outside it cannot be edited here and must be
    /// carried over when sending.
    /// </summary>
    private GuildAuthority shownRights;

    public GuildClassAccept_PopupContext(GuildInfoData guildData)
    {
        this.guildData = guildData;
        // Has to be set before the loop, because each row copies the value into a read-only field
        // when it is built. With no user logged in it is false.
        MasterGrade = GameManager.user is { } viewer && viewer.Id == guildData.MasterID;
        foreach (var row in TableLocator.guildAuthorityData.All())
        {
            // The table holds a bit position, not a mask: 3 becomes 1 << 3 = 8. The & 31 keeps the
            // shift within an int, so 35 would give the same flag as 3.
            var flag = (GuildAuthority)(1 << (row.guildAuthorityValue & 31));
            shownRights |= flag;
            AuthorityList.Add(new ItemGuildAuthorityListContext(row, flag, guildData.AuthorityList, MasterGrade));
        }
    }

    [Bound(New = true)] public partial Collection<ItemGuildAuthorityListContext> AuthorityList { get; }
    [Bound] public partial bool MasterGrade { get; set; }

    /// <summary>
    /// The master sends the grid: each grade's rights as its rows say, and the rights the grid has no row for as the
    /// grade held them. Anyone else only closes it.
    /// </summary>
    public void OnAuthorityChangeBtnClick()
    {
        // MasterGrade dates from the opening, so the current user's guild is asked again: if the
        // leadership has passed to someone else meanwhile, nothing is sent and the popup just
        // closes.
        if (!MasterGrade || GameManager.user?.guildInfo is not { } mine || mine.MasterID != GameManager.user.Id)
        {
            OnCloseBtnClick();
            return;
        }
        // Starts each grade with only the rights the grid does not show. If a grade holds binary
        // 1011 and the rows cover 0011, 1000 remains; without this step those hidden rights would
        // be taken away on sending. The cast relies on grades being numbered 1 to 5.
        for (var i = 0; i < finalAuthorityarray.Length; i++)
            finalAuthorityarray[i] = guildData.AuthorityOf((GuildMemberType)(i + 1)) & ~shownRights;
        // Each row adds its own flag or nothing. Continuing the example, if only the row for 0001
        // is still granted, the grade ends with 1001.
        foreach (var row in AuthorityList)
            for (var i = 0; i < finalAuthorityarray.Length; i++) finalAuthorityarray[i] |= row.CurrentAuthorityArray[i];
        // All five grades are sent, changed or not, the master included, and each must be paired
        // with its index of grade - 1.
        GameManager.SendGuildMemberAuthorityChange(
        [
            new(GuildMemberType.Normal_1, finalAuthorityarray[0]),
            new(GuildMemberType.Normal_2, finalAuthorityarray[1]),
            new(GuildMemberType.Normal_3, finalAuthorityarray[2]),
            new(GuildMemberType.Normal_4, finalAuthorityarray[3]),
            new(GuildMemberType.Master, finalAuthorityarray[4]),
        ]);
    }

    public void OnCloseBtnClick() => UIManager.CloseUIPrefab<GuildClassAccept_PopupUI>();
}

/// <summary>One right of the grid: its cells per grade, 0 or 3 fixed, 1 not granted, 2 granted.</summary>
public sealed partial class ItemGuildAuthorityListContext : Context
{
    /// <summary>Per grade (index grade - 1): the row's flag when that grade holds the right in the edited grid.</summary>
    public readonly GuildAuthority[] CurrentAuthorityArray = new GuildAuthority[5];
    /// <summary>
    /// The single bit this row stands for; granting the right writes exactly this value into
    /// CurrentAuthorityArray.
    /// </summary>
    public readonly GuildAuthority guildAuthrityValue;
    public readonly bool masterGrade;

    public ItemGuildAuthorityListContext(GuildAuthorityDataDescriptor row, GuildAuthority flag, IReadOnlyList<KeyValuePair<GuildMemberType, GuildAuthority>> rights, bool master)
    {
        AuthorityName = UIText.Get(row.Id ?? "");
        (Grade5, Grade4, Grade3, Grade2, Grade1) = (row.grade5, row.grade4, row.grade3, row.grade2, row.grade1);
        guildAuthrityValue = flag;
        masterGrade = master;
        // The table's states are loaded before this loop because they tell which cells are fixed.
        // A grade missing from the rights keeps its table state.
        foreach (var (grade, held) in rights)
        {
            // State and SetState treat any unlisted grade as grade 5, so a value out of range has
            // to be skipped here or it would overwrite the master's cell.
            if (grade is < GuildMemberType.Normal_1 or > GuildMemberType.Master) continue;
            // With flag 4, a changeable cell whose grade holds 6 becomes 2, since 6 & 4 is not
            // zero; one that holds 3 becomes 1. If a grade is listed twice the last entry decides,
            // as 1 and 2 both remain changeable states.
            SetState(grade, GetCurrentAuthority(State(grade), (int)flag, (int)held));
        }
        // Fills the flags to be sent from the rights actually held, for fixed cells too. A fixed
        // cell therefore sends what the grade had, whatever picture the table gives it.
        SetCurrentAuthority(rights, flag);
    }

    [Bound] public partial string AuthorityName { get; set; }
    [Bound] public partial int Grade5 { get; set; }
    [Bound] public partial int Grade4 { get; set; }
    [Bound] public partial int Grade3 { get; set; }
    [Bound] public partial int Grade2 { get; set; }
    [Bound] public partial int Grade1 { get; set; }

    /// <summary>A fixed cell (0 or 3) stays; another shows whether the grade's rights hold the flag (2) or not (1).</summary>
    public static int GetCurrentAuthority(int defaultState, int currentAuthority, int myCurAuthority) =>
        defaultState is 0 or 3 ? defaultState : (myCurAuthority & currentAuthority) != 0 ? 2 : 1;

    public void SetCurrentAuthority(IReadOnlyList<KeyValuePair<GuildMemberType, GuildAuthority>> rights, GuildAuthority flag)
    {
        // Masking with the flag leaves either the row's bit or nothing, so rows never carry each
        // other's rights into the sum. The range check also keeps the index within the five
        // entries.
        foreach (var (grade, held) in rights)
            if (grade is >= GuildMemberType.Normal_1 and <= GuildMemberType.Master) CurrentAuthorityArray[(int)grade - 1] = held & flag;
    }

    /// <summary>A tap on a grade's cell: only the master changes it; a fixed cell is named as not changeable.</summary>
    public void OnAuthorityCangeClick(float btnNum)
    {
        // Leaves before anything changes, so for other viewers taps neither alter a cell nor open
        // a message.
        if (!masterGrade) return;
        // The cast to int cuts off the fraction, so 2.9 would count as grade 2.
        var grade = (GuildMemberType)(int)btnNum;
        if (grade is < GuildMemberType.Normal_1 or > GuildMemberType.Master) return;
        // ChangeAuthority updates the flag to send and returns the state to show. Both must be
        // stored, or the grid would show something other than what is sent.
        SetState(grade, ChangeAuthority(State(grade), grade));
    }

    /// <summary>
    /// These methods take no argument because the cell buttons are bound by method name alone; the
    /// number in the name is the grade.
    /// </summary>
    public void OnCell1() => OnAuthorityCangeClick(1);
    public void OnCell2() => OnAuthorityCangeClick(2);
    public void OnCell3() => OnAuthorityCangeClick(3);
    public void OnCell4() => OnAuthorityCangeClick(4);
    public void OnCell5() => OnAuthorityCangeClick(5);

    /// <summary>
    /// Returns the cell's next state and, for a changeable cell, writes the flag for the grade as a
    /// side effect. The grade must be 1 to 5, which the caller has checked, or the index falls
    /// outside the array.
    /// </summary>
    public int ChangeAuthority(int originNum, GuildMemberType memberType)
    {
        switch (originNum)
        {
            // A fixed state comes back unchanged and the array is left alone; the message gets the
            // right's name to show.
            case 0 or 3:
                UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup("cannnotPermissionChange", null, null, 0, AuthorityName);
                return originNum;
            // Not granted becomes granted: a row with flag 8 stores 8 for this grade and the cell
            // moves to state 2.
            case 1:
                CurrentAuthorityArray[(int)memberType - 1] = guildAuthrityValue;
                return 2;
            // Meant for state 2, but any other number a table might hold lands here as well and is
            // treated as granted, so the tap takes the right away.
            default:
                CurrentAuthorityArray[(int)memberType - 1] = GuildAuthority.NONE;
                return 1;
        }
    }

    /// <summary>
    /// The last arm serves the master and also any unknown grade, so callers must check the range
    /// first.
    /// </summary>
    private int State(GuildMemberType grade) => grade switch
    {
        GuildMemberType.Normal_1 => Grade1,
        GuildMemberType.Normal_2 => Grade2,
        GuildMemberType.Normal_3 => Grade3,
        GuildMemberType.Normal_4 => Grade4,
        _ => Grade5,
    };

    /// <summary>
    /// The counterpart of State, with the same fallback to Grade5. It writes the bound properties,
    /// which are what the cells' pictures are tied to.
    /// </summary>
    private void SetState(GuildMemberType grade, int state)
    {
        switch (grade)
        {
            case GuildMemberType.Normal_1: Grade1 = state; break;
            case GuildMemberType.Normal_2: Grade2 = state; break;
            case GuildMemberType.Normal_3: Grade3 = state; break;
            case GuildMemberType.Normal_4: Grade4 = state; break;
            default: Grade5 = state; break;
        }
    }
}
