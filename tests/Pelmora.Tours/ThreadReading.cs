using System.Runtime.InteropServices;

namespace Pelmora.Tours;

/// <summary>
/// What the frame thread has been through so far: its processor time, its wait for a processor (the kernel's run
/// delay, 0 where the kernel does not keep it), its switches away (blocked: a lock, a read, a wait; preempted: put
/// off for another thread) and the collections with their pauses. Two readings apart tell why a frame was slow.
/// Linux only: elsewhere the thread's figures stay 0.
/// </summary>
public readonly record struct ThreadReading(long CpuNs, long RunDelayNs, long Blocked, long Preempted, int Gen0, int Gen1, int Gen2, double PauseMs)
{
    private const int ClockThreadCpuTime = 3;
    private const int RUsageThread = 1;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds, Nanoseconds;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct RUsage
    {
        public long UserSeconds, UserMicroseconds, SystemSeconds, SystemMicroseconds;
        public long MaxRss, SharedText, UnsharedData, UnsharedStack, MinorFaults, MajorFaults, Swaps, BlocksIn, BlocksOut;
        public long MessagesSent, MessagesReceived, Signals, VoluntarySwitches, InvoluntarySwitches;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    [DllImport("libc", EntryPoint = "getrusage")]
    private static extern int GetRUsage(int who, out RUsage usage);

    [ThreadStatic] private static FileStream? schedStat;
    [ThreadStatic] private static byte[]? schedText;
    private static bool unavailable = !OperatingSystem.IsLinux();

    /// <summary>The calling thread's figures now; allocates nothing after its first call on a thread.</summary>
    public static ThreadReading Take()
    {
        long cpu = 0, delay = 0, blocked = 0, preempted = 0;
        if (!unavailable)
        {
            try
            {
                if (ClockGetTime(ClockThreadCpuTime, out var time) == 0) cpu = time.Seconds * 1_000_000_000 + time.Nanoseconds;
                if (GetRUsage(RUsageThread, out var usage) == 0)
                {
                    blocked = usage.VoluntarySwitches;
                    preempted = usage.InvoluntarySwitches;
                }
                delay = RunDelay();
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or IOException or UnauthorizedAccessException)
            {
                unavailable = true;
            }
        }
        return new ThreadReading(cpu, delay, blocked, preempted, GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2),
            GC.GetTotalPauseDuration().TotalMilliseconds);
    }

    /// <summary>"A to B" of one frame: "cpu=MS runqueue=MS blocked=N preempted=N gc=G0/G1/G2 gc_pause=MS".</summary>
    public static string Between(ThreadReading a, ThreadReading b) =>
        $"cpu={(b.CpuNs - a.CpuNs) / 1e6:F2} runqueue={(b.RunDelayNs - a.RunDelayNs) / 1e6:F2} blocked={b.Blocked - a.Blocked} " +
        $"preempted={b.Preempted - a.Preempted} gc={b.Gen0 - a.Gen0}/{b.Gen1 - a.Gen1}/{b.Gen2 - a.Gen2} gc_pause={b.PauseMs - a.PauseMs:F2}";

    // The second of "/proc/thread-self/schedstat"'s three numbers: nanoseconds spent runnable, waiting for a processor.
    private static long RunDelay()
    {
        schedText ??= new byte[128];
        schedStat ??= new FileStream("/proc/thread-self/schedstat", FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, false);
        schedStat.Position = 0;
        var n = schedStat.Read(schedText, 0, schedText.Length);
        var i = 0;
        Number(schedText, n, ref i);
        return Number(schedText, n, ref i);
    }

    private static long Number(byte[] text, int n, ref int i)
    {
        while (i < n && text[i] is (byte)' ' or (byte)'\n') i++;
        long value = 0;
        while (i < n && text[i] is >= (byte)'0' and <= (byte)'9') value = value * 10 + (text[i++] - '0');
        return value;
    }
}
