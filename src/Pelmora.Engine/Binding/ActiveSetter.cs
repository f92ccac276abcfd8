namespace Pelmora.Engine.Binding;

/// <summary>
/// Shows the target object while the bound flag is true (or hides it, with <see cref="Invert"/>). When the target
/// is its own object or one above it, the setter keeps listening while that target is hidden, so a later value
/// shows it again.
/// </summary>
public sealed class ActiveSetter : GameObjectValueSetter<bool>
{
    public bool Invert { get; set; }

    protected override void SetValue(GameObject target, bool value) => target.SetActive(value != Invert);

    protected override bool KeepsListeningWhileDisabled
    {
        get
        {
            var target = Target ?? GameObject;
            if (!EngineObject.IsAlive(target) || target.ActiveSelf) return false;
            return target == GameObject || Transform.IsChildOf(target.Transform);
        }
    }
}
