/*
 * Checks the order and the moment of life-cycle callbacks by comparing a journal of strings with
 * the expected sequence. Recorder components write the entries; JournalRecorder takes its list in
 * its constructor, which makes it the choice where Awake and OnEnable matter, while a plain
 * Recorder gets its list after AddComponent has already run them. The tests then separate two
 * kinds of callback: those that run inside the call that causes them, such as enabling, and those
 * that wait for a Tick, such as Start or the callbacks of a destroyed object.
 */
using Pelmora.Engine;

namespace Pelmora.Engine.Tests.Core;

public class LifeCycleTests
{
    [Fact]
    public void Callbacks_run_in_the_documented_order_across_frames()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        // Must be set before AddComponent, because the recorder reads it while being constructed
        // and Awake runs before AddComponent returns.
        Recorder.JournalForNext = journal;
        var go = new GameObject("a");
        go.AddComponent<JournalRecorder>().Tag = "a";
        // The tag is assigned only after Awake and OnEnable have run, so those entries still carry
        // the object's name "a" for both components. The "b" prefix appears from Start onwards.
        go.AddComponent<JournalRecorder>().Tag = "b";
        Assert.Equal(["a.Awake", "a.OnEnable", "a.Awake", "a.OnEnable"], journal);
        journal.Clear();

        host.Tick();
        // Frames go phase by phase, not component by component: both components finish a phase, in
        // the order they were added, before the next phase begins.
        Assert.Equal(["a.Start", "b.Start", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate", "a.EndOfFrame", "b.EndOfFrame"], journal);
        journal.Clear();
        host.Tick();
        Assert.Equal(["a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate", "a.EndOfFrame", "b.EndOfFrame"], journal);
        journal.Clear();

        // Destroying marks the object at once but leaves its callbacks to the next frame, in which
        // it gets no Update any more. OnDisable reaches both components before the first
        // OnDestroy.
        EngineObject.Destroy(go);
        Assert.True(go.IsDestroyed);
        Assert.Empty(journal);
        host.Tick();
        Assert.Equal(["a.OnDisable", "b.OnDisable", "a.OnDestroy", "b.OnDestroy"], journal);
    }

    private sealed class Pausing : Behaviour
    {
        public int Updates;

        public bool Updating
        {
            // Opens the inherited UpdateEnabled switch to the test.
            get => UpdateEnabled;
            set => UpdateEnabled = value;
        }

        protected override void Update() => Updates++;
    }

    [Fact]
    public void A_behaviour_that_turns_its_update_off_is_passed_by_until_it_turns_it_on_again()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        Recorder.JournalForNext = journal;
        var first = new GameObject("first").AddComponent<Pausing>();
        // Serves as the control: its count must rise in each frame, whatever the first behaviour
        // does with its own updates.
        var second = new GameObject("second").AddComponent<JournalRecorder>();
        host.Tick(2);
        Assert.Equal(2, first.Updates);
        first.Updating = false;
        host.Tick(3);
        Assert.Equal(2, first.Updates);
        first.Updating = true;
        host.Tick();
        Assert.Equal(3, first.Updates);
        // The frames so far are 2 + 3 + 1 = 6. The two ticks further down bring the count to 8.
        Assert.Equal(6, journal.Count(e => e.EndsWith(".Update", StringComparison.Ordinal)));
        first.Updating = false;
        EngineObject.Destroy(first.GameObject);
        host.Tick();
        // Turning the update on for a destroyed behaviour must not bring it back into the update
        // pass, so its count stays at 3.
        first.Updating = true;
        host.Tick();
        Assert.Equal(3, first.Updates);
        Assert.Equal(8, journal.Count(e => e.EndsWith(".Update", StringComparison.Ordinal)));
    }

    [Fact]
    public void Awake_and_enable_run_at_once_when_added_to_an_active_object()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var go = new GameObject("x");
        Recorder.JournalForNext = journal;
        go.AddComponent<JournalRecorder>();
        Assert.Equal(["x.Awake", "x.OnEnable"], journal);
    }

    [Fact]
    public void Objects_created_during_update_start_next_frame_and_destroyed_ones_stop_updating_at_once()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        Recorder? victim = null;
        var spawner = new GameObject("spawner").AddComponent<Recorder>();
        // Assigned after Awake and OnEnable have gone to the recorder's own default list, which is
        // why the expected journal opens with Start.
        spawner.Journal = journal;
        var frame = 0;
        spawner.OnUpdate = _ =>
        {
            frame++;
            if (frame == 1)
            {
                Recorder.JournalForNext = journal;
                new GameObject("child").AddComponent<JournalRecorder>();
            }
            if (frame == 2) EngineObject.Destroy(victim!.GameObject);
        };
        // Created after the spawner so that its update comes later in the phase; only then can the
        // spawner's update destroy it before its turn. The lambda captures the variable, which is
        // filled before the first tick.
        victim = new GameObject("victim").AddComponent<Recorder>();
        victim.Journal = journal;

        // The child wakes in the middle of the spawner's update, yet gets no Start, Update,
        // LateUpdate or EndOfFrame in the frame it was born in.
        host.Tick();
        Assert.Equal(
            ["spawner.Start", "victim.Start", "spawner.Update", "child.Awake", "child.OnEnable", "victim.Update",
             "spawner.LateUpdate", "victim.LateUpdate", "spawner.EndOfFrame", "victim.EndOfFrame"],
            journal);
        journal.Clear();

        host.Tick();
        // The victim is destroyed during the spawner's update: it gets no update or late update this frame,
        // and its disable and destroy run at the end of the update phase.
        Assert.Equal(
            ["child.Start", "spawner.Update", "child.Update", "spawner.LateUpdate", "child.LateUpdate",
             "victim.OnDisable", "victim.OnDestroy", "spawner.EndOfFrame", "child.EndOfFrame"],
            journal);
        Assert.True(victim.IsDestroyed);
    }

    [Fact]
    public void An_inactive_object_is_awoken_only_when_first_activated()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var go = new GameObject("lazy");
        // Has to come before AddComponent, otherwise the component would wake as it is added.
        go.SetActive(false);
        Recorder.JournalForNext = journal;
        go.AddComponent<JournalRecorder>();
        host.Tick();
        Assert.Empty(journal);

        go.SetActive(true);
        Assert.Equal(["lazy.Awake", "lazy.OnEnable"], journal);
        host.Tick();
        Assert.Contains("lazy.Start", journal);

        journal.Clear();
        // Off and on again gives only the disable and enable pair: Awake happens once in a
        // component's life, and both callbacks run inside SetActive, without a tick.
        go.SetActive(false);
        go.SetActive(true);
        Assert.Equal(["lazy.OnDisable", "lazy.OnEnable"], journal);
    }

    [Fact]
    public void Disabling_a_component_calls_disable_but_keeps_it_alive()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var r = new GameObject("c").AddComponent<Recorder>();
        r.Journal = journal;
        host.Tick();
        journal.Clear();

        r.Enabled = false;
        // The frame in between proves that a disabled component gets no Update, LateUpdate or
        // EndOfFrame.
        host.Tick();
        Assert.Equal(["c.OnDisable"], journal);
        r.Enabled = true;
        Assert.Equal(["c.OnDisable", "c.OnEnable"], journal);
        Assert.False(r.IsDestroyed);
    }

    [Fact]
    public void Destroying_one_component_leaves_its_object()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("o");
        var journal = new List<string>();
        var r = go.AddComponent<Recorder>();
        r.Journal = journal;
        EngineObject.Destroy(r);
        // The component can no longer be found right after Destroy, although its OnDisable and
        // OnDestroy wait for the next tick.
        Assert.Null(go.GetComponent<Recorder>());
        host.Tick();
        Assert.Equal(["o.OnDisable", "o.OnDestroy"], journal);
        Assert.False(go.IsDestroyed);
    }

    [Fact]
    public void A_throwing_update_is_logged_and_the_frame_goes_on()
    {
        using var host = new HeadlessHost();
        var lines = new List<string>();
        using var _ = Log.AddSink(e => { lock (lines) lines.Add(e.Message); });
        var bad = new GameObject("bad").AddComponent<Recorder>();
        bad.OnUpdate = _ => throw new InvalidOperationException("boom-lifecycle");
        var good = new GameObject("good").AddComponent<Recorder>();
        host.Tick(2);
        // Two updates in two frames show that the exception neither ends the frame for behaviours
        // after the failing one nor stops later frames.
        Assert.Equal(2, good.Journal.Count(e => e == "good.Update"));
        lock (lines) Assert.Contains(lines, l => l.Contains("boom-lifecycle") && l.Contains("Update"));
    }

    [Fact]
    public void Pause_and_quit_reach_every_awoken_behaviour()
    {
        // Held without using, because disposing the host is part of the test: it is what produces
        // Quit, OnDisable and OnDestroy. No tick runs, so the pause calls reach a behaviour that
        // has been awoken but never started.
        var host = new HeadlessHost();
        var journal = new List<string>();
        var r = new GameObject("p").AddComponent<Recorder>();
        r.Journal = journal;
        host.Runtime.SetPaused(true);
        host.Runtime.SetPaused(false);
        host.Dispose();
        Assert.Equal(["p.Pause(True)", "p.Pause(False)", "p.Quit", "p.OnDisable", "p.OnDestroy"], journal);
    }
}

/// <summary>A recorder that takes its journal at construction, so Awake and OnEnable are recorded too.</summary>
public sealed class JournalRecorder : Recorder
{
    /// <summary>
    /// Runs after the base class's initialisers, so this value replaces the empty list made there.
    /// JournalForNext is not cleared here: later recorders on the same thread share the list until
    /// a test sets another.
    /// </summary>
    public JournalRecorder() => Journal = Recorder.JournalForNext ?? new List<string>();
}
