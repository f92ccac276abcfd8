using Pelmora.Engine;
using Pelmora.Engine.UI;
using Pelmora.Story;

namespace Pelmora.UI;

/// <summary>The tutorial that plays now and its step, as the gates read it.</summary>
public static class TutorialGate
{
    /// <summary>The playing tutorial's id and step index, none while no tutorial plays; replaced by tests.</summary>
    public static Func<(string Id, int Step)?> PlayingStep { get => sessionState.PlayingStep; set => sessionState.PlayingStep = value; }

    private sealed class SessionState
    {
        public Func<(string Id, int Step)?> PlayingStep = static () =>
            TutorialManager.PlayingTutorial && TutorialManager.CurrentTutorial?.Id is { } id ? (id, TutorialManager.CurrentStepIndex) : null;
    }

    private static SessionState sessionState => Pelmora.Core.GameSession.Current.Get<SessionState>();
}

/// <summary>
/// Switches its components off during listed steps of tutorials: buttons lose their interactable flag, other
/// components are disabled. Each entry of <see cref="Tutorial"/> is a tutorial id, "/", then step indices separated by ",".
/// </summary>
public sealed class UIComponentDisabler : Behaviour
{
    public Behaviour?[] components = [];
    public bool[] componentTargets = [];
    public string[] Tutorial = [];
    public readonly Dictionary<string, int[]> tutorialDic = new(StringComparer.Ordinal);
    public bool isOn;

    protected override void Start()
    {
        isOn = true;
        if (Tutorial.Length == 0) return;
        componentTargets = components.OfType<ScrollRect>().Select(s => s.Vertical).ToArray();
        foreach (var entry in Tutorial)
        {
            if (string.IsNullOrEmpty(entry)) break;
            var parts = entry.Split('/');
            if (parts.Length < 2)
            {
                Log.Warning($"[UIComponentDisabler] entry '{entry}' names no steps");
                continue;
            }
            var steps = new List<int>();
            foreach (var step in parts[1].Split(','))
            {
                if (int.TryParse(step, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var index)) steps.Add(index);
                else Log.Warning($"[UIComponentDisabler] step '{step}' of '{entry}' is not a number");
            }
            tutorialDic[parts[0]] = tutorialDic.TryGetValue(parts[0], out var earlier) ? [.. earlier, .. steps] : steps.ToArray();
        }
    }

    protected override void Update()
    {
        var wanted = !(TutorialGate.PlayingStep() is { } playing && tutorialDic.TryGetValue(playing.Id, out var steps) && steps.Contains(playing.Step));
        if (wanted == isOn) return;
        foreach (var component in components)
        {
            if (component is null || component.IsDestroyed) continue;
            if (component is Selectable button) button.Interactable = wanted;
            else component.Enabled = wanted;
        }
        isOn = wanted;
    }
}

/// <summary>
/// Keeps its objects hidden until a tutorial reaches a step (<see cref="reqTutorial"/>: id "/" step) or a requirement
/// (<see cref="reqId"/>) holds; once opened they stay open.
/// </summary>
public sealed class UIOpenChecker : Behaviour
{
    public GameObject?[] ui = [];
    public string reqTutorial = "";
    public string reqId = "";
    public bool isOn;
    public string? reqTutorialId;
    public int reqTutorialStep;

    protected override void Start()
    {
        isOn = false;
        SetOpen(false);
        if (string.IsNullOrEmpty(reqTutorial)) return;
        var parts = reqTutorial.Split('/');
        reqTutorialId = parts[0];
        reqTutorialStep = parts.Length > 1 && int.TryParse(parts[1], System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var step) ? step : 0;
    }

    protected override void Update()
    {
        if (isOn) return;
        if (!string.IsNullOrEmpty(reqTutorialId) && TutorialGate.PlayingStep() is { } playing && playing.Id == reqTutorialId)
        {
            isOn = playing.Step >= reqTutorialStep;
            if (isOn)
            {
                SetOpen(true);
                return;
            }
        }
        isOn = !string.IsNullOrEmpty(reqId) && Pelmora.Conditions.ConditionUtility.ConditionSatisfiedV2(GameManager.user, TimeUtility.Now, reqId, "");
        if (isOn) SetOpen(true);
    }

    private void SetOpen(bool open)
    {
        foreach (var obj in ui)
        {
            if (EngineObject.IsAlive(obj)) obj!.SetActive(open);
        }
    }
}
