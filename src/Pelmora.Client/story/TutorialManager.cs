using Pelmora.Engine;
using Pelmora.UI;

namespace Pelmora.Story;

/// <summary>
/// The tutorial's input state (whether a click or touch landed in the allowed area this frame) and the entry points
/// that start and stop tutorials and goto guides. There is no tutorial runner yet: a started tutorial or guide is
/// remembered (<see cref="CurrentTutorial"/>, <see cref="GotoRequirement"/>) but nothing is shown or advanced, so
/// <see cref="PlayingTutorial"/> stays false and never holds back the back key, stories or checks.
/// </summary>
public class TutorialManager
{
    public bool IsOnClick { get; set; }

    public bool IsOnTouch { get; set; }

    /// <summary>A tutorial (not a goto guide) is running.</summary>
    public static bool PlayingTutorial => false;

    /// <summary>Whether a running tutorial's current step locks dragging (taps then count where the finger touched down).</summary>
    public static bool IsDragLock() => PlayingTutorial && CurrentTutorial?.Steps?.ElementAtOrDefault(CurrentStep)?.dragLock == true;

    /// <summary>The tutorial or guide last started and not cleared; none when nothing was started.</summary>
    public static TutorialDataDescriptor? CurrentTutorial { get => sessionState.CurrentTutorial; private set => sessionState.CurrentTutorial = value; }

    /// <summary>The step the current tutorial was started at.</summary>
    public static int CurrentStep { get => sessionState.CurrentStep; private set => sessionState.CurrentStep = value; }

    /// <summary>The requirement the current goto guide was started for; none for a tutorial.</summary>
    public static RequireConditionDataDescriptor? GotoRequirement { get => sessionState.GotoRequirement; private set => sessionState.GotoRequirement = value; }

    /// <summary>Stops the running tutorial or guide.</summary>
    public static void ClearTutorialData()
    {
        CurrentTutorial = null;
        CurrentStep = 0;
        GotoRequirement = null;
    }

    /// <summary>Starts a tutorial from its first step (the saved checkpoints arrive with the tutorial runner).</summary>
    public static void SetTutorial(TutorialDataDescriptor row) => Start(row, 0);

    /// <summary>Re-fits the tutorial canvas after a fitting change; there is no tutorial canvas yet.</summary>
    public static void SetNotchAnchor()
    {
    }

    /// <summary>
    /// Shows the way to a requirement: closes every screen but the first; unless a tutorial runs, clears the running
    /// guide and starts the guide whose id is the requirement type's name, remembering the requirement.
    /// </summary>
    public static void SetGotoInfo(RequireConditionDataDescriptor reqDesc)
    {
        UIManager.CloseAllUIExceptFirst();
        if (PlayingTutorial) return;
        ClearTutorialData();
        if (reqDesc is null) return;
        var row = TableLocator.tutorialData.Find(reqDesc.type.ToString(), false);
        if (row is null) return;
        GotoRequirement = reqDesc;
        Start(row, 0);
    }

    private static void Start(TutorialDataDescriptor row, int step)
    {
        ArgumentNullException.ThrowIfNull(row);
        CurrentTutorial = row;
        CurrentStep = step;
        Log.Info($"[TutorialManager] Tutorial '{row.Id}' requested at step {step}; tutorials are not shown yet");
    }

    private sealed class SessionState
    {
        public TutorialDataDescriptor? CurrentTutorial;
        public int CurrentStep;
        public RequireConditionDataDescriptor? GotoRequirement;
    }

    private static SessionState sessionState => GameSession.Current.Get<SessionState>();
}
