/*
 * Pins down when a coroutine advances and when it ends, by stepping a host frame by frame and
 * reading what the routine left in captured locals. The tests get a host and a component from
 * Make, start local iterator methods on the component, and drive time with Tick, or with RunFrame
 * and EndFrame where a step inside the frame matters. StartCoroutine itself runs the first step,
 * so what a routine does before its first yield is visible before any tick. The host is disposed
 * when the test ends, through a using declaration.
 */
using System.Collections;
using Pelmora.Engine;

namespace Pelmora.Engine.Tests.Core;

public class CoroutineTests
{
    /// <summary>
    /// Adds nothing to Behaviour; it only gives the tests a component to start tasks on.
    /// </summary>
    private sealed class Runner : Behaviour
    {
    }

    /// <summary>
    /// The host has to be created first: GameObject receives no host argument and relies on the one
    /// that is already running. The caller owns the returned host and must dispose it.
    /// </summary>
    private static (HeadlessHost Host, Runner Runner) Make(float step = 0.1f)
    {
        var host = new HeadlessHost(step: step);
        return (host, new GameObject("runner").AddComponent<Runner>());
    }

    [Fact]
    public void A_task_runs_at_once_to_its_first_wait_then_once_per_frame()
    {
        var (host, runner) = Make();
        using var _ = host;
        var steps = new List<long>();
        IEnumerator Routine()
        {
            for (var i = 0; i < 3; i++)
            {
                steps.Add(Time.FrameCount);
                yield return null;
            }
        }
        var co = runner.StartCoroutine(Routine());
        Assert.Equal([0L], steps);
        // Frames 1 and 2 record a step each. Frame 3 only leaves the loop, which is why the list
        // stays at three entries while the task counts as done.
        host.Tick(3);
        Assert.Equal([0L, 1L, 2L], steps);
        Assert.True(co.IsDone);
    }

    private sealed class Flag(bool endOfFrame) : CustomYieldInstruction
    {
        public volatile bool Set;
        /// <summary>
        /// Read again on each check, so the task goes on at the first check after Set turns true.
        /// </summary>
        public override bool KeepWaiting => !Set;
        public override bool AlsoAtEndOfFrame => endOfFrame;
    }

    /// <summary>A wait that asks for it is also read in the end-of-frame step, the frame it began in included; others wait for the next frame.</summary>
    [Theory]
    [InlineData(true, 1L)]
    [InlineData(false, 2L)]
    public void A_wait_read_at_the_end_of_the_frame_resumes_in_the_frame_it_ended(bool endOfFrame, long resumedIn)
    {
        var (host, runner) = Make();
        using var _ = host;
        var flag = new Flag(endOfFrame);
        long? resumed = null;
        IEnumerator Routine()
        {
            yield return null;
            yield return flag;
            resumed = Time.FrameCount;
        }
        runner.StartCoroutine(Routine());
        host.Runtime.RunFrame(); // frame 1: the task starts waiting for the flag
        flag.Set = true;         // set while the frame is drawn
        host.Runtime.EndFrame();
        // With the end-of-frame reading, EndFrame has already resumed the task in frame 1. Without
        // it, nothing may have happened yet, and the tick below resumes it in frame 2.
        if (endOfFrame) Assert.Equal(resumedIn, resumed);
        else Assert.Null(resumed);
        host.Tick();
        Assert.Equal(resumedIn, resumed);
    }

    [Theory]
    [InlineData(1f, 0.5f, 10)]
    [InlineData(0.5f, 0.5f, 20)]
    [InlineData(2f, 0.5f, 5)]
    public void Scaled_seconds_follow_the_time_scale(float scale, float seconds, int expectedFrames)
    {
        // At 0.05 seconds a frame, 0.5 scaled seconds take 10 frames at scale 1, 20 at scale 0.5
        // (0.025 each) and 5 at scale 2 (0.1 each).
        var (host, runner) = Make(step: 0.05f);
        using var _ = host;
        host.Runtime.Time.TimeScale = scale;
        var done = false;
        IEnumerator Routine()
        {
            yield return new WaitForSeconds(seconds);
            done = true;
        }
        runner.StartCoroutine(Routine());
        // Stopping one frame short catches a wait that ends too early; the single tick after it
        // catches one that ends too late.
        host.Tick(expectedFrames - 1);
        Assert.False(done);
        host.Tick();
        Assert.True(done);
    }

    [Fact]
    public void Real_time_waits_ignore_the_time_scale()
    {
        var (host, runner) = Make(step: 0.1f);
        using var _ = host;
        host.Runtime.Time.TimeScale = 0;
        var done = false;
        IEnumerator Routine()
        {
            yield return new WaitForSecondsRealtime(0.3f);
            done = true;
        }
        runner.StartCoroutine(Routine());
        // Two steps make 0.2 real seconds, short of 0.3. Two more reach 0.4, a whole step beyond
        // the target, so float rounding at exactly 0.3 cannot decide the result.
        host.Tick(2);
        Assert.False(done);
        host.Tick(2);
        Assert.True(done);
    }

    [Fact]
    public void Wait_until_nested_tasks_and_end_of_frame()
    {
        var (host, runner) = Make();
        using var _ = host;
        var journal = new List<string>();
        var flag = false;
        IEnumerator Inner()
        {
            journal.Add("inner");
            yield return null;
            journal.Add("inner done");
        }
        IEnumerator Other()
        {
            yield return null;
            yield return null;
            journal.Add("other done");
        }
        IEnumerator Outer()
        {
            // A yielded enumerator runs as a nested task whose first step comes at once, hence
            // "inner" in the journal before any tick. Once it ends, the outer task goes on within
            // the same frame.
            yield return Inner();
            journal.Add("after inner");
            yield return runner.StartCoroutine(Other());
            journal.Add("after other");
            yield return new WaitUntil(() => flag);
            journal.Add("after flag");
            yield return new WaitForEndOfFrame();
            journal.Add($"end of frame {Time.FrameCount}");
        }
        runner.StartCoroutine(Outer());
        Assert.Equal(["inner"], journal);
        host.Tick();
        Assert.Equal(["inner", "inner done", "after inner"], journal);
        // Other starts in frame 1, so its two waits end in frames 2 and 3. These ticks run to
        // frame 4, where the outer task is already held by the flag.
        host.Tick(3);
        Assert.Equal(["inner", "inner done", "after inner", "other done", "after other"], journal);
        host.Tick(2);
        Assert.Equal(5, journal.Count);
        flag = true;
        // Both entries come from this one frame, the seventh: the condition is seen true, and the
        // end-of-frame wait begun there still ends in the same frame.
        host.Tick();
        Assert.Equal(["after flag", $"end of frame {host.Runtime.Time.FrameCount}"], journal.Skip(5));
    }

    [Fact]
    public void Tasks_stop_by_handle_on_deactivation_and_on_destroy()
    {
        var (host, runner) = Make();
        using var _ = host;
        var counts = new int[3];
        IEnumerator Count(int slot)
        {
            while (true)
            {
                counts[slot]++;
                yield return null;
            }
        }
        var byHandle = runner.StartCoroutine(Count(0));
        var other = new GameObject("other").AddComponent<Runner>();
        other.StartCoroutine(Count(1));
        var doomed = new GameObject("doomed").AddComponent<Runner>();
        doomed.StartCoroutine(Count(2));
        // Each counter is 1 from the start call and 2 after this frame.
        host.Tick();
        Assert.Equal([2, 2, 2], counts);

        runner.StopCoroutine(byHandle);
        other.GameObject.SetActive(false);
        EngineObject.Destroy(doomed.GameObject);
        // Three frames would raise a surviving counter to 5, so a task missed by any of the three
        // ways of stopping shows clearly.
        host.Tick(3);
        Assert.Equal([2, 2, 2], counts);
        Assert.True(byHandle.WasStopped);

        // Activating the object again does not revive its task: the deactivation ended it rather
        // than paused it, and the runtime holds no coroutine any more.
        other.GameObject.SetActive(true);
        host.Tick();
        Assert.Equal(2, counts[1]);
        Assert.Equal(0, host.Runtime.Coroutines.Count);
    }

    [Fact]
    public void A_failing_task_is_logged_and_ends()
    {
        var (host, runner) = Make();
        using var _ = host;
        var lines = new List<string>();
        using var sink = Log.AddSink(e => { lock (lines) lines.Add(e.Message); });
        IEnumerator Bad()
        {
            yield return null;
            throw new InvalidOperationException("task-boom");
        }
        var co = runner.StartCoroutine(Bad());
        host.Tick();
        Assert.True(co.IsDone);
        // Looks for the exception text among the lines instead of comparing the list, since other
        // messages may reach the sink too.
        lock (lines) Assert.Contains(lines, l => l.Contains("task-boom"));
    }

    [Fact]
    public void Starting_on_an_inactive_object_does_nothing()
    {
        var (host, runner) = Make();
        using var _ = host;
        runner.GameObject.SetActive(false);
        var ran = false;
        IEnumerator R()
        {
            ran = true;
            yield break;
        }
        // A handle comes back even though nothing was started, and it is already done, so a caller
        // can wait on it or test it without a special case.
        var co = runner.StartCoroutine(R());
        Assert.False(ran);
        Assert.True(co.IsDone);
    }

    [Fact]
    public void A_task_that_deactivates_its_own_object_ends_cleanly()
    {
        var (host, runner) = Make();
        using var _ = host;
        var after = false;
        IEnumerator Routine()
        {
            yield return null;
            // Deactivation does not cut off the step that is running: the code up to the next
            // yield still executes and sets after. Only the later resumption is dropped.
            runner.GameObject.SetActive(false);
            after = true;
            yield return null;
        }
        var co = runner.StartCoroutine(Routine());
        host.Tick(2);
        Assert.True(co.IsDone);
        Assert.True(after);
    }
}
