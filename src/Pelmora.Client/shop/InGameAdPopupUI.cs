using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.UI;

namespace Pelmora.Shop;

/// <summary>
/// The rewarded-ad ladder of "adw000001": every step's reward with its state (received, next, later) and the button
/// that plays the next advertisement. Opened with nothing (the shop's ad button) or with the opener's confirm action
/// (a guest's ad bubble, which re-arms itself with it); a single argument that is no action shows nothing.
/// </summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class InGameAdPopupUI : SingletonBehaviour<InGameAdPopupUI>, UIBase
{
    public const string PrefabPath = "UI_new/Prefab/Shop/InGameAdPopup";
    internal const string StepTemplatePath = "UI_new/Prefab/Shop/InGameAdStep";

    public InGameAdPopupUIContext? context { get; private set; }

    /// <summary>Opens the ladder with the confirm action; where it cannot open the action runs at once.</summary>
    public static void OpenWith(Action confirm)
    {
        if (UIManager.OpenUIPrefab<InGameAdPopupUI>(confirm) is null) confirm();
    }

    public void OnOpen(object?[] args)
    {
        context = args switch
        {
            [] => new InGameAdPopupUIContext(null),
            [Action confirm] => new InGameAdPopupUIContext(confirm),
            [null] => new InGameAdPopupUIContext(null),
            [_] => null,
            _ => throw new NotImplementedException("InGameAdPopupUI opens with nothing or with the confirm action"),
        };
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

    internal static GameObject Layout(Transform? parent) => ShopLayout.AdLadder(parent);
}

/// <summary>The view model of <see cref="InGameAdPopupUI"/>: the ladder, its scroll place and the watch road.</summary>
public sealed class InGameAdPopupUIContext : Context
{
    /// <summary>The ad the ladder belongs to.</summary>
    public const string AdId = "adw000001";

    /// <summary>Shown after a claim the server could not verify, retries included.</summary>
    public const string RewardFailedPopup = "AdGetRewardFail";

    private readonly Property<int> ScrollIndexProperty = new();
    private readonly Property<bool> CanWatchProperty = new();
    private bool watching;

    public UserData? user;

    /// <summary>The opener's confirm action; it runs once, when the ad road ends.</summary>
    public Action? onConfirm;

    public InGameAdPopupUIContext(Action? onConfirm)
    {
        user = GameManager.user;
        if (TableLocator.IngameAdData.Find(AdId, false) is { } row) MakeList(row);
        Progress = user?.userBlobData.GetIngameAdReward(AdId).Key ?? 0;
        ScrollIndex = 0;
        ScrollIndex = Progress == -1 ? 0 : Progress;
        this.onConfirm = onConfirm;
    }

    public Collection<InGameAdPopupItemContext> AdItemContextList { get; } = new();
    public int ScrollIndex { get => ScrollIndexProperty.Value; set => ScrollIndexProperty.Value = value; }

    /// <summary>The watch count when the ladder opened: the index of the next step.</summary>
    public int Progress { get; set; }

    /// <summary>Some step is next: an advertisement can be watched.</summary>
    public bool CanWatch { get => CanWatchProperty.Value; set => CanWatchProperty.Value = value; }

    /// <summary>One cell per ladder step in table order: received before the watch count, next at it, later after it.</summary>
    public void MakeList(IngameAdDataDescriptor desc)
    {
        ArgumentNullException.ThrowIfNull(desc);
        var count = user?.userBlobData.GetIngameAdReward(desc.Id ?? "").Key ?? 0;
        var list = new List<InGameAdPopupItemContext>();
        var steps = desc.IngameAdRewardList ?? [];
        for (var i = 0; i < steps.Count; i++)
        {
            var state = i == count ? InGameAdPopupItemContext.InGameAdPopupState.Active
                : i > count ? InGameAdPopupItemContext.InGameAdPopupState.Lock
                : InGameAdPopupItemContext.InGameAdPopupState.Disable;
            list.Add(new InGameAdPopupItemContext(this, state, steps[i]) { Step = i + 1 });
        }
        ShopLists.Replace(AdItemContextList, list);
        CanWatch = list.Any(s => s.State == InGameAdPopupItemContext.InGameAdPopupState.Active);
    }

    /// <summary>Plays the advertisement (once at a time); its answer claims the next step.</summary>
    public void OnClickAD()
    {
        if (watching || !CanWatch) return;
        watching = true;
        GameManager.OnIngameAD(AdId, GetIngameAdReward);
    }

    /// <summary>
    /// The advertisement's answer: a completed one claims the step (the reward popup follows and takes the confirm
    /// action; a claim the server never verified closes the ladder and says so); any other closes the ladder.
    /// </summary>
    public void GetIngameAdReward(bool success, string customData)
    {
        watching = false;
        if (!success)
        {
            UIManager.CloseUIPrefab<InGameAdPopupUI>();
            RunConfirm();
            return;
        }
        GameManager.GetIngameAdReward(AdId, customData, 0, rewards =>
        {
            var confirm = onConfirm;
            onConfirm = null;
            UIManager.OpenUIPrefab<InGameAdRewardPopupUI>(rewards, confirm);
            UIManager.CloseUIPrefab<InGameAdPopupUI>();
        }, () =>
        {
            UIManager.CloseUIPrefab<InGameAdPopupUI>();
            UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup(RewardFailedPopup);
            RunConfirm();
        });
    }

    public void OnCloseBtnClick()
    {
        UIManager.CloseUIPrefab<InGameAdPopupUI>();
        RunConfirm();
    }

    private void RunConfirm()
    {
        var confirm = onConfirm;
        onConfirm = null;
        confirm?.Invoke();
    }
}

/// <summary>One step of the ladder: its reward's icon, amount and name, and its state.</summary>
public sealed class InGameAdPopupItemContext : Context
{
    public enum InGameAdPopupState
    {
        Lock = 0,
        Active = 1,
        Disable = 2,
    }

    private readonly Property<InGameAdPopupState> StateProperty = new();
    private readonly Property<string> IconProperty = new("");
    private readonly Property<string> AmountProperty = new("");
    private readonly Property<string> ItemNameProperty = new("");
    private readonly Property<int> StepProperty = new();

    public IngameAdDataRewardDescriptor? desc;
    public InGameAdPopupUIContext? parent;

    public InGameAdPopupItemContext(InGameAdPopupUIContext? parent, InGameAdPopupState state, IngameAdDataRewardDescriptor? desc)
    {
        this.desc = desc;
        this.parent = parent;
        State = state;
        if (TableLocator.rewardData.Find(desc?.reward, false)?.rewardItems is not { Count: > 0 } items) return;
        // The step names its reward row; the row's first entry is what the watch gives, at its least amount.
        var item = items[0];
        Reward = new ItemCommonItemContext(new RewardInfo { id = desc!.reward, num = item.num, amount = item.min, itemType = item.rewardType });
        Icon = Reward.IconPath;
        Amount = StringFormatter.FormatFinance(Reward.Amount);
        ItemName = Reward.ItemName;
    }

    /// <summary>The step's reward as a named row; none for a step whose reward row is missing or empty.</summary>
    public ItemCommonItemContext? Reward { get; }

    public InGameAdPopupState State { get => StateProperty.Value; set => StateProperty.Value = value; }
    public string Icon { get => IconProperty.Value; set => IconProperty.Value = value ?? ""; }
    public string Amount { get => AmountProperty.Value; set => AmountProperty.Value = value ?? ""; }
    public string ItemName { get => ItemNameProperty.Value; set => ItemNameProperty.Value = value ?? ""; }

    /// <summary>The step's place in the ladder, from 1.</summary>
    public int Step { get => StepProperty.Value; set => StepProperty.Value = value; }

    public void OnClickAD() => parent?.OnClickAD();
}

/// <summary>The reward of a claimed ladder step. Opened with (the claim's reward texts, the confirm action or none).</summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class InGameAdRewardPopupUI : SingletonBehaviour<InGameAdRewardPopupUI>, UIBase
{
    public const string PrefabPath = "UI_new/Prefab/Shop/InGameAdRewardPopup";

    public InGameAdRewardPopupUIContext? context { get; private set; }

    public void OnOpen(object?[] args)
    {
        if (args is not [var rewards, var confirm] || rewards is not (null or List<string>) || confirm is not (null or Action))
            throw new NotImplementedException("InGameAdRewardPopupUI opens with (reward texts, confirm action)");
        context = new InGameAdRewardPopupUIContext(rewards as List<string>, confirm as Action);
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

    internal static GameObject Layout(Transform? parent) => ShopLayout.AdReward(parent);
}

/// <summary>The view model of <see cref="InGameAdRewardPopupUI"/>: the first reward's cell and whether the ladder is done.</summary>
public sealed class InGameAdRewardPopupUIContext : Context
{
    private readonly Property<RewardItemContext?> ItemProperty = new();
    private readonly Property<bool> MaxRewardProperty = new();

    public Action? confirm;

    public InGameAdRewardPopupUIContext(List<string>? rewards, Action? confirm)
    {
        this.confirm = confirm;
        if (TableLocator.IngameAdData.Find(InGameAdPopupUIContext.AdId, false) is not { } row) return;
        var count = GameManager.user?.userBlobData.GetIngameAdReward(InGameAdPopupUIContext.AdId).Key ?? 0;
        MaxReward = (row.IngameAdRewardList?.Count ?? 0) == count;
        if (rewards is { Count: > 0 }) Item = new RewardItemContext(RewardInfo.StringToObj(rewards[0]));
    }

    public RewardItemContext? Item { get => ItemProperty.Value; set => ItemProperty.Value = value; }

    /// <summary>The step just received was the ladder's last.</summary>
    public bool MaxReward { get => MaxRewardProperty.Value; set => MaxRewardProperty.Value = value; }

    public void OnCloseBtnClick()
    {
        UIManager.CloseUIPrefab<InGameAdRewardPopupUI>();
        var run = confirm;
        confirm = null;
        run?.Invoke();
    }
}
