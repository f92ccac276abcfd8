/*
 * Turns life-cycle callbacks into text entries of the form "name.Callback", so that a test can
 * compare the order of calls across several objects as one list. Recorders given the same Journal
 * interleave their entries in call order.
 */
using Pelmora.Engine;

namespace Pelmora.Engine.Tests.Core;

/// <summary>A behaviour that writes every life-cycle call it gets into a shared journal.</summary>
public class Recorder : Behaviour
{
    /// <summary>
    /// Kept per thread, so tests running in parallel on different threads do not hand each other
    /// their journals.
    /// </summary>
    [ThreadStatic] public static List<string>? JournalForNext;

    public List<string> Journal { get; set; } = new();
    public string Tag { get; set; } = "";
    public Action<Recorder>? OnUpdate { get; set; }

    private void Add(string what) => Journal.Add($"{(Tag.Length > 0 ? Tag : Name)}.{what}");

    protected override void Awake() => Add("Awake");
    protected override void OnEnable() => Add("OnEnable");
    protected override void Start() => Add("Start");

    protected override void Update()
    {
        Add("Update");
        // Runs after the entry is written, so a hook that throws or destroys objects still leaves
        // its own "Update" before whatever it causes.
        OnUpdate?.Invoke(this);
    }

    protected override void LateUpdate() => Add("LateUpdate");
    protected override void OnEndOfFrame() => Add("EndOfFrame");
    protected override void OnDisable() => Add("OnDisable");
    protected override void OnDestroy() => Add("OnDestroy");
    protected override void OnApplicationPause(bool paused) => Add($"Pause({paused})");
    protected override void OnApplicationQuit() => Add("Quit");
}
