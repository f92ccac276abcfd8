using Pelmora.Core;
using Pelmora.Engine;

namespace Pelmora.UI;

/// <summary>
/// The common message popup: a row of the common popup table (or of the built-in one during boot) with up to
/// two buttons, a close button, a count-down and a "don't show again" box. Opened with no arguments through
/// <see cref="UIManager"/>, then filled with one of the Set methods.
/// </summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: "BuiltIn/Prefab/CommonPopup")]
public sealed class CommonPopupUI : SingletonBehaviour<CommonPopupUI>, UIBase
{
    private Engine.Binding.ContextHolder? holder;

    /// <summary>Finds a popup row by id; the second argument picks the built-in table. Tests replace it.</summary>
    public static Func<string, bool, CommonPopupDataDescriptor?> FindRow { get => sessionState.FindRow; set => sessionState.FindRow = value; }

    public static CommonPopupDataDescriptor? DefaultFindRow(string id, bool builtIn) =>
        builtIn ? TableLocator.builtInCommonPopupData.Find(id, false) : TableLocator.commonPopupData.Find(id, false);

    public CommonPopupContext? context { get; private set; }

    /// <summary>The id of the message on show.</summary>
    public string CurrentPopupId { get; private set; } = "";

    public object?[] Args { get; private set; } = Array.Empty<object?>();

    public bool IsOpen => !IsDestroyed && GameObject.ActiveInHierarchy;

    public bool NoClose => context is { defaultClose: false };

    public int RemainTime => context?.RemainTime ?? 0;

    /// <summary>Raised with the message id each time a message is shown.</summary>
    public event Action<string>? Shown;

    public void OnOpen(object?[] args)
    {
        if (args.Length != 0) throw new NotImplementedException($"CommonPopupUI opens without arguments, not {args.Length}");
        context = new CommonPopupContext(this);
        holder ??= GameObject.GetComponent<Engine.Binding.ContextHolder>();
        if (holder is not null) holder.Context = context;
    }

    public void OnClose()
    {
    }

    public bool OnAndroidBackButtonClicked()
    {
        if (context is not ({ defaultClose: true } or { backKeyCloses: true })) return false;
        Close();
        return true;
    }

    public CommonPopupUI? SetMessagePopup(string popupDescId, Action? btn1Action = null, Action? btn2Action = null, int remainTime = 0, params object?[] args)
        => Show(popupDescId, false, btn1Action, btn2Action, remainTime, args);

    public CommonPopupUI? SetBuiltInMessagePopup(string popupDescId, Action? btn1Action = null, Action? btn2Action = null, params object?[] args)
        => Show(popupDescId, true, btn1Action, btn2Action, 0, args);

    private CommonPopupUI? Show(string id, bool builtIn, Action? btn1, Action? btn2, int remainTime, object?[] args)
    {
        if (context is null) OnOpen(Array.Empty<object?>());
        var row = FindRow(id, builtIn);
        if (row is null) Log.Warning($"[CommonPopupUI] no popup row '{id}'");
        if (row is null || !CheckPopupValid(row))
        {
            Close();
            return null;
        }
        context!.SetMessagePopup(row, btn1, btn2, remainTime, args ?? Array.Empty<object?>());
        CurrentPopupId = id;
        Args = args ?? Array.Empty<object?>();
        Log.Info($"[CommonPopupUI] {id}");
        Shown?.Invoke(id);
        return this;
    }

    public CommonPopupUI? SetNeedCashPopup(string popupDescId, int needCash, Action? btn1Action, Action? btn2Action, params object?[] args)
    {
        var shown = SetMessagePopup(popupDescId, btn1Action, btn2Action, 0, args);
        context?.SetNeedCashPopup(needCash);
        CurrentPopupId = popupDescId;
        return shown;
    }

    /// <summary>
    /// The confirmation for buying extra truck slots ("addTruckSlotByTicket" with a ticket, else "addTruckSlot"): the
    /// slots added and the next slots' cash price on the first button.
    /// </summary>
    public CommonPopupUI? SetAddSlotPopup(Action? btn1Action, Action? btn2Action, bool useTicket, params object?[] args)
    {
        var id = useTicket ? "addTruckSlotByTicket" : "addTruckSlot";
        var shown = SetMessagePopup(id, btn1Action, btn2Action, 0, args);
        context?.SetAddSlotPopup();
        CurrentPopupId = id;
        return shown;
    }

    /// <summary>No closing by a button, the close button, the back key or the count-down; the actions still run.</summary>
    public void SetNoClose() => context?.SetNoClose();

    /// <summary>The back key closes the popup even when its buttons do not (<see cref="SetNoClose"/>).</summary>
    public void SetBackKeyCloses() => context?.SetBackKeyCloses();

    public void SetRemainTime(int remainTime) => context?.SetRemainTime(remainTime);

    public void SetKickoutTime(int kickoutTime) => context?.SetKickoutTime(kickoutTime);

    public void SetCloseAction(Action? closeAction) => context?.SetCloseAction(closeAction);

    /// <summary>Whether a row may be shown now: its showing period and the player's dismissal (sums in 64 bits).</summary>
    public static bool CheckPopupValid(CommonPopupDataDescriptor? desc)
    {
        if (desc?.Id is not { } id) return false;
        long now = TimeUtility.Now;
        if (desc.validPeriod > 0)
        {
            long s = PlayerPrefs.GetInt("popupValid:" + id, 0);
            if (s > 0 && s + desc.validPeriod * 86400L <= now) return false;
        }
        if (desc.ignoreDay == 0) return true;
        long ignored = PlayerPrefs.GetInt("popupIgnore:" + id, 0);
        if (ignored > 0 && (desc.ignoreDay == -1 || ignored + desc.ignoreDay * 86400L > now)) return false;
        return true;
    }

    /// <summary>Records validity and dismissal, then closes through the screen manager (kept for the next message).</summary>
    public void Close()
    {
        context?.CheckIgnore();
        if (UIManager.GetUIPrefab<CommonPopupUI>() == this) UIManager.CloseUIPrefab<CommonPopupUI>();
        else GameObject.SetActive(false);
    }

    /// <summary>Presses button 1 or 2 as a click would.</summary>
    public void PressButton(int index)
    {
        if (!IsOpen || context is null) return;
        if (index == 1) context.OnBtn1Clicked();
        else context.OnBtn2Clicked();
    }

    private sealed class SessionState
    {
        public Func<string, bool, CommonPopupDataDescriptor?> FindRow = DefaultFindRow;
    }

    private static SessionState sessionState => GameSession.Current.Get<SessionState>();
}
