using System.Diagnostics;

namespace Pelmora.Tests.Shared;

/// <summary>
/// The one bound of every wait in the tests for something that happens outside the test's own thread (a server, a
/// socket, a background task): far longer than any step takes on a loaded machine, so reaching it means a hang.
/// Waits end on the event they expect, never on an amount of time. Linked into each test project.
/// </summary>
internal static class Hang
{
    public static readonly TimeSpan Bound = TimeSpan.FromSeconds(120);

    /// <summary>Runs <paramref name="step"/> (a frame, or a short sleep) until <paramref name="condition"/> holds; fails at the bound.</summary>
    public static void Until(Func<bool> condition, Action step, Func<string> what)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed >= Bound) Assert.Fail($"hung waiting for {what()}");
            step();
        }
    }

    /// <summary>Sleeps a millisecond at a time until <paramref name="condition"/> holds; fails at the bound.</summary>
    public static void Until(Func<bool> condition, string what) => Until(condition, static () => Thread.Sleep(1), () => what);

    /// <summary>The task's result, failing at the bound.</summary>
    public static async Task<T> Within<T>(Task<T> task, string what)
    {
        try
        {
            return await task.WaitAsync(Bound);
        }
        catch (TimeoutException)
        {
            Assert.Fail($"hung waiting for {what}");
            throw;
        }
    }

    /// <summary>Waits for the task, failing at the bound.</summary>
    public static async Task Within(Task task, string what)
    {
        try
        {
            await task.WaitAsync(Bound);
        }
        catch (TimeoutException)
        {
            Assert.Fail($"hung waiting for {what}");
            throw;
        }
    }
}
