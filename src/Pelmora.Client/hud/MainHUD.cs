using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;

namespace Pelmora.UI;

/// <summary>
/// The main HUD of the house and world-map scenes: the resource bar, the experience bar, the side buttons with their
/// badges, the scene buttons, the time-sale banner, the battle toast and the schedule notice. Opened with no argument
/// or with the world-map flag.
/// </summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class MainHUD : SingletonBehaviour<MainHUD>, UIBase
{
    public const string PrefabPath = "UI_new/Prefab/MainHUD";

    private MainHUDContext? context;

    /// <summary>The context of the latest opening; each opening builds a new one.</summary>
    public MainHUDContext Context
    {
        get => context ??= new MainHUDContext(false);
        set
        {
            if (!ReferenceEquals(context, value)) context?.ReleaseStoreViews();
            context = value;
            if (GetComponent<ContextHolder>() is { } holder) holder.Context = value;
        }
    }

    /// <summary>How long a schedule notice shows before the next may play.</summary>
    public const float ScheduleNoticeSeconds = 3f;

    private float noticeShown;

    protected override void Update()
    {
        ApplyWorksHide();
        if (context is null || string.IsNullOrEmpty(context.ScheduleNotiAnim))
        {
            noticeShown = 0;
            return;
        }
        noticeShown += EngineRuntime.Current.Time.DeltaTime;
        if (noticeShown < ScheduleNoticeSeconds) return;
        noticeShown = 0;
        Pelmora.Platform.AnimationEventInvoker.ClearScheduleNotices();
    }

    /// <summary>While a store popup manages a store ("WorksHide") the HUD is neither drawn nor pressed.</summary>
    private void ApplyWorksHide()
    {
        var hidden = context?.HudAnim == MainHUDContext.Hidden;
        var group = GetComponent<CanvasGroup>();
        if (group is null)
        {
            if (!hidden) return;
            group = GameObject.AddComponent<CanvasGroup>();
        }
        group.Alpha = hidden ? 0f : 1f;
        group.BlocksRaycasts = !hidden;
        group.Interactable = !hidden;
    }

    /// <summary>No argument, or one: whether the HUD shows over the world map.</summary>
    public void OnOpen(object?[] args)
    {
        Context = args.Length switch
        {
            0 => new MainHUDContext(false),
            1 when args[0] is bool worldMap => new MainHUDContext(worldMap),
            _ => throw new NotImplementedException($"MainHUD opens with no argument or one flag, not {args.Length}"),
        };
    }

    public void OnClose() => context?.ReleaseStoreViews();

    protected override void OnDestroy()
    {
        context?.ReleaseStoreViews();
        base.OnDestroy();
    }

    /// <summary>The back key folds an expanded button list first; otherwise it asks whether to quit the game.</summary>
    public bool OnAndroidBackButtonClicked()
    {
        if (context is { ShowRightButtons: true } open) open.ShowRightButtons = false;
        else UIManager.OpenUIPrefab<ExitGamePopupUI>();
        return true;
    }

    internal static GameObject Layout(Transform? parent)
    {
        var screen = UIBuilder.Screen("MainHUD", 100, parent).Intent(LayoutIntents.Hud).Holder(typeof(MainHUDContext)).ResourceBarHighlights().ResourceBar();
        MainHUDLayout.Build(screen);
        screen.Get<MainHUD>();
        return screen.GameObject;
    }
}
