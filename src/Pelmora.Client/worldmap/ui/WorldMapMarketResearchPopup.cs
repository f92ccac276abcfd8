/*
 * Builds the popup that names the research a market level needs, and the flying percentage text
 * over a supported market. Layout makes the popup's tree and ties labels, icons and buttons to
 * context members by name, so renaming a bound property or click method means changing its string
 * too. OnOpen checks the arguments, creates the context and gives it to the ContextHolder. Clicks
 * are handled in the context, which closes through its parent popup or leads to the Beanie screen.
 * WorldMapMarketAttackResultContext works apart from the popup, with its own template.
 */
using System.Globalization;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.Rules;
using Pelmora.Staff;
using Pelmora.UI;

namespace Pelmora.WorldMap;

/// <summary>
/// Tells the player that supporting a market of a level needs a research: the research's icons, the player's step
/// in it and a way to the research in the Beanie screen. Opened with [research row, level].
/// </summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class WorldMap_Market_Research_Popup : SingletonBehaviour<WorldMap_Market_Research_Popup>, UIBase
{
    public const string PrefabPath = "UI_new/Prefab/WorldMap/WorldMap_Market_Research_Popup";

    public WorldMapMarketResearchPopupContext? context { get; private set; }

    public void OnOpen(object?[] args)
    {
        // The pattern takes exactly two arguments in this order, the level as an int. Null or any
        // other shape throws before a context is made.
        if (args is not [ResearchDataDescriptor research, int level])
            throw new NotImplementedException("WorldMap_Market_Research_Popup opens with a research row and a level");
        context = new WorldMapMarketResearchPopupContext(this, research, level);
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    public void Close() => UIManager.CloseUIPrefab<WorldMap_Market_Research_Popup>();

    public void OnClose()
    {
    }

    public bool OnAndroidBackButtonClicked()
    {
        Close();
        return true;
    }

    internal static GameObject Layout(Transform? parent)
    {
        var screen = UIBuilder.Screen("WorldMap_Market_Research_Popup", 450, parent).Holder(typeof(WorldMapMarketResearchPopupContext)).Dimmer()
            .Framed(560, 420, body => body
                .Child("Header", h => h.Top(72, 0).RoundedImage(UIStyle.Header)
                    .Child("Title", t => t.Stretch(20, 0, 80, 0).KeyedText("WorldMapMarketResearch/TextUI_Title", 28, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false, builtIn: false))
                    .Child("Close", c => c.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-10, 0).Size(52, 52).KeyedButton("OnClickClose", "Common/TextUI_CloseMark", UIStyle.Cancel, 24)))
                .Child("IconBack", i => i.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 1).Pos(0, -90).Size(120, 120).RoundedImage(UIStyle.Of("cream"))
                    .Child("Icon", c => c.Stretch(10, 10, 10, 10).Image(Color.White, configure: x => x.PreserveAspect = true).Bind<ImageSetter>("IconPath").With<ImageShownWithSprite>())
                    .Child("Sub", c => c.Anchors(1, 0, 1, 0).Pivot(0.5f, 0.5f).Pos(-8, 8).Size(44, 44).Image(Color.White, configure: x => x.PreserveAspect = true).Bind<ImageSetter>("SubIconPath").With<ImageShownWithSprite>()))
                .Child("Step", s => s.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 1).Pos(0, -216).Size(200, 34).Text("", 24, TextAnchor.MiddleCenter, UIStyle.Ink, x => x.Wrap = false).BindText("StepText"))
                .Child("Description", d => d.Stretch(36, 104, 36, 254).Text("", 22, TextAnchor.MiddleCenter, UIStyle.Ink).BindText("Description"))
                .Child("Goto", b => b.Anchors(0.5f, 0, 0.5f, 0).Pivot(0.5f, 0).Pos(0, 26).Size(260, 66).KeyedButton("OnClickGoto", "WorldMapMarketResearch/TextUI_Goto", UIStyle.Goto, builtInKey: false)));
        // The result is not used: the call is there to have the popup's component on the screen's
        // root.
        screen.Get<WorldMap_Market_Research_Popup>();
        return screen.GameObject;
    }
}

/// <summary>The view model of the market research popup.</summary>
public sealed partial class WorldMapMarketResearchPopupContext : Context
{
    /// <summary>
    /// May be null, in which case OnClickClose does nothing.
    /// </summary>
    public readonly WorldMap_Market_Research_Popup? parent;
    public readonly ResearchDataDescriptor desc;

    public WorldMapMarketResearchPopupContext(WorldMap_Market_Research_Popup? parent, ResearchDataDescriptor desc, int level)
    {
        ArgumentNullException.ThrowIfNull(desc);
        this.parent = parent;
        this.desc = desc;
        IconPath = desc.GetIconId();
        SubIconPath = desc.GetSubIconId();
        // Without a user the step counts as 0, so a research of five steps reads "0/5".
        var step = GameManager.user is { } user ? HouseServiceV2.GetResearchStep(user, desc.Id) : 0;
        Description = UIText.Format(UIText.Get("TOOLTIP_NEED_MARKETRESEARCH_LEVEL"), level.ToString(CultureInfo.InvariantCulture));
        StepText = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", step, desc.Steps.Count);
    }

    [Bound("")] public partial string? IconPath { get; private set; }
    [Bound] public partial string? SubIconPath { get; private set; }
    [Bound("")] public partial string? Description { get; private set; }
    [Bound("")] public partial string? StepText { get; private set; }

    public void OnClickClose() => parent?.Close();

    /// <summary>To the research in the Beanie screen of its category; nothing when the player lacks that Beanie.</summary>
    public void OnClickGoto()
    {
        // The checks come before anything is closed: without a user, a Beanie named by the
        // category, or that Beanie among the player's characters, the click leaves the popup as it
        // is.
        if (GameManager.user is not { } user || desc.parentCategory?.reqBeanieID is not { } beanie || !user.characterData.TryGetValue(beanie, out var character)) return;
        // Closing comes first, since the same call made after opening could take the new Beanie
        // screen down too. The focus on the research needs the opened screen, so it is skipped
        // when none is returned.
        UIManager.CloseAllUIExceptFirst();
        if (UIManager.OpenUIPrefab<BeanieUI_new>(character, BeanieTab.Research) is { } screen) screen.TryFocusResearch(desc.Id);
    }
}

/// <summary>The flying text over a market a support hit landed on: the hit as a share of the level's HP.</summary>
public sealed partial class WorldMapMarketAttackResultContext : Context
{
    public WorldMapMarketAttackResultContext(WorldMapObject kind, int level, int hitPoint)
    {
        // A kind or level without a row, or a row whose HP is not above zero, leaves the text
        // empty; this also keeps zero out of the division below.
        if (TableLocator.worldMapData.Find(kind)?.GetBaseLevelData(level) is not { hp: > 0 } row) return;
        // The cast to double keeps the fraction that integer division would drop: a hit of 25 on
        // 2000 HP gives "+1.25%". The invariant culture fixes the point as decimal sign, whatever
        // the device's language.
        DamagePercentText = "+" + (hitPoint / (double)row.hp * 100).ToString("n2", CultureInfo.InvariantCulture) + "%";
    }

    [Bound("")] public partial string? DamagePercentText { get; private set; }

    public const string PrefabPath = "UI_new/Prefab/WorldMap/WorldMapHUD_ItemSupportValue";

    /// <summary>
    /// Layout is registered under the path only when Load finds no template there.
    /// </summary>
    public static UITemplate Template => UITemplates.Load(PrefabPath) ?? UITemplates.Register(PrefabPath, Layout);

    internal static GameObject Layout(Transform? parent)
    {
        var root = UIBuilder.Node("WorldMapHUD_ItemSupportValue", parent);
        // World space places the text at a point of the map instead of on the screen; the pivot at
        // the bottom centre makes it rise above that point.
        root.Get<Canvas>().RenderMode = CanvasRenderMode.WorldSpace;
        root.Size(160, 40).Pivot(0.5f, 0).Holder(typeof(WorldMapMarketAttackResultContext))
            .Child("Back", b => b.Stretch().RoundedImage(UIStyle.Of("berry").WithAlpha(0.9f)))
            .Child("Text", t => t.Stretch(6, 0, 6, 0).Text("", 22, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false).BindText(nameof(DamagePercentText)));
        return root.Build();
    }
}
