/*
 * Runs a two-round stop-the-wheel game as a state machine paced by a clock. Tick makes the timed
 * transitions once readyTime has passed, OnClick ends the two spinning states, and
 * CallAnimationEvent turns the wheel by one entry of makeRandomList. The icons drawn and the
 * design picked both come from that list and RouletteIndex, so the offsets used for drawing and
 * for picking must be changed together. The steps here build only the chocolate list; the milk
 * list and both ordered designs have to be in place before the first roulette spins. A subclass
 * supplies texts, sounds and the reporting of the result.
 */
using Pelmora.Engine;
using Pelmora.Engine.Binding;

namespace Pelmora.Store;

/// <summary>
/// The latte-art game both screens play: two roulettes of eight designs, milk first, then chocolate; a tap stops the
/// spinning one, and only when both picks are the ordered designs is the result excellent. The view raises one
/// icon step at a time (<see cref="CallAnimationEvent"/>) while <see cref="Roulette"/> is set; times are scene seconds.
/// </summary>
public abstract class LatteArtGameContext : Context
{
    /// <summary>
    /// The numeric order matters: MilkPhase treats each state below ChangeRoulette as part of the
    /// milk round.
    /// </summary>
    public enum LatteArtState
    {
        None = 0,
        Open = 1,
        FristRoulette = 2,
        FristStop = 3,
        FristRouletteClose = 4,
        ChangeRoulette = 5,
        SecondRoulette = 6,
        SecondStop = 7,
        Result = 8,
        Close = 9,
        End = 10,
    }

    /// <summary>
    /// Verdict on a single pick, set at the tap and cleared when a roulette is reset; the verdict
    /// on both picks together is LatteArtResultState.
    /// </summary>
    public enum ParticleRouletteState
    {
        None = 0,
        Good = 1,
        Bad = 2,
    }

    public enum LatteArtResultState
    {
        None = 0,
        Result_Exellent = 1,
        Result_Bad = 2,
    }

    /// <summary>The moments the game plays a sound at.</summary>
    protected enum Cue
    {
        /// <summary>
        /// Played per icon step, but only while a roulette spins, so the redraw made by a reset is
        /// silent.
        /// </summary>
        Step,
        Tap,
        Excellent,
        Bad,
    }

    public const string MilkIcon = TouchArt.MilkIcon;
    public const string MilkArtIcon = TouchArt.MilkArtIcon;
    public const string ChocoIcon = TouchArt.ChocoIcon;
    public const string ChocoArtIcon = TouchArt.ChocoArtIcon;
    public const float StartDelay = 2.0f;

    private readonly Property<LatteArtState> stateProperty = new();
    /// <summary>
    /// The spelling has to stay matched to the property PaticleRouletteState, because the binding
    /// derives the field name from the property name.
    /// </summary>
    private readonly Property<ParticleRouletteState> paticleRouletteStateProperty = new();
    private readonly Property<LatteArtResultState> resultStateProperty = new();
    private readonly Property<int> difficultyProperty = new(1);
    // One field per icon: the binding finds a property's changes by its field "{name}Property".
    private readonly Property<string> icon1Property = new("");
    private readonly Property<string> icon2Property = new("");
    private readonly Property<string> icon3Property = new("");
    private readonly Property<string> icon4Property = new("");
    private readonly Property<string> icon5Property = new("");
    private readonly Property<string> icon6Property = new("");
    private readonly Property<bool> rouletteProperty = new();
    private readonly Property<bool> stopRightProperty = new();
    private readonly Property<bool> stopLeftProperty = new();
    private readonly Property<bool> rouletteCloseProperty = new();
    private readonly Property<string> makeMilkIconProperty = new("");
    private readonly Property<string> makeLatteIconProperty = new("");
    private readonly Property<string> selectedMilkIconProperty = new("");
    private readonly Property<string> selectedLatteIconProperty = new("");
    private readonly Property<bool> selectedMilkProperty = new();
    private readonly Property<bool> selectedIconProperty = new();
    private readonly Property<string> animProperty = new("");
    private readonly Property<bool> viewListProperty = new(true);
    private readonly Property<string> startBeanieTextProperty = new("");
    private readonly Property<string> resultBeanieTextProperty = new("");
    private readonly Property<string> rouletteTextProperty = new("");
    private readonly Property<string> latteTextProperty = new("");

    /// <summary>
    /// Source of all times compared here; readyTime and animationTime are only meaningful against
    /// this same clock.
    /// </summary>
    private readonly Func<double> clock;

    /// <summary>
    /// Without a clock the scene time is used; passing one lets the caller drive the waits and the
    /// tap window itself.
    /// </summary>
    protected LatteArtGameContext(Func<double>? clock) => this.clock = clock ?? (() => Time.TimeSinceStart);

    public LatteArtState State { get => stateProperty.Value; set => stateProperty.Value = value; }
    public ParticleRouletteState PaticleRouletteState { get => paticleRouletteStateProperty.Value; set => paticleRouletteStateProperty.Value = value; }
    public LatteArtResultState ResultState { get => resultStateProperty.Value; set => resultStateProperty.Value = value; }
    public int Difficulty { get => difficultyProperty.Value; set => difficultyProperty.Value = value; }
    /// <summary>
    /// Here and in the other text properties a null is stored as an empty string, so bound views
    /// read text and not null.
    /// </summary>
    public string Icon1 { get => icon1Property.Value; set => icon1Property.Value = value ?? ""; }
    public string Icon2 { get => icon2Property.Value; set => icon2Property.Value = value ?? ""; }
    public string Icon3 { get => icon3Property.Value; set => icon3Property.Value = value ?? ""; }
    public string Icon4 { get => icon4Property.Value; set => icon4Property.Value = value ?? ""; }
    public string Icon5 { get => icon5Property.Value; set => icon5Property.Value = value ?? ""; }
    public string Icon6 { get => icon6Property.Value; set => icon6Property.Value = value ?? ""; }
    public bool Roulette { get => rouletteProperty.Value; set => rouletteProperty.Value = value; }
    public bool StopRight { get => stopRightProperty.Value; set => stopRightProperty.Value = value; }
    public bool StopLeft { get => stopLeftProperty.Value; set => stopLeftProperty.Value = value; }
    public bool RouletteClose { get => rouletteCloseProperty.Value; set => rouletteCloseProperty.Value = value; }
    public string MakeMilkIcon { get => makeMilkIconProperty.Value; set => makeMilkIconProperty.Value = value ?? ""; }
    public string MakeLatteIcon { get => makeLatteIconProperty.Value; set => makeLatteIconProperty.Value = value ?? ""; }
    public string SelectedMilkIcon { get => selectedMilkIconProperty.Value; set => selectedMilkIconProperty.Value = value ?? ""; }
    public string SelectedLatteIcon { get => selectedLatteIconProperty.Value; set => selectedLatteIconProperty.Value = value ?? ""; }
    public bool SelectedMilk { get => selectedMilkProperty.Value; set => selectedMilkProperty.Value = value; }
    public bool SelectedIcon { get => selectedIconProperty.Value; set => selectedIconProperty.Value = value; }
    public string Anim { get => animProperty.Value; set => animProperty.Value = value ?? ""; }
    public bool ViewList { get => viewListProperty.Value; set => viewListProperty.Value = value; }
    public string StartBeanieText { get => startBeanieTextProperty.Value; set => startBeanieTextProperty.Value = value ?? ""; }
    public string ResultBeanieText { get => resultBeanieTextProperty.Value; set => resultBeanieTextProperty.Value = value ?? ""; }
    public string RouletteText { get => rouletteTextProperty.Value; set => rouletteTextProperty.Value = value ?? ""; }
    public string LatteText { get => latteTextProperty.Value; set => latteTextProperty.Value = value ?? ""; }

    /// <summary>The six visible icons, <see cref="Icon1"/> first.</summary>
    public IReadOnlyList<string> Icons => [Icon1, Icon2, Icon3, Icon4, Icon5, Icon6];

    /// <summary>
    /// Seconds after an icon step during which a tap still counts as a left stop; derived from the
    /// difficulty.
    /// </summary>
    public float animationChangeLength;
    /// <summary>
    /// Time of the latest icon step, the start of the tap window.
    /// </summary>
    public double animationTime;
    public int maxMilkCount = 8;
    public int maxLatteCount = 8;
    /// <summary>
    /// Design numbers, counted from 1, in the order they pass on the wheel; replaced as a whole by
    /// each reset.
    /// </summary>
    public List<int> makeRandomList = new();
    /// <summary>
    /// Offset of the wheel into makeRandomList. It grows by one per step without wrapping, so
    /// readers take it modulo the list's length.
    /// </summary>
    public int RouletteIndex;
    /// <summary>
    /// The ordered milk design; the tap and the final result compare the pick with it.
    /// </summary>
    public int makeMilkIndex;
    public int makeLatteIndex;
    public int selectedMilkIndex;
    public int selectedLatteIndex;
    public string successMessage = "";
    public string failMessage = "";
    /// <summary>
    /// Earliest time of the next timed transition. Each step that needs a pause sets it anew from
    /// Now.
    /// </summary>
    public double readyTime;

    /// <summary>The clock of the game: seconds since the scene was loaded.</summary>
    public double Now => clock();

    /// <summary>The text of a key (the store's table, or the built-in one while the tables are not loaded).</summary>
    protected abstract string Text(string key);

    protected abstract void Play(Cue cue);

    /// <summary>The game is over: report <see cref="ResultState"/>.</summary>
    protected abstract void OnEndResult();

    // ---- names ----

    private static string Indexed(string format, string name, int index) => string.Format(format, name, index);

    public static string GetMilkIconByIndex(int index, bool art) => TouchArt.GetMilkIconByIndex(index, art);

    public static string GetLatteIconByIndex(int index, bool art) => TouchArt.GetLatteIconByIndex(index, art);

    /// <summary>
    /// Single digits are padded with a zero and no underscore, larger numbers get an underscore: 3
    /// gives LATTEART_MODIFIER_MILK03 and 10 gives LATTEART_MODIFIER_MILK_10.
    /// </summary>
    public static string MilkWordKey(int index) => Indexed(index <= 9 ? "{0}0{1}" : "{0}_{1}", "LATTEART_MODIFIER_MILK", index);

    public static string ChocoWordKey(int index) => Indexed(index <= 9 ? "{0}0{1}" : "{0}_{1}", "LATTEART_NOUN_CHOCO", index);

    public string CombinationWord(int milkIndex, int latteIndex) => string.Format("{0} {1}", Text(MilkWordKey(milkIndex)), Text(ChocoWordKey(latteIndex)));

    // ---- roulettes ----

    /// <summary>A permutation of 1..max whose first entry is never <paramref name="selected"/>.</summary>
    public static List<int> GetMakeList(int max, int selected)
    {
        var list = new List<int>();
        // With fewer than two designs the order could not be kept out of first place, so the list
        // stays empty; the readers of the list handle that case.
        if (max - 1 < 1) return list;
        // Every value other than the order, in a random order, then the order at a place other than the first.
        var rest = Enumerable.Range(1, max).Where(v => v != selected).ToList();
        // Drawn values are removed from rest, so none repeats. For a max of 8 and an order within
        // 1 to 8, this takes all seven other designs.
        while (list.Count < max - 1 && rest.Count > 0)
        {
            var pick = TouchRandom.Range(0, rest.Count);
            list.Add(rest[pick]);
            rest.RemoveAt(pick);
        }
        // The list holds max - 1 entries here, so places 1 to max - 1 are valid, the last one
        // appending. Starting at 1 is what keeps the order out of place 0.
        list.Insert(TouchRandom.Range(1, max), selected);
        return list;
    }

    /// <summary>
    /// Prepares a round: new list, no verdict, icons redrawn. State must already belong to the
    /// intended round, since it decides whether milk or chocolate icons are drawn.
    /// </summary>
    public void ResetRoulette(int maxCount, int makeIndex)
    {
        makeRandomList = GetMakeList(maxCount, makeIndex);
        PaticleRouletteState = ParticleRouletteState.None;
        CallAnimationEvent();
        // Set after the redraw, which increments it, so the first spinning step works from offset
        // 0 and puts entry 1 on Icon6 and entry 6 on Icon1.
        RouletteIndex = 0;
    }

    private bool MilkPhase => State < LatteArtState.ChangeRoulette;

    /// <summary>
    /// Gives the plain icon, not the art one, of the entry k places past the offset, wrapping round
    /// the list; an empty list gives an empty string.
    /// </summary>
    public string GetRouletteIcon(int k, bool milk)
    {
        if (makeRandomList.Count == 0) return "";
        var design = makeRandomList[(k + RouletteIndex) % makeRandomList.Count];
        return milk ? GetMilkIconByIndex(design, false) : GetLatteIconByIndex(design, false);
    }

    /// <summary>One icon step: every design moves one slot towards <see cref="Icon6"/>.</summary>
    public void CallAnimationEvent()
    {
        var milk = MilkPhase;
        Icon1 = GetRouletteIcon(6, milk);
        Icon2 = GetRouletteIcon(5, milk);
        Icon3 = GetRouletteIcon(4, milk);
        Icon4 = GetRouletteIcon(3, milk);
        Icon5 = GetRouletteIcon(2, milk);
        Icon6 = GetRouletteIcon(1, milk);
        // Advancing after drawing means a pick made later sees an offset one higher than the one
        // the icons were drawn with; GetRouletteCenterIndex allows for this.
        RouletteIndex++;
        animationTime = Now;
        if (State is LatteArtState.FristRoulette or LatteArtState.SecondRoulette) Play(Cue.Step);
    }

    /// <summary>
    /// Reads the design under one of the two middle icons. After a step drawn at offset 0 the
    /// offset is 1, so left reads entry 3, shown on Icon4, and right reads entry 4, shown on Icon3.
    /// An empty list gives 0, which is no design number.
    /// </summary>
    public int GetRouletteCenterIndex(bool isRight) =>
        makeRandomList.Count == 0 ? 0 : makeRandomList[(RouletteIndex + 2 + (isRight ? 1 : 0)) % makeRandomList.Count];

    public void SetCheckStopAnimation()
    {
        // A side once chosen stays until both flags are cleared, which has to happen between the
        // two rounds or the second tap would reuse the first side.
        if (StopLeft || StopRight) return;
        // A tap soon after a step takes the design that has just moved onto Icon4, a later one the
        // design on Icon3. With a window of 0.15 and a step at 10.00, a tap at 10.10 is left and
        // one at 10.20 is right.
        StopLeft = Now < animationTime + animationChangeLength;
        StopRight = !StopLeft;
    }

    /// <summary>Draws the difficulty and the pick window, and starts the clock for the first roulette.</summary>
    protected void DrawDifficulty()
    {
        Difficulty = TouchRandom.Range(1, 11);
        // Harder games have a shorter left window: difficulty 1 gives 0.3 * 0.5 = 0.15 seconds,
        // difficulty 10 gives (0.3 - 0.18) * 0.5 = 0.06.
        animationChangeLength = ((Difficulty - 1) * -0.02f + 0.3f) * 0.5f;
        readyTime = Now + StartDelay;
    }

    /// <summary>The player's tap: stops the spinning roulette; ignored in every other state.</summary>
    public void OnClick()
    {
        switch (State)
        {
            case LatteArtState.FristRoulette:
                // The side must be settled before the pick is read, because StopRight selects
                // which middle icon counts.
                SetCheckStopAnimation();
                selectedMilkIndex = GetRouletteCenterIndex(StopRight);
                SelectedMilkIcon = GetMilkIconByIndex(selectedMilkIndex, true);
                SelectedMilk = true;
                PaticleRouletteState = selectedMilkIndex == makeMilkIndex ? ParticleRouletteState.Good : ParticleRouletteState.Bad;
                Play(Cue.Tap);
                Roulette = false;
                // Leaving the spinning state makes further taps fall through the switch, so the
                // pick cannot change.
                State = LatteArtState.FristStop;
                readyTime = Now + 0.5;
                break;
            case LatteArtState.SecondRoulette:
                State = LatteArtState.SecondStop;
                SetCheckStopAnimation();
                selectedLatteIndex = GetRouletteCenterIndex(StopRight);
                SelectedLatteIcon = GetLatteIconByIndex(selectedLatteIndex, true);
                SelectedIcon = true;
                PaticleRouletteState = selectedLatteIndex == makeLatteIndex ? ParticleRouletteState.Good : ParticleRouletteState.Bad;
                Play(Cue.Tap);
                Roulette = false;
                readyTime = Now + 1.0;
                break;
        }
    }

    /// <summary>One frame: the state moves on once its ready time has passed.</summary>
    public virtual void Tick()
    {
        // The comparison is strict, so a step runs only when Now is past readyTime. The spinning
        // states have no case below: they wait for a tap without a time limit.
        if (readyTime >= Now) return;
        switch (State)
        {
            case LatteArtState.None:
                ProgressStartRoulette();
                break;
            case LatteArtState.FristStop:
                ProgressRouletteFirstClose();
                break;
            case LatteArtState.FristRouletteClose:
                ProgressChangeRoulette();
                break;
            case LatteArtState.ChangeRoulette:
                ProgressSecondRoulette();
                break;
            case LatteArtState.SecondStop:
                ProgressResultRoulette();
                break;
            case LatteArtState.Result:
                ProgressCloseRoulette();
                break;
            case LatteArtState.Close:
                EndResult();
                break;
        }
    }

    protected virtual void ProgressStartRoulette()
    {
        Roulette = true;
        State = LatteArtState.FristRoulette;
    }

    protected void ProgressRouletteFirstClose()
    {
        State = LatteArtState.FristRouletteClose;
        // Frees the side chosen in the milk round so that the chocolate tap is judged by its own
        // timing.
        StopLeft = false;
        StopRight = false;
        RouletteClose = true;
        readyTime = Now + 0.5;
    }

    protected void ProgressChangeRoulette()
    {
        // Has to precede ResetRoulette: from this state on MilkPhase is false, so the redraw shows
        // chocolate icons.
        State = LatteArtState.ChangeRoulette;
        RouletteClose = false;
        ResetRoulette(maxLatteCount, makeLatteIndex);
        readyTime = Now + 1.0;
    }

    protected void ProgressSecondRoulette()
    {
        Roulette = true;
        State = LatteArtState.SecondRoulette;
        RouletteText = Text("LATTEART_ROULETTE_CHOCO");
    }

    protected void ProgressResultRoulette()
    {
        Roulette = false;
        StopLeft = false;
        StopRight = false;
        Anim = "Result";
        // Compares the stored picks of both rounds, not the particle state, which by now tells
        // only about the chocolate pick.
        if (selectedLatteIndex == makeLatteIndex && selectedMilkIndex == makeMilkIndex)
        {
            ResultState = LatteArtResultState.Result_Exellent;
            ResultBeanieText = successMessage;
            Play(Cue.Excellent);
        }
        else
        {
            ResultState = LatteArtResultState.Result_Bad;
            ResultBeanieText = failMessage;
            Play(Cue.Bad);
        }
        readyTime = Now + 1.5;
        // Set last, so whoever sees the Result state finds the outcome and its message already
        // filled in.
        State = LatteArtState.Result;
    }

    protected void ProgressCloseRoulette()
    {
        Anim = "Close";
        readyTime = Now + 0.3;
        State = LatteArtState.Close;
    }

    /// <summary>
    /// Reports before the state is reset, so OnEndResult can still read the outcome. Only State is
    /// reset here; picks, texts and ResultState keep their values.
    /// </summary>
    public void EndResult()
    {
        OnEndResult();
        State = LatteArtState.None;
    }
}
