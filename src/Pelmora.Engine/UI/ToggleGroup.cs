/*
 * Tracks enabled toggles in order of registration and switches the others off when one goes on.
 * Toggle.Set calls in here and is called back for each other toggle, and it also refuses to switch
 * the last one off.
 */
namespace Pelmora.Engine.UI;

/// <summary>Keeps at most one of its toggles on; unless switching off is allowed, exactly one.</summary>
public sealed class ToggleGroup : Behaviour
{
    private readonly List<Toggle> toggles = new();

    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => toggles;

    internal void Register(Toggle t)
    {
        if (!toggles.Contains(t)) toggles.Add(t);
    }

    internal void Unregister(Toggle t) => toggles.Remove(t);

    /// <summary>Switches the other toggles off after one was switched on.</summary>
    public void NotifyToggleOn(Toggle toggle, bool sendCallback = true)
    {
        // Iterates over a copy, because listeners run by the change may register or unregister
        // toggles.
        foreach (var t in toggles.ToArray())
        {
            if (t == toggle) continue;
            if (sendCallback) t.IsOn = false;
            else t.SetIsOnWithoutNotify(false);
        }
    }

    public bool AnyTogglesOn() => toggles.Any(t => t.IsOn);

    public IEnumerable<Toggle> ActiveToggles() => toggles.Where(t => t.IsOn);

    public void SetAllTogglesOff(bool sendCallback = true)
    {
        var allow = AllowSwitchOff;
        // Without this, Toggle.Set would turn the last toggle on again; the finally block restores
        // the setting.
        AllowSwitchOff = true;
        try
        {
            foreach (var t in toggles.ToArray())
            {
                if (sendCallback) t.IsOn = false;
                else t.SetIsOnWithoutNotify(false);
            }
        }
        finally { AllowSwitchOff = allow; }
    }

    protected override void Start()
    {
        if (AllowSwitchOff || toggles.Count == 0) return;
        // If several start on, the first registered wins.
        var on = toggles.FirstOrDefault(t => t.IsOn);
        if (on is null) toggles[0].IsOn = true;
        else NotifyToggleOn(on);
    }
}
