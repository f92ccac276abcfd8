using System.Diagnostics;

namespace Pelmora.Bench;

/// <summary>
/// "--quick-tables": the table load cases timed in turns, 200 rounds, min and median of each, for a fast look on a
/// busy machine (the minimum is the figure least touched by other load). BenchmarkDotNet's run is the reference.
/// </summary>
public static class QuickRatio
{
    public static void Run()
    {
        var b = new TableLoadBenchmarks();
        b.Setup();
        var cases = new (string name, Func<int> run)[] { ("plain", b.PlainParse), ("decipher+parse", b.DecipherAndParse), ("full load", b.FullLoad) };
        var times = cases.Select(_ => new List<double>()).ToArray();
        for (var round = 0; round < 200; round++)
        {
            for (var i = 0; i < cases.Length; i++)
            {
                var sw = Stopwatch.StartNew();
                cases[i].run();
                times[i].Add(sw.Elapsed.TotalMilliseconds);
            }
        }
        var basis = times[0].Min();
        var basisMedian = Median(times[0]);
        for (var i = 0; i < cases.Length; i++)
            Console.WriteLine($"{cases[i].name,-16} min {times[i].Min(),7:F3} ms ({times[i].Min() / basis:F2}x)   median {Median(times[i]),7:F3} ms ({Median(times[i]) / basisMedian:F2}x)");
    }

    private static double Median(List<double> values)
    {
        var sorted = values.OrderBy(v => v).ToList();
        return sorted[sorted.Count / 2];
    }
}
