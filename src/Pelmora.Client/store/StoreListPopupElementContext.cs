using Pelmora.Conditions;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Events;
using Pelmora.Rules;
using Pelmora.UI;

namespace Pelmora.Store;

/// <summary>
/// One store of the store list: its name and level (the player's when owned), whether it is the current one, still
/// selling, closed, and in the contest mode its theme, theme points and whether it may be submitted.
/// </summary>
public sealed partial class StoreListPopupElementContext : Context
{
    public const int ButtonLocked = 0;
    public const int ButtonEnter = 1;
    public const int ButtonSubmit = 2;

    private readonly Property<bool> isSelectedProperty = new();
    private readonly Property<Color> themeColorProperty = new(Color.White);
    private readonly Property<int> buttonStateProperty = new();

    public readonly string storeId;
    public StoreListPopupUI.OperationType operationType;
    public EventInfoDto? eventInfoDto;
    public StoreManageData? storeManageData;

    /// <summary>Called after a tap took effect (the list closes then).</summary>
    public Action? onDone;

    public StoreListPopupElementContext(string storeId, string? storeName, int level)
    {
        ArgumentNullException.ThrowIfNull(storeId);
        this.storeId = storeId;
        Name = storeName ?? "";
        Level = level;
        storeManageData = GameManager.user?.storeData.storeDataDic.GetValueOrDefault(storeId);
        StoreImage = TableLocator.storeData.Find(storeId, false)?.GetAtlasKey() ?? "";
    }

    [Bound] public partial bool IsLock { get; set; }
    public bool IsSelected
    {
        get => isSelectedProperty.Value;
        set
        {
            isSelectedProperty.Value = value;
            CanEnter = !value;
        }
    }

    /// <summary>The enter button answers: not the store the player is in.</summary>
    [Bound(true)] public partial bool CanEnter { get; private set; }
    [Bound] public partial string Name { get; set; }
    [Bound] public partial int Level { get; set; }
    [Bound] public partial string ThemeIcon { get; set; }
    public Color ThemeColor { get => themeColorProperty.Value; set => themeColorProperty.Value = value; }
    [Bound] public partial int ThemeScore { get; set; }

    /// <summary>0 locked, 1 enter, 2 submit.</summary>
    public int ButtonState
    {
        get => buttonStateProperty.Value;
        set
        {
            buttonStateProperty.Value = value;
            ShowEnter = value == ButtonEnter;
            ShowSubmit = value == ButtonSubmit;
            ShowTheme = value == ButtonSubmit;
        }
    }

    [Bound] public partial bool RunningNow { get; set; }
    [Bound] public partial bool IsStoreClose { get; set; }
    [Bound] public partial bool EnableSubmit { get; set; }

    /// <summary>The store's picture (the store row's icon).</summary>
    [Bound] public partial string StoreImage { get; set; }

    [Bound] public partial bool ShowEnter { get; private set; }
    [Bound] public partial bool ShowSubmit { get; private set; }
    [Bound] public partial bool ShowTheme { get; private set; }

    public void InitEnterStore(string? selectedStoreId)
    {
        operationType = StoreListPopupUI.OperationType.EnterStore;
        IsSelected = storeId == selectedStoreId;
        if (storeManageData is not { } store || GameManager.user is not { } user)
        {
            IsLock = true;
            IsStoreClose = false;
            ButtonState = ButtonLocked;
            return;
        }
        IsLock = false;
        IsStoreClose = store.StarPoint < 1;
        var now = TimeUtility.Now;
        var plan = StoreManageService.CalculateSellMenu(store, user, out _, now);
        var longest = plan.Count == 0 ? 0 : plan.Max(e => e.Seconds);
        // A menu that never runs out sells for int.MaxValue seconds: the sum is taken in 64 bits.
        RunningNow = now < (long)store.LastCalculateTime + longest;
        ButtonState = ButtonEnter;
    }

    public void InitSubmitContest(EventInfoDto? eventInfo)
    {
        eventInfoDto = eventInfo;
        operationType = StoreListPopupUI.OperationType.SubmitContest;
        if (storeManageData is null || GameManager.user is not { } user)
        {
            IsLock = true;
            EnableSubmit = false;
            ButtonState = ButtonLocked;
            return;
        }
        IsLock = false;
        var row = eventInfo is null ? null : TableLocator.eventBaseData.Find(eventInfo.EventId, false);
        if (row is not { EventType: EventIndex.SHOP_DECORATION, ShopDecoEventDesc: { } contest }) return;
        var entry = (contest.ReqIds ?? []).FirstOrDefault(r => string.Equals(r.TargetStoreId, storeId, StringComparison.Ordinal));
        var now = TimeUtility.Now;
        EnableSubmit = entry is not null && (entry.ReqTableIds ?? []).All(id => ConditionUtility.ConditionSatisfiedV2(user, now, id, null));
        if (TableLocator.interiorMakeData.All().FirstOrDefault(t => t.store == storeId) is { } theme)
        {
            ThemeIcon = theme.SubIcon ?? "";
            if (Color.TryParseHtml(theme.Color, out var color)) ThemeColor = color;
            ThemeScore = theme.Id is not null && StoreManageService.GetThemePoints(user, storeManageData).TryGetValue(theme.Id, out var points) ? points : 0;
        }
        ButtonState = ButtonSubmit;
    }

    /// <summary>
    /// A locked row says what opens its store (the popup of its opening step, as its building in the house shows); a
    /// contest row submits when allowed; an enter row loads another store.
    /// </summary>
    public void OnClick()
    {
        if (IsLock)
        {
            // The list makes way: the opening step leads on to its battle screen, which must not open under it.
            if (GameManager.user is null || TableLocator.storeData.Find(storeId, false) is null) return;
            onDone?.Invoke();
            StoreOpenPopups.OpenFor(storeId);
            return;
        }
        if (operationType == StoreListPopupUI.OperationType.SubmitContest)
        {
            if (!EnableSubmit || eventInfoDto is null) return;
            UIManager.OpenUIPrefabByName(StoreListPopupContext.ContestCapturePopup, eventInfoDto.EventNo, storeId);
            onDone?.Invoke();
            return;
        }
        if (IsSelected) return;
        GameManager.LoadStore(storeId, null);
        onDone?.Invoke();
    }

    /// <summary>The per-frame refresh: an owned store's closed mark follows its star points.</summary>
    public override void Update()
    {
        if (storeManageData is { } store) IsStoreClose = store.StarPoint < 1;
    }
}
