/*
 * Checks that an object attached to a runtime is made by its factory on first use, handed out
 * again afterwards, and disposed when the runtime is. The same store can be reached through the
 * runtime or through RuntimeAttachments, whose Current follows the runtime made or chosen last.
 * Part counts its disposals, and Probe runs an action at the moment it is disposed.
 */
namespace Pelmora.Engine.Tests.Core;

/// <summary>State other layers keep per runtime: made once on first use, apart per runtime, ended with the runtime.</summary>
public sealed class AttachedStateTests
{
    private sealed class Part : IDisposable
    {
        public int Disposed;
        public void Dispose() => Disposed++;
    }

    [Fact]
    public void A_part_is_made_once_per_runtime_and_disposed_with_it()
    {
        var made = 0;
        var first = new EngineRuntime();
        var part = first.Attached(_ => { made++; return new Part(); });
        // The second factory must not run; made is shared by both, so it would rise to 2.
        Assert.Same(part, first.Attached(_ => { made++; return new Part(); }));

        using var second = new EngineRuntime();
        Assert.NotSame(part, second.Attached(_ => new Part()));
        Assert.Equal(1, made);

        first.Dispose();
        // A second Dispose must do nothing, which the count of 1 below shows.
        first.Dispose();
        Assert.Equal(1, part.Disposed);
        Assert.True(first.IsDisposed);
        // The ended runtime no longer hands out the disposed part.
        Assert.NotSame(part, first.Attached(_ => new Part()));
    }

    [Fact]
    public void The_attachments_below_the_engine_follow_the_current_runtime()
    {
        var first = new EngineRuntime();
        Assert.Same(first.Attachments, RuntimeAttachments.Current);
        var part = first.Attachments.Get(static _ => new Part());
        Assert.Same(part, first.Attached(_ => new Part()));
        Assert.Same(first.Time, RuntimeAttachments.Current!.Time);

        using (var second = new EngineRuntime())
        {
            Assert.Same(second.Attachments, RuntimeAttachments.Current);
            // Done while the second runtime is alive, so that its disposal at the end of the block
            // happens when it is not the current one.
            first.MakeCurrent();
            Assert.Same(first.Attachments, RuntimeAttachments.Current);
        }

        // Disposing the other runtime left this one current; ending it marks its attachments ended first.
        var endedWhileDisposed = false;
        // The probe looks at Current from inside the disposal: it must still be there and already
        // be marked as ended. Only after Dispose returns is it null.
        first.Attached(_ => new Probe(() => endedWhileDisposed = RuntimeAttachments.Current is { IsEnded: true }));
        first.Dispose();
        Assert.True(endedWhileDisposed);
        Assert.Null(RuntimeAttachments.Current);
    }

    private sealed class Probe(Action onDispose) : IDisposable
    {
        public void Dispose() => onDispose();
    }
}
