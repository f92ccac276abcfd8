using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.Items;
using Pelmora.SceneObjects;
using Pelmora.UI;

namespace Pelmora.Interior;

/// <summary>
/// View model of an object's theme-score badge: the theme points the object adds at its grade, in its theme's
/// colour, shown while the building's theme view is on and the object stands on an open cell.
/// </summary>
public sealed partial class InteriorScoreContext : Context
{
    public enum TargetType
    {
        OBJECT = 0,
    }

    private readonly Property<string> ThemeScoreProperty = new("-");
    private readonly Property<Color> ThemeColorProperty = new(UIStyle.Of("stone"));

    public InteriorScoreContext(TargetType type, TouchObject target)
    {
        Type = type;
        Target = target;
        Refresh();
    }

    public TargetType Type { get; }

    public TouchObject Target { get; }

    [Bound(false)] public partial bool IsOn { get; private set; }

    /// <summary>The points in decimal, "-" below 1.</summary>
    public string ThemeScore { get => ThemeScoreProperty.Value; private set => ThemeScoreProperty.Value = value; }

    public Color ThemeColor { get => ThemeColorProperty.Value; private set => ThemeColorProperty.Value = value; }

    /// <summary>The theme points of the object's row at the item's grade (grade 0 without an item; below the row's first grade, that grade).</summary>
    public static int Score(TouchObject target)
    {
        if (target.Desc is not { } desc) return 0;
        var grade = target.Item is UserObjectItemData item ? item.GetGradeBySateCheck() : 0;
        if (desc.GradeDic.TryGetValue(grade, out var row)) return row.ThemePoint;
        // A row whose grades start above the item's counts its lowest grade.
        return desc.GradeDic.Count > 0 && grade < desc.GradeDic.Keys.Min() ? desc.GradeDic[desc.GradeDic.Keys.Min()].ThemePoint : 0;
    }

    public override void Update() => Refresh();

    /// <summary>The icon of guild decoration marks: the constant row "GUILD_THEME_ICON".</summary>
    public string ThemeIcon { get; private set; } = "";

    /// <summary>
    /// The mark shows while the building's HUD shows scores (or its theme view is on), over an object on an open
    /// cell that is not a removal object and not the one in the player's hand; a guild decoration shows its guild
    /// points in the guild colour.
    /// </summary>
    private void Refresh()
    {
        var desc = Target.Desc;
        int score;
        if (desc is not null && TableLocator.guildDecoData.Find(desc.Id, false) is { } deco)
        {
            score = deco.GuildScore;
            ThemeColor = TableLocator.Constant.guildThemeDecoColor with { A = 1 };
            ThemeIcon = TableLocator.constantData.Find(StoreInteriorEditObjectUIContext.GuildThemeIconRow, false)?.value ?? "";
        }
        else
        {
            score = Score(Target);
            var colour = Target.themeColor[0];
            ThemeColor = colour.A <= 0 ? UIStyle.Of("stone") : colour with { A = 1 };
            ThemeIcon = desc is null ? "" : TableLocator.interiorMakeData.Find(desc.GetTheme(0), false)?.SubIcon ?? "";
        }
        ThemeScore = score < 1 ? "-" : score.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var building = Target.parentModule?.parent;
        var hud = building?.EditHUD;
        var shown = hud?.IsShowScores == true || TouchObject.drawThemeArea;
        var inHand = building is not null && building.objEditType != ObjEditType.None && hud?.IsShowInteriorEdit == true
                     && ReferenceEquals(building.selectedObject, Target);
        IsOn = shown && !inHand && EngineObject.IsAlive(Target) && desc is { IsRemoveObj: false }
               && Target.parentModule is { } module && module.IsOpenModulePoint(Target.GridPos);
    }

    /// <summary>The badge: a small rounded plate in the theme's colour with the points in white.</summary>
    internal static GameObject Layout(Transform? parent)
    {
        var root = UIBuilder.Node("ItemStoreEdit_ThemeScore", parent);
        root.Get<Canvas>().RenderMode = CanvasRenderMode.WorldSpace;
        root.Size(44, 26).Pivot(0.5f, 0.5f);
        root.Get<ContextHolder<InteriorScoreContext>>();
        GameObject badge = null!, face = null!, label = null!;
        root.Child("Badge", b =>
        {
            badge = b.GameObject;
            b.Stretch().RoundedImage(UIStyle.Of("white"))
                .Child("Face", f => { face = f.GameObject; f.Stretch(2, 2, 2, 2).RoundedImage(UIStyle.Of("stone")); })
                .Child("Score", l => { label = l.GameObject; l.Stretch(2, 1, 2, 1).Text("-", 18, TextAnchor.MiddleCenter, Color.White, t => t.Wrap = false); });
        });
        badge.SetActive(false);
        root.Bind<ActiveSetter>("IsOn", s => s.Target = badge)
            .Bind<GraphicColorSetter>("ThemeColor", s => s.Target = face.GetComponent<Image>())
            .Bind<TextSetter>("ThemeScore", s => s.Target = label.GetComponent<Text>());
        return root.GameObject;
    }
}
