/*
 * Turns a store's record and view data into the state its top bar displays. The constructor sets
 * the standing state, with idle animation names, so nothing plays on opening. Update then compares
 * the star points with the flags of the step before, picks the button animation and writes end
 * times. SetFlag turns those end times into the three play flags, and a flag's setter clears its
 * end time when the flag drops. The click handlers open popups or start the fever, whose callback
 * feeds the same animation name and end time.
 */
using Pelmora.Engine.Binding;
using Pelmora.Interior;
using Pelmora.Rules;
using Pelmora.UI;

namespace Pelmora.Store;

/// <summary>
/// The top bar of the store screens: the store's theme points, the star-point gauge with its full and empty states,
/// the fever button, countdown and gauge, the income bonus or penalty, and the buttons to the store's popups.
/// </summary>
public sealed partial class StoreCommonTopHUDContext : Context
{
    public const string FeverBonusKey = "STORE_FEVER_INCOME_BONUS_TEXT";
    public const string CloseDebuffKey = "STORE_CLOSE_INCOME_DEBUFF_TEXT";

    private readonly Property<int> feverEffectValueProperty = new();
    private readonly Property<string> feverButtonAnimProperty = new("");
    private readonly Property<bool> isPlayFeverBtnCloseAniProperty = new();
    private readonly Property<bool> isPlayFeverStarCloseAniProperty = new();
    private readonly Property<bool> isPlayStarPointRecoveryAniProperty = new();

    /// <summary>
    /// The three end times are on the scale of TimeUtility.Now, and 0 means nothing is scheduled.
    /// That clock counts in whole numbers, so a fraction lasts until its next tick: set at 100, an
    /// end of 100.25 holds at 100 and is over at 101.
    /// </summary>
    public double feverBtnCloseAniEndTime;
    public double feverStarCloseAniEndTime;
    public double starPointRecoveryAniEndTime;

    public StoreCommonTopHUDContext(StoreManageData? data, StoreDataContext? storeDataContext, BaseHUDContext? baseHUDContext)
    {
        storeManageData = data;
        StoreData = storeDataContext;
        BaseHUDContext = baseHUDContext;
        // Needs storeManageData and StoreData assigned above, as SetThemePoint reads the store's
        // id from them.
        if (GameManager.user is { } user && data is not null) SetThemePoint(StoreManageService.GetThemePoints(user, data.Id));
        // The view data's points win over the record's; with neither, the store counts as empty.
        var star = StoreData?.StarPoint ?? data?.StarPoint ?? 0;
        var now = TimeUtility.Now;
        IsStarPointMax = star >= TableLocator.Constant.starPointMax;
        IsStarPointZero = star < 1;
        IsFever = data is not null && data.FeverEndTime - now > 0;
        FeverTappable = IsFever || IsStarPointMax;
        IsVisible = true;
        StarPointMax = TableLocator.Constant.starPointMax;
        // A running fever comes before full points, and full before empty; Update keeps the same
        // precedence for the effect value.
        if (IsFever)
        {
            FeverButtonAnim = "Active_Idle";
            FeverEffectValue = TableLocator.Constant.storeFeverIncomeBonus;
            FeverEffectText2 = KeyText(FeverBonusKey, TableLocator.Constant.storeFeverIncomeBonus);
        }
        else if (IsStarPointMax)
        {
            FeverButtonAnim = "Open_Idle";
            FeverEffectText2 = KeyText(FeverBonusKey, TableLocator.Constant.storeFeverIncomeBonus);
        }
        else if (IsStarPointZero)
        {
            FeverEffectValue = ClosePenalty;
            // The text gets the bare size, so a penalty of -70 is passed as 70.
            FeverEffectText2 = KeyText(CloseDebuffKey, Math.Abs(ClosePenalty));
            FeverButtonAnim = "Open_Idle";
        }
        else
        {
            FeverButtonAnim = "";
            FeverEffectValue = 0;
        }
    }

    /// <summary>The income change of a closed store in percent (a factor of 0.3 gives -70).</summary>
    public static int ClosePenalty => (int)(TableLocator.Constant.formulaFactor_StopManage * 100) - 100;

    /// <summary>The store's record (referred to, not owned).</summary>
    public StoreManageData? storeManageData { get; }

    [Bound] public partial StoreDataContext? StoreData { get; set; }
    [Bound] public partial InteriorThemeInfoContext? ThemeInfo { get; set; }
    [Bound] public partial bool IsStarPointMax { get; set; }
    [Bound] public partial bool IsStarPointZero { get; set; }
    [Bound] public partial bool IsFever { get; set; }
    /// <summary>A tap on the fever button does something: it starts the fever (full star points) or shows the running one.</summary>
    [Bound] public partial bool FeverTappable { get; private set; }
    [Bound] public partial float FeverGaugeValue { get; set; }
    [Bound("")] public partial string? FeverRemainTimeText { get; set; }
    [Bound("0%")] public partial string? FeverEffectText { get; private set; }
    [Bound("")] public partial string? FeverEffectText2 { get; set; }
    [Bound] public partial bool HaveFeverEffect { get; private set; }
    [Bound] public partial bool IsTooltipClick { get; set; }
    [Bound] public partial bool IsVisible { get; set; }
    public string FeverButtonAnim { get => feverButtonAnimProperty.Value; set => feverButtonAnimProperty.Value = value; }
    /// <summary>The star-point maximum the gauge shows after the points.</summary>
    [Bound] public partial int StarPointMax { get; private set; }
    [Bound] public partial BaseHUDContext? BaseHUDContext { get; set; }

    public int FeverEffectValue
    {
        get => feverEffectValueProperty.Value;
        set
        {
            // Update assigns this every frame, so an equal value stops here. The initial 0 never
            // gets past this line either and relies on the bound default "0%".
            if (feverEffectValueProperty.Value == value) return;
            feverEffectValueProperty.Value = value;
            HaveFeverEffect = value != 0;
            // Only a gain needs its sign added: 30 gives "+30%", while -70 already carries its own
            // and gives "-70%".
            FeverEffectText = value >= 1 ? $"+{value}%" : $"{value}%";
        }
    }

    public bool IsPlayFeverBtnCloseAni
    {
        get => isPlayFeverBtnCloseAniProperty.Value;
        set
        {
            var was = isPlayFeverBtnCloseAniProperty.Value;
            isPlayFeverBtnCloseAniProperty.Value = value;
            // Only the drop from true to false goes on; raising the flag or repeating a value
            // changes nothing more.
            if (!was || value) return;
            feverBtnCloseAniEndTime = 0;
            // The opening and activating animations settle into their idle loops here. "Close" and
            // the idle names stay as they are.
            if (FeverButtonAnim == "Open") FeverButtonAnim = "Open_Idle";
            else if (FeverButtonAnim == "Active") FeverButtonAnim = "Active_Idle";
        }
    }

    public bool IsPlayFeverStarCloseAni
    {
        get => isPlayFeverStarCloseAniProperty.Value;
        set
        {
            var was = isPlayFeverStarCloseAniProperty.Value;
            isPlayFeverStarCloseAniProperty.Value = value;
            if (was && !value) feverStarCloseAniEndTime = 0;
        }
    }

    public bool IsPlayStarPointRecoveryAni
    {
        get => isPlayStarPointRecoveryAniProperty.Value;
        set
        {
            var was = isPlayStarPointRecoveryAniProperty.Value;
            isPlayStarPointRecoveryAniProperty.Value = value;
            if (was && !value) starPointRecoveryAniEndTime = 0;
        }
    }

    /// <summary>The owning HUD runs this each frame.</summary>
    public override void Update()
    {
        // Without both the view data and the record, the bar keeps what the constructor gave it.
        if (StoreData is not { } data || storeManageData is not { } record) return;
        var now = TimeUtility.Now;
        // Runs before the star points are read below, so that they are current.
        data.Update();
        // Kept before the flags are overwritten, since the animations below depend on the change
        // between two steps.
        var wasMax = IsStarPointMax;
        var wasZero = IsStarPointZero;
        var isMax = data.StarPoint >= TableLocator.Constant.starPointMax;
        var isZero = data.StarPoint < 1;
        if (IsStarPointMax != isMax) IsStarPointMax = isMax;
        if (IsStarPointZero != isZero) IsStarPointZero = isZero;
        if (wasMax && !isMax) feverStarCloseAniEndTime = now + 0.25;
        var remaining = record.FeverEndTime - now;
        var fever = remaining > 0;
        if (IsFever != fever) IsFever = fever;
        if (FeverTappable != (fever || isMax)) FeverTappable = fever || isMax;
        // Full points were lost with no fever running. No end time is set, and "Close" stays until
        // a later change names another animation.
        if (wasMax && !fever && !isMax) FeverButtonAnim = "Close";
        else if (!fever && isMax)
        {
            if (FeverButtonAnim != "Open") FeverButtonAnim = "Open";
            // Renewed on each step while the points are full and no fever runs, so the flag stays
            // up and the name stays "Open".
            feverBtnCloseAniEndTime = now + 1;
        }
        else
        {
            // Points back from empty play the recovery for three ticks: from 100 it shows at 100,
            // 101 and 102. A jump from empty straight to full without a fever takes the branch
            // above instead.
            if (wasZero && !isZero) starPointRecoveryAniEndTime = now + 3;
            if (!wasZero && isZero)
            {
                FeverButtonAnim = "Open";
                feverBtnCloseAniEndTime = now + 1;
            }
        }
        // Comes after the branches, so an end time set in this step raises its flag at once.
        SetFlag(feverBtnCloseAniEndTime, now, v => IsPlayFeverBtnCloseAni = v, IsPlayFeverBtnCloseAni);
        SetFlag(feverStarCloseAniEndTime, now, v => IsPlayFeverStarCloseAni = v, IsPlayFeverStarCloseAni);
        SetFlag(starPointRecoveryAniEndTime, now, v => IsPlayStarPointRecoveryAni = v, IsPlayStarPointRecoveryAni);
        // Between empty and full nothing rewrites this text; it keeps its last wording while the
        // effect value goes to 0.
        if (isMax) SetText2(KeyText(FeverBonusKey, TableLocator.Constant.storeFeverIncomeBonus));
        if (fever)
        {
            var text = StringFormatter.FormatTimeSpan(TimeUtility.UnixTimeDeltaToTimeSpan(remaining), false, false);
            if (FeverRemainTimeText != text) FeverRemainTimeText = text;
            var span = TableLocator.Constant.storeFeverTime;
            // Equals the share of the fever still left: with a span of 600 and 150 remaining, 1 -
            // 450 / 600 = 0.25. The cast keeps the division from being a whole-number one, and a
            // span of 0 gives an empty gauge.
            var gauge = span > 0 ? 1f - (span - remaining) / (float)span : 0f;
            if (FeverGaugeValue != gauge) FeverGaugeValue = gauge;
            FeverEffectValue = TableLocator.Constant.storeFeverIncomeBonus;
        }
        else if (isZero)
        {
            FeverEffectValue = ClosePenalty;
            SetText2(KeyText(CloseDebuffKey, Math.Abs(ClosePenalty)));
        }
        else FeverEffectValue = 0;
    }

    /// <summary>
    /// A key with no text, or an empty one, is shown as the key itself.
    /// </summary>
    private static string KeyText(string key, int value) => UIText.Format(UIText.Get(key) is { Length: > 0 } t ? t : key, value);

    private void SetText2(string text)
    {
        if (FeverEffectText2 != text) FeverEffectText2 = text;
    }

    private static void SetFlag(double endTime, int now, Action<bool> set, bool current)
    {
        var on = endTime > 0 && now < endTime;
        // The setter is called on a change only, which gives it one clear drop to react to.
        if (on != current) set(on);
    }

    /// <summary>The store's own theme, the first in the map whose interior row belongs to this store.</summary>
    public void SetThemePoint(Dictionary<string, int>? themePointList)
    {
        if (themePointList is null) return;
        var storeId = StoreData?.Id ?? storeManageData?.Id;
        foreach (var (themeId, points) in themePointList)
        {
            // Theme ids without an interior row are passed over. If none matches, ThemeInfo keeps
            // its former value.
            if (TableLocator.interiorMakeData.Find(themeId, false) is not { } row || row.store != storeId) continue;
            ThemeInfo = new InteriorThemeInfoContext(themeId, points, storeId);
            return;
        }
    }

    public void OnSettingClicked() => UIManager.OpenUIPrefabByName("GameOptionHUD");

    /// <summary>During a fever the tooltip shows again; with full star points the fever starts.</summary>
    public void OnFeverStartClicked()
    {
        if (IsFever)
        {
            // Lowered first, so that raising it is a change even when an earlier tap left it true.
            IsTooltipClick = false;
            IsTooltipClick = true;
            return;
        }
        if (!IsStarPointMax || storeManageData?.Id is not { } id) return;
        GameManager.StoreFeverStart(id, () =>
        {
            // Set in the callback rather than at the tap, so the button keeps its look until then.
            // Once the end time passes, Update drops the flag and the name becomes "Active_Idle".
            FeverButtonAnim = "Active";
            feverBtnCloseAniEndTime = TimeUtility.Now + 0.1;
        });
    }

    public void OnStarPointZeroClicked() => UIManager.OpenUIPrefabByName(nameof(StoreManageResumePopupUI), storeManageData, StoreData);

    public void OnClickStoreInfo() => UIManager.OpenUIPrefabByName("StoreDetailInfoUI", storeManageData, StoreData);

    public void OnClickPredictionEarnGold() => UIManager.OpenUIPrefabByName("StoreSaleInfoUI", null, storeManageData);
}
