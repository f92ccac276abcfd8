using Pelmora.Engine;
using Pelmora.Engine.Binding;

namespace Pelmora.UI;

/// <summary>Fires the bound trigger on an animator, first resetting the previous one when <see cref="resetLast"/> is set.</summary>
public sealed class AnimatorTriggerSetter2 : ComponentValueSetter<Animator, string>
{
    public bool resetLast;
    public string lastTrigger = "";

    protected override void SetValue(Animator target, string value)
    {
        if (string.IsNullOrEmpty(value)) return;
        if (resetLast && !string.IsNullOrEmpty(lastTrigger)) target.ResetTrigger(lastTrigger);
        target.SetTrigger(value);
        lastTrigger = value;
    }
}
