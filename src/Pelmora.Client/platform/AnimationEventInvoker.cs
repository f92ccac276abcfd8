using Pelmora.Engine;
using Pelmora.Guild;
using Pelmora.Store;
using Pelmora.UI;

namespace Pelmora.Platform;

/// <summary>Hooks that HUD and loading animations call at their marked frames.</summary>
public sealed class AnimationEventInvoker : Behaviour
{
    /// <summary>End of the schedule-notice animation: clears the notice on every open HUD so the next one can show.</summary>
    public void CheckCompleteScheduleAnim() => ClearScheduleNotices();

    /// <summary>Clears the schedule notice on every open HUD, as the end of its animation does.</summary>
    public static void ClearScheduleNotices()
    {
        Clear(UIManager.GetUIPrefab<MainHUD>()?.Context);
        Clear(UIManager.GetUIPrefab<StoreHUD>()?.Context);
        Clear(UIManager.GetUIPrefab<GuildOfficeHUD>()?.Context);
    }

    private static void Clear(BaseHUDContext? context)
    {
        if (context is null) return;
        context.ScheduleNotiAnim = "";
        context.ScheduleNotiText = null;
    }

    public void CloseLoadingPanel() => ScreenCover.CloseSceneLoadingPanel(false);
}
