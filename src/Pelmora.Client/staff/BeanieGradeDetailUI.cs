/*
 * Lists what a Beanie's roles are worth at each grade, one pooled row per grade under a heading
 * with the role names. OnOpen makes a BeanieGradeDetailContext, whose constructor reads the role
 * names, then turns the grade rows into GradeAbilityContext objects. The number of names decides
 * both in the heading and in each row whether the second column shows. Layout and RowTemplate
 * build the widgets and reach the contexts by property name alone.
 */
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.Rules;
using Pelmora.UI;

namespace Pelmora.Staff;

/// <summary>The grade detail popup: what the Beanie's one or two roles are worth at every grade.</summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class BeanieGradeDetailUI : SingletonBehaviour<BeanieGradeDetailUI>, UIBase
{
    public const string PrefabPath = "UI_new/Prefab/BeanieGradeDetailUI";
    internal const string RowTemplatePath = "UI_new/Prefab/BeanieGradeAbilityRow";
    private const string Keys = BeanieUI_new.Keys;

    public BeanieGradeDetailContext? context { get; private set; }

    public void OnOpen(object?[] args)
    {
        // The pattern takes exactly one argument that is a non-null CharacterData; a null, a
        // second argument or another type throws.
        if (args is not [CharacterData character]) throw new NotImplementedException("BeanieGradeDetailUI opens with a character");
        context = new BeanieGradeDetailContext(character);
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    public void OnClose()
    {
    }

    public bool OnAndroidBackButtonClicked()
    {
        // The key is handed to the context so that it closes the popup the same way as the close
        // button.
        if (context is null) return false;
        context.OnCloseButtonClicked();
        return true;
    }

    internal static GameObject Layout(Transform? parent)
    {
        var screen = UIBuilder.Screen("BeanieGradeDetailUI", 420, parent).Holder(typeof(BeanieGradeDetailContext)).Dimmer()
            .Framed(620, 520, body => body
                .Child("Header", h => h.Top(76, 0).RoundedImage(UIStyle.Header)
                    .Child("Title", t => t.Stretch(20, 0, 90, 0).KeyedText(Keys + "TextUI_GradeDetailTitle", 30, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false, builtIn: false))
                    .Child("Close", c => c.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-12, 0).Size(54, 48)
                        .KeyedButton(nameof(BeanieGradeDetailContext.OnCloseButtonClicked), "Common/TextUI_CloseMark", UIStyle.Cancel, 24)))
                .Child("Head", h => h.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -88).Size(-40, 40).RoundedImage(UIStyle.Espresso)
                    .Child("Grade", t => t.Anchors(0, 0, 0, 1).Pivot(0, 0.5f).Pos(10, 0).Size(140, 0).KeyedText(Keys + "TextUI_Grade", 18, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false, builtIn: false))
                    .Child("Role1", t => t.Anchors(0, 0, 0, 1).Pivot(0, 0.5f).Pos(160, 0).Size(200, 0).Text("", 18, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false).BindText(nameof(BeanieGradeDetailContext.role1Name)))
                    .Child("Role2", t => t.Anchors(0, 0, 0, 1).Pivot(0, 0.5f).Pos(370, 0).Size(200, 0).Text("", 18, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false).BindText(nameof(BeanieGradeDetailContext.role2Name))
                        .BindActive(nameof(BeanieGradeDetailContext.HasRole2))))
                .Child("Rows", r => r.Stretch(20, 20, 20, 136).Image(UIStyle.ScrollBack)
                    .PooledScroll(nameof(BeanieGradeDetailContext.GradeAbilities), RowTemplate, spacing: 4)));
        screen.Get<BeanieGradeDetailUI>();
        return screen.GameObject;
    }

    /// <summary>
    /// Looks the template up by path first and builds and registers it only when that gives null.
    /// The cells use the same offsets and widths as the heading in Layout (10, 160 and 370 wide
    /// 140, 200 and 200), so a column moved in one place has to be moved in the other.
    /// </summary>
    internal static UITemplate RowTemplate => UITemplates.Load(RowTemplatePath) ?? UITemplates.Register(RowTemplatePath, parent =>
        UIBuilder.Node("BeanieGradeAbilityRow", parent).Size(560, 44).Preferred(560, 44).Holder(typeof(GradeAbilityContext)).RoundedImage(UIStyle.Panel)
            .Child("Grade", t => t.Anchors(0, 0, 0, 1).Pivot(0, 0.5f).Pos(10, 0).Size(140, 0).Text("", 20, TextAnchor.MiddleCenter, UIStyle.Ink, x => x.Wrap = false)
                .BindLevel(nameof(GradeAbilityContext.Level)))
            .Child("Role1", t => t.Anchors(0, 0, 0, 1).Pivot(0, 0.5f).Pos(160, 0).Size(200, 0).Text("", 20, TextAnchor.MiddleCenter, UIStyle.Ink, x => x.Wrap = false).BindText(nameof(GradeAbilityContext.Role1)))
            .Child("Role2", t => t.Anchors(0, 0, 0, 1).Pivot(0, 0.5f).Pos(370, 0).Size(200, 0).Text("", 20, TextAnchor.MiddleCenter, UIStyle.Ink, x => x.Wrap = false).BindText(nameof(GradeAbilityContext.Role2))
                .BindActive(nameof(GradeAbilityContext.HasRole2)))
            .GameObject);
}

/// <summary>The grade detail: the role names of the Beanie's kind and one row per grade.</summary>
public sealed partial class BeanieGradeDetailContext : Context
{
    private readonly Property<Collection<GradeAbilityContext>> gradeAbilitiesProperty = new(new Collection<GradeAbilityContext>());
    private readonly Property<string> role1NameProperty = new("");
    private readonly Property<string> role2NameProperty = new("");

    public BeanieGradeDetailContext(CharacterData character)
    {
        ArgumentNullException.ThrowIfNull(character);
        var desc = character.Desc;
        // The names come first because their count becomes RoleNum, which is passed to each row
        // below. Two names give RoleNum 2 and a second column; one name leaves role2Name empty and
        // the column hidden; none leaves both texts empty.
        var names = RoleNames(desc);
        RoleNum = names.Length;
        role1Name = names.Length > 0 ? names[0] : "";
        role2Name = names.Length > 1 ? names[1] : "";
        var rows = new Collection<GradeAbilityContext>();
        // A character without a descriptor, or one without grade rows, gives an empty list. Inside
        // the loop desc cannot be null, since a row can only have come from it.
        foreach (var row in desc?.GradeDatas ?? [])
            rows.Add(new GradeAbilityContext(RoleNum, row, desc!.IsInteriorMakeBeanie(), desc.IsResearchBeanie()));
        // The list is filled first and assigned once, so the scroll gets one change with the
        // finished rows.
        GradeAbilities = rows;
    }

    public Collection<GradeAbilityContext> GradeAbilities { get => gradeAbilitiesProperty.Value; private set => gradeAbilitiesProperty.Value = value; }
    [Bound] public partial int RoleNum { get; private set; }
    public string role1Name { get => role1NameProperty.Value; private set => role1NameProperty.Value = value ?? ""; }
    public string role2Name { get => role2NameProperty.Value; private set => role2NameProperty.Value = value ?? ""; }

    /// <summary>The kind has a second role: its column shows.</summary>
    public bool HasRole2 => RoleNum >= 2;

    /// <summary>The role names of the Beanie's kind: the text of "BEANIE_TYPE_{kind}_ROLE" split at ','.</summary>
    public static string[] RoleNames(CharacterDataDescriptor? desc)
    {
        if (desc is null) return [];
        var text = UIText.Get("BEANIE_TYPE_" + desc.GetBeanieType().ToString().ToUpperInvariant() + "_ROLE");
        // Splitting neither trims nor drops empty parts: "Speed,Luck" gives two names, "Speed,
        // Luck" keeps the space before the second, and "Speed," counts as two roles with an empty
        // second name. An empty text gives no roles.
        return string.IsNullOrEmpty(text) ? [] : text.Split(',');
    }

    public void OnCloseButtonClicked() => UIManager.CloseUIPrefab<BeanieGradeDetailUI>();
}

/// <summary>One grade of the detail: the grade and its one or two role values.</summary>
public sealed partial class GradeAbilityContext : Context
{
    public const string ReducePercentKey = "REDUCE_PERCENT";

    public GradeAbilityContext(int roleCount, CharacterGradeDataDescriptor row, bool isInteriorMake, bool isResearch)
    {
        ArgumentNullException.ThrowIfNull(row);
        RoleCount = roleCount;
        Level = row.Grade;
        // Interior and research Beanies show Arg0 as it is, inside the REDUCE_PERCENT text. The
        // other kinds show it times 3600, so an Arg0 of 2 is formatted as 7200; unchecked lets an
        // integer product that overflows wrap instead of throwing.
        Role1 = isInteriorMake || isResearch
            ? UIText.Format(UIText.Get(ReducePercentKey), StringFormatter.FormatFinance(row.Arg0))
            : StringFormatter.FormatFinance(unchecked(row.Arg0 * 3600));
        // Filled even for a Beanie with one role; HasRole2 then keeps the cell hidden.
        Role2 = StringFormatter.FormatFinance(row.Arg1);
    }

    [Bound] public partial int RoleCount { get; private set; }
    [Bound] public partial int Level { get; private set; }
    [Bound] public partial string Role1 { get; private set; }
    [Bound] public partial string Role2 { get; private set; }

    /// <summary>The row shows a second role column.</summary>
    public bool HasRole2 => RoleCount >= 2;
}
