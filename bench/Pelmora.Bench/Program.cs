using BenchmarkDotNet.Running;

namespace Pelmora.Bench;

public static class Program
{
    public static void Main(string[] args)
    {
        if (args is ["--quick-tables"])
        {
            QuickRatio.Run();
            return;
        }
        if (args is ["--quick-frames"])
        {
            QuickFrames.Run();
            return;
        }
        if (args is ["--window-frames", var n])
        {
            WindowFrames.Run(int.Parse(n));
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
