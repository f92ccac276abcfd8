using System.Globalization;
using System.Numerics;
using Pelmora.Conditions;
using Pelmora.Engine;
using Pelmora.Engine.UI;
using Pelmora.Model;
using Pelmora.SceneObjects;
using Pelmora.UI;

namespace Pelmora.Story;

/// <summary>
/// Runs at most one guided sequence: a tutorial (started by its conditions, resumed from its checkpoints, advanced by
/// its steps' requirements and by taps inside the dim's holes, ended by its clear conditions) or a goto guide (the
/// first step of the row named after a requirement's type, ended as soon as the requirement is met). Its canvas lies
/// above every screen and outlives scene loads; it acts in the late-frame step, after every regular update.
/// </summary>
[Singleton(DontDestroyOnLoad: true, CreateInstance: true)]
public sealed class TutorialManager : SingletonBehaviour<TutorialManager>
{
    public const int CanvasOrder = 10000;
    public const string DimLayerName = "DimLayer";
    public const string ArrowLayerName = "ArrowLayer";

    /// <summary>The goto-guide arrow path that points at the objects the requirement is about.</summary>
    public const string ConditionTarget = "ConditionTarget";

    private Canvas? canvas;
    private TutorialDimImage? tutorialDim;
    private Transform? arrowLayer;
    private Transform? dimLayer;

    // ---- The views of the state ----

    /// <summary>A tutorial (not a goto guide) runs.</summary>
    public static bool PlayingTutorial => S.tutorialDesc is not null && S.reqDesc is null;

    /// <summary>A tutorial or a goto guide runs.</summary>
    public static bool IsRunning => S.tutorialDesc is not null;

    /// <summary>The running tutorial or guide row, or none.</summary>
    public static TutorialDataDescriptor? CurrentTutorial => S.tutorialDesc;

    public static string? TutorialId => S.tutorialDesc?.Id;

    /// <summary>The requirement of the running goto guide; none for a tutorial.</summary>
    public static RequireConditionDataDescriptor? GotoRequirement => S.reqDesc;

    public static int CurrentStepIndex => S.stepIndex;

    public static TutorialStepDataDescriptor? CurrentStep => StepAt(S.stepIndex);

    /// <summary>The step after the current one; none on the last step.</summary>
    public static TutorialStepDataDescriptor? NextStep => StepAt(S.stepIndex + 1);

    /// <summary>Every requirement of the current step held at the last late-frame step.</summary>
    public static bool currentStepSatisfied => S.satisfied;

    /// <summary>
    /// A tutorial plays with its step placed but hidden, its requirements failing (a screen the player opened lies
    /// over the scene): what is on screen is that screen, which takes the back key.
    /// </summary>
    public static bool StepHidden => PlayingTutorial && S.stepShown && !S.satisfied;

    public static IReadOnlyList<TutorialObject> tutorialArrows => S.arrows;

    public static TutorialObject? tutorialEffect => S.effect;

    /// <summary>A touch ending (or beginning) inside the allowed area was reported during this frame.</summary>
    public bool IsOnClick { get => S.onClick; set => S.onClick = value; }

    public bool IsOnTouch { get => S.onTouch; set => S.onTouch = value; }

    /// <summary>The screen layer arrows and effects are placed under.</summary>
    public Transform? ArrowLayer => arrowLayer;

    public Canvas? Canvas => canvas;

    /// <summary>The rectangle of the manager's canvas, which position keys measure from.</summary>
    public RectTransform? CanvasRect => canvas is null ? null : RectTransform.Of(GameObject);

    public TutorialDimImage? Dim => tutorialDim;

    /// <summary>The manager when an engine runs (made on first use), else none.</summary>
    private static TutorialManager? View => EngineRuntime.HasCurrent ? Instance : null;

    private static TutorialStepDataDescriptor? StepAt(int index) =>
        S.tutorialDesc?.Steps is { } steps && index >= 0 && index < steps.Count ? steps[index] : null;

    private static UserData? User => GameManager.user;

    // ---- Life cycle ----

    protected override void Awake()
    {
        base.Awake();
        canvas = GameObject.GetComponent<Canvas>() ?? GameObject.AddComponent<Canvas>();
        canvas.SortingLayer = SortingLayers.UI;
        canvas.SortingOrder = CanvasOrder;
        dimLayer = Layer(DimLayerName);
        var dimObject = new GameObject("Dim");
        dimObject.Transform.SetParent(dimLayer, false);
        RectTransform.Of(dimObject).Stretch();
        tutorialDim = dimObject.AddComponent<TutorialDimImage>();
        tutorialDim.dimLayer = RectTransform.Of(dimLayer.GameObject);
        dimObject.SetActive(false);
        arrowLayer = Layer(ArrowLayerName);
        SetNotchAnchor();
    }

    private Transform Layer(string name)
    {
        var layer = new GameObject(name);
        layer.Transform.SetParent(Transform, false);
        RectTransform.Of(layer).Stretch();
        return layer.Transform;
    }

    protected override void LateUpdate() => LateStep(Time.DeltaTime);

    // ---- Starting and ending ----

    /// <summary>Starts a tutorial, resuming at its last saved checkpoint; a missing row does nothing.</summary>
    public static void SetTutorial(TutorialDataDescriptor? row)
    {
        if (row is null) return;
        ClearTutorialData();
        S.tutorialDesc = row;
        var entered = false;
        var last = (row.Steps?.Count ?? 0) - 1;
        foreach (var (index, step) in row.checkpointSteps)
        {
            if (CheckpointKey(step) is not { } key || PlayerPrefs.GetInt(key, 0) != 1) continue;
            if (step.checkpoint == CheckPointType.Current) SetStep(index);
            else if (index >= last)
            {
                ClearTutorialData();
                return;
            }
            else SetStep(index + 1);
            entered = true;
        }
        if (!entered) SetStep(0);
    }

    /// <summary>
    /// Starts the goto guide of a requirement: closes every screen but the first (which may start a tutorial that is
    /// due, and a tutorial wins), then enters the first step of the row named after the requirement's type.
    /// </summary>
    public static void SetGotoInfo(RequireConditionDataDescriptor? reqDesc)
    {
        UIManager.CloseAllUIExceptFirst();
        if (PlayingTutorial) return;
        ClearTutorialData();
        if (reqDesc is null) return;
        var row = TableLocator.tutorialData.Find(reqDesc.type.ToString(), false);
        if (row is null) return;
        S.tutorialDesc = row;
        S.reqDesc = reqDesc;
        SetStep(0);
    }

    /// <summary>Ends whatever runs; the checkpoint keys stay.</summary>
    public static void ClearTutorialData()
    {
        S.onClick = S.onTouch = S.satisfied = false;
        S.tutorialDesc = null;
        S.reqDesc = null;
        S.stepIndex = 0;
        S.stepShown = false;
        RemoveObjects();
        if (View is { } view && view.tutorialDim is { } dim)
        {
            dim.Clear();
            dim.GameObject.SetActive(false);
        }
        if (TutorialTalkPopup.Current is { } talk && talk.GameObject.ActiveSelf) talk.GameObject.SetActive(false);
    }

    /// <summary>The preference key of a step's checkpoint: the player's id followed by the step's checkpoint name.</summary>
    public static string? CheckpointKey(TutorialStepDataDescriptor step)
    {
        ArgumentNullException.ThrowIfNull(step);
        if (User is not { } user || step.checkpointPrefKey is not { } name) return null;
        return user.Id.ToString(CultureInfo.InvariantCulture) + name;
    }

    /// <summary>Enters a step: drops the last step's objects, saves the checkpoint, then runs camera work or places the objects.</summary>
    public static void SetStep(int index)
    {
        RemoveObjects();
        S.stepIndex = index;
        S.stepShown = false;
        if (CurrentStep is not { } step) return;
        if (step.checkpoint != CheckPointType.None && CheckpointKey(step) is { } key)
        {
            PlayerPrefs.SetInt(key, 1);
            // Saved at once: a crash right after the step must not lose it.
            PlayerPrefs.Save();
        }
        if (step.CamWorks is { Count: > 0 } && CameraManager.Current?.current is not null && View is { } view)
        {
            view.tutorialDim?.OnStartCameraWorking();
            TutorialCameraWorking.SetCamWork(step, () =>
            {
                if (!ReferenceEquals(CurrentStep, step)) return;
                view.tutorialDim?.GameObject.SetActive(false);
                SetTutorialObjects();
            });
        }
        else SetTutorialObjects();
    }

    public static void SetNextStep() => SetStep(S.stepIndex + 1);

    private static void RemoveObjects()
    {
        foreach (var arrow in S.arrows) arrow.Destroy();
        S.arrows.Clear();
        S.effect?.Destroy();
        S.effect = null;
    }

    // ---- Placing a step ----

    private static void SetTutorialObjects()
    {
        if (CurrentStep is not { } step) return;
        SetNotchAnchor();
        if (step.lockCamScale != 0 && CameraManager.Current?.current is { } camera)
        {
            camera.ChangeScale(step.lockCamScale);
            camera.SetCameraPosition(camera.BGPosition + new Vector3(step.LockCamPos, 0));
        }
        SetArrow();
        SetEffect();
        SetTalk(step);
        SetDim(step);
        S.stepShown = true;
    }

    private static void SetArrow()
    {
        if (CurrentStep is not { } step || View is not { } view) return;
        if (string.IsNullOrEmpty(step.arrowTargetPath) || string.IsNullOrEmpty(step.arrowTemplate)) return;
        if (S.reqDesc is { } req && step.arrowTargetPath == ConditionTarget)
        {
            TutorialConditionTargets.AddArrows(view, req, step);
            return;
        }
        if (view.GetAnimKey(step.arrowTargetPath, step.ArrowPos) is not { } start) return;
        TutorialPosKey? end = null;
        if (!string.IsNullOrEmpty(step.moveArrowTargetPath))
        {
            end = view.GetAnimKey(step.moveArrowTargetPath, step.MoveArrowPos);
            if (end is null) return;
        }
        S.arrows.Add(new TutorialObject(view, step.arrowTemplate!, (float)step.arrowDir, step.moveTime, start, end));
    }

    private static void SetEffect()
    {
        if (CurrentStep is not { } step || View is not { } view) return;
        if (string.IsNullOrEmpty(step.effectTargetPath) || string.IsNullOrEmpty(step.effectTemplate)) return;
        if (view.GetAnimKey(step.effectTargetPath, step.EffectPos) is not { } key) return;
        S.effect = new TutorialObject(view, step.effectTemplate!, 0f, 0f, key, null);
    }

    /// <summary>One standing arrow on each object.</summary>
    public void AddObjectArrows(string arrowPath, Vector2 offset, float rotation, IEnumerable<GameObject> objects)
    {
        foreach (var obj in objects) S.arrows.Add(new TutorialObject(this, arrowPath, rotation, 0f, new ObjectPosKey(this, offset, obj, null), null));
    }

    /// <summary>One standing arrow of the current step at a key.</summary>
    public void AddKeyArrow(TutorialStepDataDescriptor step, TutorialPosKey key)
    {
        ArgumentNullException.ThrowIfNull(step);
        S.arrows.Add(new TutorialObject(this, step.arrowTemplate!, (float)step.arrowDir, 0f, key, null));
    }

    private static void SetTalk(TutorialStepDataDescriptor step)
    {
        if (string.IsNullOrEmpty(step.talk))
        {
            if (TutorialTalkPopup.Current is { } shown && shown.GameObject.ActiveSelf) shown.GameObject.SetActive(false);
            return;
        }
        if (View is not { } view || TalkPopup(view) is not { } popup) return;
        popup.GameObject.SetActive(true);
        var rect = RectTransform.Of(popup.GameObject);
        var anchor = TutorialTargets.AnchorPoint(step.talkAnchor) ?? new Vector2(0.5f, 0.5f);
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = anchor;
        rect.AnchoredPosition = step.TalkPos;
        popup.SetTalk(step);
    }

    /// <summary>The talk popup, placed under the manager's canvas above the arrows.</summary>
    private static TutorialTalkPopup? TalkPopup(TutorialManager view)
    {
        var popup = TutorialTalkPopup.Current;
        if (popup is null && UITemplates.Load(TutorialTalkPopup.PrefabPath) is { } template)
            popup = template.Instantiate(view.Transform)?.GetComponent<TutorialTalkPopup>();
        if (popup is null) return null;
        if (popup.Transform.Parent != view.Transform) popup.Transform.SetParent(view.Transform, false);
        return popup;
    }

    private static void SetDim(TutorialStepDataDescriptor step)
    {
        if (View?.tutorialDim is not { } dim) return;
        var on = step.Dims is { Count: > 0 };
        dim.GameObject.SetActive(on);
        if (on) dim.SetDim(step);
        else dim.Clear();
    }

    /// <summary>The position key of an arrow or effect.</summary>
    public TutorialPosKey? GetAnimKey(string? path, Vector2 offset) => TutorialTargets.GetAnimKey(this, path, offset);

    public static GameObject? GetGameObjectFromPath(string? path) => TutorialTargets.GetGameObjectFromPath(path);

    /// <summary>Fits the canvas to the screen: the dim and arrow layers take the UI manager's notch anchors and the dim redraws.</summary>
    public static void SetNotchAnchor()
    {
        if (!EngineRuntime.HasCurrent || Current is not { } view) return;
        var ui = UIManager.Current;
        var (min, max) = ui is null ? (Vector2.Zero, Vector2.One) : (ui.NotchAnchorMin, ui.NotchAnchorMax);
        foreach (var layer in new[] { view.dimLayer, view.arrowLayer })
        {
            if (layer is null) continue;
            var rect = RectTransform.Of(layer.GameObject);
            rect.AnchorMin = min;
            rect.AnchorMax = max;
            rect.OffsetMin = rect.OffsetMax = Vector2.Zero;
        }
        view.tutorialDim?.SetNotchAnchor();
    }

    // ---- Input ----

    /// <summary>A touch ended at a screen point: counts when the step holds and the point is in a hole (or there is no dim).</summary>
    public static void OnClick(Vector2 screenPosition)
    {
        if (Allowed(screenPosition)) S.onClick = true;
    }

    /// <summary>A touch began at a screen point, gated as <see cref="OnClick"/>.</summary>
    public static void OnTouch(Vector2 screenPosition)
    {
        if (Allowed(screenPosition)) S.onTouch = true;
    }

    private static bool Allowed(Vector2 screenPosition)
    {
        if (!S.satisfied) return false;
        if (View?.tutorialDim is { IsActiveAndEnabled: true } dim) return dim.OnClick(screenPosition);
        return true;
    }

    /// <summary>The camera scale is held while a sequence runs, its step holds and it names a lock scale.</summary>
    public static bool IsLockCamera(out float lockScale)
    {
        lockScale = 0;
        if (!IsRunning || CurrentStep is not { lockCamScale: not 0 } step || !S.satisfied) return false;
        lockScale = step.lockCamScale;
        return true;
    }

    /// <summary>The same test, giving the lock position (relative to the scene's background).</summary>
    public static bool IsLockCamera(out Vector2 lockPos)
    {
        lockPos = Vector2.Zero;
        if (!IsLockCamera(out float _)) return false;
        lockPos = CurrentStep!.LockCamPos;
        return true;
    }

    /// <summary>Screen drags are ignored while the running step asks so.</summary>
    public static bool IsDragLock() => IsRunning && CurrentStep is { dragLock: true };

    // ---- The late-frame step ----

    /// <summary>Whether every requirement of a step holds, for the current step or as a look-ahead.</summary>
    public static bool StepHolds(TutorialStepDataDescriptor step, bool isCurrent)
    {
        ArgumentNullException.ThrowIfNull(step);
        if (User is not { } user) return false;
        var manager = View;
        foreach (var req in step.Reqs ?? new List<TutorialReqDataDescriptor>())
            if (!req.CheckRequireCondition(manager, user, isCurrent)) return false;
        return true;
    }

    private static bool CameraMoving() => CameraManager.Current?.current is { } camera && (camera.isLerping || camera.QueuedWorks > 0);

    /// <summary>One late frame: arrows follow, the step is judged, and a tutorial advances, hides or ends; a guide ends when met.</summary>
    public static void LateStep(float deltaTime)
    {
        if (S.tutorialDesc is not { } row || CameraMoving() || TutorialCameraWorking.IsCameraWorking) return;
        if (CurrentStep is not { } step)
        {
            ClearTutorialData();
            return;
        }
        foreach (var arrow in S.arrows) arrow.Update(deltaTime);
        S.effect?.Update(deltaTime);
        S.satisfied = StepHolds(step, true);
        if (S.reqDesc is { } req)
        {
            if (User is not { } player || ConditionUtility.ConditionSatisfiedV2(player, req, TimeUtility.Now, "") || !S.satisfied) ClearTutorialData();
            else if (View?.tutorialDim is { IsActiveAndEnabled: true } guideDim) guideDim.FollowTargets();
            return;
        }
        if (User is { } user && row.CheckClearCondition(user))
        {
            ClearTutorialData();
            GameManager.CheckTutorial();
            GameManager.CheckInfoPopup();
            return;
        }
        if (S.stepShown)
        {
            if (S.arrows.Count == 0) SetArrow();
            if (S.effect is null) SetEffect();
            Show(step, S.satisfied);
        }
        if (NextStep is { } next && StepHolds(next, false))
        {
            SetStep(S.stepIndex + 1);
            S.onClick = S.onTouch = false;
            return;
        }
        if (!S.satisfied)
        {
            var last = (row.Steps?.Count ?? 0) - 1;
            if (step.skipable)
            {
                if (S.stepIndex >= last)
                {
                    ClearTutorialData();
                    return;
                }
                var j = S.stepIndex + 1;
                while (j < last && row.Steps![j].skipable && !StepHolds(row.Steps[j], false)) j++;
                SetStep(j);
            }
            else if (step.checkpoint == CheckPointType.Next && S.stepIndex >= last)
            {
                ClearTutorialData();
                GameManager.CheckTutorial();
                GameManager.CheckInfoPopup();
                return;
            }
        }
        S.onClick = S.onTouch = false;
    }

    /// <summary>Shows or hides the step's arrows, effect, dim and talk box; the dim follows its targets while shown.</summary>
    private static void Show(TutorialStepDataDescriptor step, bool shown)
    {
        foreach (var arrow in S.arrows) arrow.SetActive(shown);
        S.effect?.SetActive(shown);
        if (View?.tutorialDim is { } dim)
        {
            var on = shown && step.Dims is { Count: > 0 };
            if (dim.GameObject.ActiveSelf != on) dim.GameObject.SetActive(on);
            if (on) dim.FollowTargets();
        }
        if (!string.IsNullOrEmpty(step.talk) && TutorialTalkPopup.Current is { } talk && talk.GameObject.ActiveSelf != shown)
            talk.GameObject.SetActive(shown);
    }

    private sealed class SessionState
    {
        public TutorialDataDescriptor? tutorialDesc;
        public RequireConditionDataDescriptor? reqDesc;
        public int stepIndex;
        public bool satisfied;
        public bool stepShown;
        public bool onClick;
        public bool onTouch;
        public readonly List<TutorialObject> arrows = new();
        public TutorialObject? effect;
    }

    private static SessionState S => GameSession.Current.Get<SessionState>();
}
