namespace Pelmora.Engine.Binding;

/// <summary>A value setter whose target is a scene object (by default its own); without a live target it writes nothing.</summary>
public abstract class GameObjectValueSetter<TValue> : ValueSetter
{
    public GameObject? Target { get; set; }

    protected sealed override void OnValueChanged(object? value)
    {
        var target = Target ?? GameObject;
        if (EngineObject.IsAlive(target)) SetValue(target, ValueConverter.Convert<TValue>(value));
    }

    protected abstract void SetValue(GameObject target, TValue value);
}
