using System.Numerics;
using Pelmora.Core;
using Pelmora.SceneObjects;
using Pelmora.UI;

namespace Pelmora.Story;

/// <summary>
/// The camera moves that run before a tutorial step shows: every screen but the first is closed and the HUD hidden,
/// the moves run one after another on the scene camera, and the last one's end shows the HUD and runs the step's
/// completion. Taps show no touch effect meanwhile.
/// </summary>
public static class TutorialCameraWorking
{
    public static bool IsCameraWorking { get => sessionState.working; set => sessionState.working = value; }

    /// <summary>Runs a step's camera rows in turn, then <paramref name="completion"/>; at once when there is no row or camera.</summary>
    public static void SetCamWork(TutorialStepDataDescriptor step, Action? completion)
    {
        ArgumentNullException.ThrowIfNull(step);
        var rows = step.CamWorks ?? new List<TutorialCameraWorkDataDescriptor>();
        var camera = CameraManager.Current?.current;
        if (rows.Count == 0 || camera is null)
        {
            completion?.Invoke();
            return;
        }
        UIManager.CloseAllUIExceptFirst();
        HideHud();
        IsCameraWorking = true;
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            Action? end = i == rows.Count - 1 ? () => End(completion) : null;
            camera.Lerp(new Vector3(row.camPosX, row.camPosY, 0), row.camScale, row.time, end, i == 0);
        }
    }

    private static void End(Action? completion)
    {
        IsCameraWorking = false;
        foreach (var hud in sessionState.hidden)
            if (Pelmora.Engine.EngineObject.IsAlive(hud)) hud.SetActive(true);
        sessionState.hidden.Clear();
        completion?.Invoke();
    }

    /// <summary>Hides the main HUD and the store HUD that are shown, remembering them for the end.</summary>
    private static void HideHud()
    {
        var shown = new Pelmora.Engine.GameObject?[] { MainHUD.Current?.GameObject, Pelmora.Store.StoreHUD.Current?.GameObject };
        foreach (var hud in shown)
        {
            if (hud is not { ActiveSelf: true }) continue;
            hud.SetActive(false);
            sessionState.hidden.Add(hud);
        }
    }

    private sealed class SessionState
    {
        public bool working;
        public readonly List<Pelmora.Engine.GameObject> hidden = new();
    }

    private static SessionState sessionState => GameSession.Current.Get<SessionState>();
}
