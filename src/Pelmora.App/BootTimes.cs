using System.Diagnostics;
using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.UI;

namespace Pelmora.App;

/// <summary>
/// Prints "BOOT_TIME NAME MS" lines (milliseconds since the process started) as the start-up reaches its steps:
/// the server's ready line, each boot step, the loaded player and the first game scene (house or store) on screen. Read by bench/boot.sh.
/// </summary>
public sealed class BootTimes : Behaviour
{
    private static readonly object gate = new();
    private static readonly HashSet<string> marked = new();
    private static bool enabled;

    public static void Enable()
    {
        enabled = true;
        GameInitializer.StepReached += Mark;
        // PELMORA_BOOT_LOG=1 also prints every log line with its time, to see where a step spends it.
        if (Environment.GetEnvironmentVariable("PELMORA_BOOT_LOG") == "1")
            Log.AddSink(e => Console.WriteLine($"BOOT_LOG {Now():F0} [{e.Level}] {e.Message}"));
    }

    private static double Now() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;

    /// <summary>Prints the first time a name is reached; safe from any thread.</summary>
    public static void Mark(string name)
    {
        if (!enabled) return;
        var ms = Now();
        lock (gate)
        {
            if (!marked.Add(name)) return;
            Console.WriteLine($"BOOT_TIME {name} {ms:F0}");
        }
    }

    protected override void Update()
    {
        if (GameManager.user is not null) Mark("user");
        // The first game scene: the house, or a new player's first store.
        if (!EngineRuntime.Current.Screen.IsLoading && (ShotWatcher.IsShown("house") || ShotWatcher.IsShown("store"))) Mark("scene");
    }
}
