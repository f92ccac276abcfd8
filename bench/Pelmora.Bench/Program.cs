/*
 * Picks one run from the command line and returns the process exit code: the load runs supply
 * their own, the others return 0. Patterns without a trailing ".." need the exact argument count,
 * so "--quick-tables x" falls through to BenchmarkDotNet.
 */
using BenchmarkDotNet.Running;

namespace Pelmora.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args is ["--quick-tables"])
        {
            QuickRatio.Run();
            return 0;
        }
        if (args is ["--server-load", ..]) return ServerLoad.RunAll(args);
        if (args is ["--world-load", ..]) return WorldLoad.Run(args);
        if (args is ["--chat-handshakes", ..]) return ChatHandshakeLoad.Run(args);
        if (args is ["--mail-load", ..]) return MailLoad.Run(args);
        if (args is ["--quick-frames"])
        {
            QuickFrames.Run();
            return 0;
        }
        if (args is ["--map-frames"])
        {
            QuickFrames.RunMap();
            return 0;
        }
        if (args is ["--quick-contest"])
        {
            QuickFrames.RunContest();
            return 0;
        }
        // "--window-frames 60" binds n to "60"; a value that is not an integer makes int.Parse
        // throw.
        if (args is ["--window-frames", var n])
        {
            WindowFrames.Run(int.Parse(n));
            return 0;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
