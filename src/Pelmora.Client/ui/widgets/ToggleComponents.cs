using Pelmora.Engine;
using Pelmora.Engine.UI;

namespace Pelmora.UI;

/// <summary>Shows <see cref="trueObjs"/> and hides <see cref="falseObjs"/> while the toggle on the same object is on, and the other way round.</summary>
public sealed class GameObjectToggle : Behaviour
{
    public List<GameObject?> trueObjs = new();
    public List<GameObject?> falseObjs = new();

    private Toggle? toggle;

    protected override void Awake()
    {
        toggle = GetComponent<Toggle>();
        if (toggle is null) return;
        toggle.OnValueChanged.AddListener(Apply);
        Apply(toggle.IsOn);
    }

    protected override void OnEnable()
    {
        if (toggle is not null) Apply(toggle.IsOn);
    }

    protected override void OnDisable() => Apply(false);

    protected override void OnDestroy() => toggle?.OnValueChanged.RemoveListener(Apply);

    public void Apply(bool value)
    {
        foreach (var obj in trueObjs)
        {
            if (EngineObject.IsAlive(obj)) obj!.SetActive(value);
        }
        foreach (var obj in falseObjs)
        {
            if (EngineObject.IsAlive(obj)) obj!.SetActive(!value);
        }
    }
}

/// <summary>Puts its toggle in the nearest toggle group on its object or above while enabled, so a pooled list row's toggle belongs to the list it is in.</summary>
public sealed class ToggleGroupAutoSetter : Behaviour
{
    public Toggle? toggle;

    protected override void Awake() => Join();

    protected override void OnEnable() => Join();

    protected override void OnDisable()
    {
        if (toggle is not null && !toggle.IsDestroyed) toggle.Group = null;
    }

    private void Join()
    {
        toggle ??= GetComponent<Toggle>();
        if (toggle is null) return;
        var group = GetComponentInParent<ToggleGroup>();
        if (group is not null && toggle.Group != group) toggle.Group = group;
    }
}
