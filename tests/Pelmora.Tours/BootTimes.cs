using System.Diagnostics;
using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.UI;

namespace Pelmora.Tours;

/// <summary>
/// Prints "BOOT_TIME NAME MS" lines (milliseconds since the process started) as the start-up reaches its steps:
/// the server's ready line, each boot step, the loaded player and the first game scene (house or store) on screen. Read by bench/boot.sh.
/// With the scene it prints "BOOT_TIME stories MS": how long stories played before it, paced by their reader, not by
/// the start-up.
/// </summary>
public sealed class BootTimes : Behaviour
{
    private static readonly object gate = new();
    private static readonly HashSet<string> marked = new();
    private static bool enabled;
    private double storyStarted = -1;
    private double storyTime;

    public static void Enable()
    {
        enabled = true;
        GameInitializer.StepReached += Mark;
        Pelmora.App.GameHost.StepReached += Mark;
        // PELMORA_BOOT_LOG=1 also prints every log line with its time, to see where a step spends it.
        if (Environment.GetEnvironmentVariable("PELMORA_BOOT_LOG") == "1")
            Log.AddSink(e => Console.WriteLine($"BOOT_LOG {Now():F0} [{e.Level}] {e.Message}"));
    }

    private static double Now() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;

    /// <summary>Prints the first time a name is reached; safe from any thread.</summary>
    public static void Mark(string name) => Mark(name, Now());

    private static void Mark(string name, double ms)
    {
        if (!enabled) return;
        lock (gate)
        {
            if (!marked.Add(name)) return;
            Console.WriteLine($"BOOT_TIME {name} {ms:F0}");
        }
    }

    protected override void Update()
    {
        if (GameManager.user is not null) Mark("user");
        var playing = GameManager.dialoguePlayer is { isDialoguePlaying: true };
        if (playing && storyStarted < 0) storyStarted = Now();
        else if (!playing && storyStarted >= 0)
        {
            storyTime += Now() - storyStarted;
            storyStarted = -1;
        }
        // The first game scene: the house, or a new player's first store.
        if (!EngineRuntime.Current.Screen.IsLoading && (ShotWatcher.IsShown("house") || ShotWatcher.IsShown("store")))
        {
            var stories = storyTime + (storyStarted >= 0 ? Now() - storyStarted : 0);
            Mark("stories", stories);
            Mark("scene");
        }
    }
}
