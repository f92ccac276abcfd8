using System.Globalization;
using Pelmora.Conditions;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Model;
using Pelmora.Rules;
using Pelmora.UI;

namespace Pelmora.Shop;

/// <summary>
/// The growth package's step list: a tab per store track (Store1 to Store4, each with its store's name, colour and
/// icon), the steps of the selected track with their states, and the claim of a track's next step through the
/// growth tab.
/// </summary>
public sealed partial class GrowthPackageRewardPopupContext : Context
{
    private static readonly GrowthProgressType[] Tracks = [GrowthProgressType.Store1, GrowthProgressType.Store2, GrowthProgressType.Store3, GrowthProgressType.Store4];

    // The bound members, by the binding's naming (a member's backing property is named after it), and by track.
    private readonly Property<bool> IsPopretroTabProperty = new(), IsProvenceTabProperty = new(), IsKstyleTabProperty = new(), IsGhouseTabProperty = new();
    private readonly Property<bool> IsNewPopretroProperty = new(), IsNewProvenceProperty = new(), IsNewKstyleProperty = new(), IsNewGhouseProperty = new();
    private readonly Property<GrowthTab?> StoreInfo1Property = new(), StoreInfo2Property = new(), StoreInfo3Property = new(), StoreInfo4Property = new();
    private readonly Property<bool>[] tabs, news;
    private readonly Property<GrowthTab?>[] infos;
    private readonly Property<Color> BgColorProperty = new(GrowthTab.NoStoreColor);

    public GrowthPackageContext? parentContext { get; }
    public GrowthPackageDataDescriptor? growthPackage { get; }

    /// <summary>The player owned the package when the popup opened.</summary>
    public bool isMembership { get; }

    public GrowthPackageRewardPopupContext(GrowthPackageContext? parent, string? packageId, bool isMembership)
    {
        tabs = [IsPopretroTabProperty, IsProvenceTabProperty, IsKstyleTabProperty, IsGhouseTabProperty];
        news = [IsNewPopretroProperty, IsNewProvenceProperty, IsNewKstyleProperty, IsNewGhouseProperty];
        infos = [StoreInfo1Property, StoreInfo2Property, StoreInfo3Property, StoreInfo4Property];
        growthPackage = TableLocator.growthPacakageData.Find(packageId, false);
        if (growthPackage is null) return;
        parentContext = parent;
        this.isMembership = isMembership;
        SetTabListInfo();
        IsPopretroTab = true;
    }

    public bool IsPopretroTab { get => tabs[0].Value; set => SetTab(0, value); }
    public bool IsProvenceTab { get => tabs[1].Value; set => SetTab(1, value); }
    public bool IsKstyleTab { get => tabs[2].Value; set => SetTab(2, value); }
    public bool IsGhouseTab { get => tabs[3].Value; set => SetTab(3, value); }
    public bool IsNewPopretro { get => news[0].Value; private set => news[0].Value = value; }
    public bool IsNewProvence { get => news[1].Value; private set => news[1].Value = value; }
    public bool IsNewKstyle { get => news[2].Value; private set => news[2].Value = value; }
    public bool IsNewGhouse { get => news[3].Value; private set => news[3].Value = value; }
    public GrowthTab? StoreInfo1 { get => infos[0].Value; private set => infos[0].Value = value; }
    public GrowthTab? StoreInfo2 { get => infos[1].Value; private set => infos[1].Value = value; }
    public GrowthTab? StoreInfo3 { get => infos[2].Value; private set => infos[2].Value = value; }
    public GrowthTab? StoreInfo4 { get => infos[3].Value; private set => infos[3].Value = value; }

    /// <summary>Whether the package has steps of the track, so that its tab is offered.</summary>
    public bool HasStore1 => StoreInfo1 is not null;
    public bool HasStore2 => StoreInfo2 is not null;
    public bool HasStore3 => StoreInfo3 is not null;
    public bool HasStore4 => StoreInfo4 is not null;

    public Collection<GrowthRewardListData> Items { get; } = new();
    [Bound] public partial string Name { get; private set; }
    public Color BgColor { get => BgColorProperty.Value; private set => BgColorProperty.Value = value; }

    // Selecting a track: from false to true only; the other tabs are the layout's to clear.
    private void SetTab(int track, bool value)
    {
        if (tabs[track].Value == value) return;
        tabs[track].Value = value;
        if (!value) return;
        MakeList(Tracks[track]);
        var header = infos[track].Value;
        Name = header?.Name ?? "";
        BgColor = header?.BgColor ?? GrowthTab.NoStoreColor;
    }

    // The tab buttons: one track selected at a time.
    public void OnPopretroTabClick() => Select(0);
    public void OnProvenceTabClick() => Select(1);
    public void OnKstyleTabClick() => Select(2);
    public void OnGhouseTabClick() => Select(3);

    private void Select(int track)
    {
        for (var i = 0; i < tabs.Length; i++) if (i != track) tabs[i].Value = false;
        SetTab(track, true);
    }

    /// <summary>A header per track the package has steps of, for the store its first step asks about.</summary>
    public void SetTabListInfo()
    {
        foreach (var step in growthPackage?.GrowthProgressList ?? [])
        {
            if (step is null) continue;
            var track = Array.IndexOf(Tracks, step.type);
            if (track < 0 || infos[track].Value is not null) continue;
            infos[track].Value = new GrowthTab(StoreOf(step));
        }
    }

    /// <summary>The store a step's requirement is about.</summary>
    internal static string? StoreOf(GrowthProgressDescriptor step) =>
        string.IsNullOrEmpty(step.reqCond) ? null : TableLocator.requireConditionData.Find(step.reqCond, false)?.target;

    /// <summary>The steps of <paramref name="curType"/>, and the tracks with a claimable step (shown to an owner).</summary>
    public void MakeList(GrowthProgressType curType)
    {
        var fresh = new bool[Tracks.Length];
        var rows = new List<GrowthRewardListData>();
        foreach (var step in growthPackage?.GrowthProgressList ?? [])
        {
            if (step is null || step.type == GrowthProgressType.StoreBasic) continue;
            var track = Array.IndexOf(Tracks, step.type);
            if (track < 0) continue;
            if (!GetGrowthRewardState(GameManager.user, growthPackage!.Id, step.type, step.progress, out var state)) state = GrowthRewardListData.GrowthRewardState.Impossible;
            else if (state == GrowthRewardListData.GrowthRewardState.AbleToPossible) fresh[track] = true;
            if (step.type == curType) rows.Add(new GrowthRewardListData(step.type, step, state, OnClickGetReward));
        }
        if (isMembership)
            for (var i = 0; i < news.Length; i++) news[i].Value = fresh[i];
        ShopLists.Replace(Items, rows);
    }

    /// <summary>
    /// The state of one step for the player: received, claimable (the track's next step with its requirement met),
    /// possible later (met, an earlier step still waiting) or not reachable (also when the package is not owned).
    /// False when the package or the step has no row.
    /// </summary>
    public static bool GetGrowthRewardState(UserData? user, string? packageId, GrowthProgressType type, int checkProgress, out GrowthRewardListData.GrowthRewardState state)
    {
        state = GrowthRewardListData.GrowthRewardState.Impossible;
        if (TableLocator.growthPacakageData.Find(packageId, false)?.GetGrowthProgressData(type, checkProgress) is not { } step) return false;
        if (UserServiceV2.FindGrowthPackage(user, packageId) is not { } owned) return true;
        var received = owned.GetProgress(type);
        if (received >= checkProgress)
        {
            state = GrowthRewardListData.GrowthRewardState.Get;
            return true;
        }
        // A requirement the table does not hold, an empty one included, is not met.
        var met = !string.IsNullOrEmpty(step.reqCond) && TableLocator.requireConditionData.Find(step.reqCond, false) is not null
            && ConditionUtility.ConditionSatisfiedV2(user, TimeUtility.Now, step.reqCond, "");
        if (met)
            state = checkProgress == received + 1 ? GrowthRewardListData.GrowthRewardState.AbleToPossible : GrowthRewardListData.GrowthRewardState.Possible;
        return true;
    }

    /// <summary>Claims a step through the tab: the tab's counts first, then the claimed track's rows again.</summary>
    public void OnClickGetReward(GrowthProgressType type, int progress) => parentContext?.RequestReward(type, progress, () => MakeList(type));

    public void OnCloseClick() => UIManager.CloseUIPrefab<ShopGrowthPackageRewardPopup>();
}

/// <summary>A store track's header in the growth step list: the store's name, its theme colour and icon.</summary>
public sealed class GrowthTab : Context
{
    /// <summary>The colour of a track whose store has no theme row, and of the steps not reachable or received.</summary>
    public static readonly Color NoStoreColor = HtmlColor.TryParse(GrowthRewardListData.GreyColor, out var grey) ? grey : Color.White;

    public GrowthTab(string? storeId)
    {
        var store = TableLocator.storeData.Find(storeId, false);
        var theme = ThemeOf(storeId);
        Name = store?.storeName ?? "";
        Icon = theme?.SubIcon ?? "";
        BgColor = theme is not null && HtmlColor.TryParse(theme.Color, out var colour) ? colour : NoStoreColor;
    }

    public string Name { get; }
    public Color BgColor { get; }
    public string Icon { get; }

    /// <summary>The first interior theme of a store, in table order.</summary>
    internal static InteriorMakeDataDescriptor? ThemeOf(string? storeId) =>
        string.IsNullOrEmpty(storeId) ? null : TableLocator.interiorMakeData.All().FirstOrDefault(r => r is not null && r.store == storeId);
}

/// <summary>One step of a growth track: its name, cash and icon, its state's colour, and its claim button.</summary>
public sealed class GrowthRewardListData : Context
{
    public enum GrowthRewardState
    {
        Impossible = 0,
        AbleToPossible = 1,
        Possible = 2,
        Get = 3,
    }

    public const string GreyColor = "#ACACAC";
    public const float RowAlpha = 130f / 255f;

    public GrowthRewardListData(GrowthProgressType progressType, GrowthProgressDescriptor desc, GrowthRewardState state, Action<GrowthProgressType, int>? onGetReward)
    {
        ArgumentNullException.ThrowIfNull(desc);
        ProgressType = progressType;
        Name = desc.name ?? "";
        IconPath = TableLocator.iconData.Find(desc.icon, false)?.GetAtlasKey(true) ?? "";
        Description = string.Format(CultureInfo.InvariantCulture, "{0} {1}", StringFormatter.FormatFinance(desc.rewardCash), UIText.Get("TEXT_CASH"));
        Amount = desc.rewardCash;
        progress = desc.progress;
        State = state;
        IsGet = state == GrowthRewardState.Get;
        IsPossible = state == GrowthRewardState.AbleToPossible;
        OnGetReward = onGetReward;
        var theme = state is GrowthRewardState.AbleToPossible or GrowthRewardState.Possible ? GrowthTab.ThemeOf(GrowthPackageRewardPopupContext.StoreOf(desc)) : null;
        var colour = theme is not null && HtmlColor.TryParse(theme.Color, out var c) ? c : GrowthTab.NoStoreColor;
        TypeBgColor = colour with { A = RowAlpha };
    }

    public string Name { get; }
    public string Description { get; }
    public string IconPath { get; }
    public int Amount { get; }
    public GrowthProgressType ProgressType { get; }
    public Color TypeBgColor { get; }
    public bool IsGet { get; }
    public bool IsPossible { get; }
    public GrowthRewardState State { get; }

    /// <summary>Reachable later: the requirement is met but an earlier step of the track waits.</summary>
    public bool IsWaiting => State == GrowthRewardState.Possible;

    public int progress { get; }
    public Action<GrowthProgressType, int>? OnGetReward { get; }

    /// <summary>The claim button: only a claimable step with an action.</summary>
    public void OnItemClicked()
    {
        if (IsPossible && OnGetReward is not null) OnGetReward(ProgressType, progress);
    }
}
