namespace Pelmora.Engine.Binding;

/// <summary>Shows the target object while the bound flag is true (or hides it, with <see cref="Invert"/>).</summary>
public sealed class ActiveSetter : GameObjectValueSetter<bool>
{
    public bool Invert { get; set; }

    protected override void SetValue(GameObject target, bool value) => target.SetActive(value != Invert);
}
