using System.Collections;

namespace Pelmora.Engine;

/// <summary>Base of the things a task can wait for.</summary>
public abstract class YieldInstruction
{
}

/// <summary>Waits the given seconds of scaled time.</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    public float Seconds { get; } = seconds;
}

/// <summary>Waits the given seconds of real (unscaled) time.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction
{
    public float Seconds { get; } = seconds;
}

/// <summary>Resumes in the end-of-frame step of the current frame, after drawing.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction
{
}

/// <summary>A wait decided by a condition read once per frame; the task resumes in the first frame it reads false.</summary>
public abstract class CustomYieldInstruction : YieldInstruction
{
    public abstract bool KeepWaiting { get; }

    /// <summary>
    /// Also read in the end-of-frame step, the same frame the wait began included, so that a wait that ended while the
    /// frame was drawn resumes before the next frame instead of in it.
    /// </summary>
    public virtual bool AlsoAtEndOfFrame => false;
}

public sealed class WaitUntil(Func<bool> predicate) : CustomYieldInstruction
{
    public override bool KeepWaiting => !predicate();
}

public sealed class WaitWhile(Func<bool> predicate) : CustomYieldInstruction
{
    public override bool KeepWaiting => predicate();
}

/// <summary>
/// A running task: an <see cref="IEnumerator"/> resumed by the frame loop. Yield <c>null</c> to wait one frame,
/// a <see cref="YieldInstruction"/> to wait for it, another <see cref="Coroutine"/> to wait until it ends, or an
/// <see cref="IEnumerator"/> to run it as a nested task in place.
/// </summary>
public sealed class Coroutine : YieldInstruction
{
    private readonly Stack<IEnumerator> stack = new();
    internal Behaviour? Owner;
    internal object? Waiting;
    internal double WaitUntilTime;
    internal long ResumeFrame;

    internal Coroutine(Behaviour? owner, IEnumerator routine)
    {
        Owner = owner;
        stack.Push(routine);
    }

    /// <summary>True when the task ran to its end, failed or was stopped.</summary>
    public bool IsDone { get; private set; }

    public bool WasStopped { get; private set; }

    public void Stop()
    {
        if (IsDone) return;
        WasStopped = true;
        Finish();
    }

    private void Finish()
    {
        IsDone = true;
        stack.Clear();
        Waiting = null;
        Owner?.Coroutines.Remove(this);
    }

    /// <summary>Runs the task until its next wait or its end.</summary>
    internal void Step(CoroutineScheduler scheduler)
    {
        while (!IsDone && stack.Count > 0)
        {
            var top = stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"Task of {Owner?.Name ?? "engine"} failed");
                Finish();
                return;
            }
            // The task may have been stopped from inside its own step (its owner disabled or destroyed).
            if (IsDone) return;
            if (!moved)
            {
                stack.Pop();
                continue;
            }
            var yielded = top.Current;
            if (yielded is IEnumerator nested)
            {
                stack.Push(nested);
                continue;
            }
            scheduler.BeginWait(this, yielded);
            return;
        }
        if (!IsDone) Finish();
    }
}

/// <summary>Keeps the running tasks and resumes each one whose wait is over.</summary>
public sealed class CoroutineScheduler
{
    private readonly EngineRuntime runtime;
    private readonly List<Coroutine> running = new();

    internal CoroutineScheduler(EngineRuntime runtime) => this.runtime = runtime;

    public int Count => running.Count;

    internal Coroutine Start(Behaviour? owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var co = new Coroutine(owner, routine);
        if (owner is not null)
        {
            if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
            {
                Log.Warning($"Task couldn't be started because {owner.Name} is inactive or destroyed.");
                co.Stop();
                return co;
            }
            owner.Coroutines.Add(co);
        }
        running.Add(co);
        co.Step(this);
        return co;
    }

    /// <summary>Starts a task owned by no object; it stops only when it ends or is stopped.</summary>
    public Coroutine StartDetached(IEnumerator routine) => Start(null, routine);

    internal void BeginWait(Coroutine co, object? yielded)
    {
        co.Waiting = yielded;
        co.ResumeFrame = runtime.Time.FrameCount + 1;
        switch (yielded)
        {
            case WaitForSeconds w:
                co.WaitUntilTime = runtime.Time.TimeSinceStart + w.Seconds;
                break;
            case WaitForSecondsRealtime r:
                co.WaitUntilTime = runtime.Time.RealTimeSinceStart + r.Seconds;
                break;
        }
    }

    /// <summary>Resumes every task whose wait is over, except end-of-frame waits.</summary>
    internal void ResumeFrameWaits()
    {
        var count = running.Count;
        for (var i = 0; i < count && i < running.Count; i++)
        {
            var co = running[i];
            if (co.IsDone || co.Waiting is WaitForEndOfFrame) continue;
            if (IsReady(co)) co.Step(this);
        }
        running.RemoveAll(c => c.IsDone);
    }

    internal void ResumeEndOfFrame()
    {
        var count = running.Count;
        for (var i = 0; i < count && i < running.Count; i++)
        {
            var co = running[i];
            if (co.IsDone) continue;
            if (co.Waiting is WaitForEndOfFrame || co.Waiting is CustomYieldInstruction { AlsoAtEndOfFrame: true } custom && IsOver(co, custom))
                co.Step(this);
        }
        running.RemoveAll(c => c.IsDone);
    }

    private bool IsReady(Coroutine co)
    {
        var t = runtime.Time;
        if (t.FrameCount < co.ResumeFrame) return false;
        switch (co.Waiting)
        {
            case null:
                return true;
            case WaitForSeconds:
                return t.TimeSinceStart >= co.WaitUntilTime;
            case WaitForSecondsRealtime:
                return t.RealTimeSinceStart >= co.WaitUntilTime;
            case Coroutine other:
                return other.IsDone;
            case CustomYieldInstruction custom:
                return IsOver(co, custom);
            default:
                return true;
        }
    }

    private static bool IsOver(Coroutine co, CustomYieldInstruction custom)
    {
        try
        {
            return !custom.KeepWaiting;
        }
        catch (Exception e)
        {
            Log.Exception(e, "Wait condition failed");
            co.Stop();
            return false;
        }
    }
}
