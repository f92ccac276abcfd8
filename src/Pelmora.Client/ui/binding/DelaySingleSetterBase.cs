using System.Collections;
using Pelmora.Engine;
using Pelmora.Engine.Binding;

namespace Pelmora.UI;

/// <summary>
/// Applies <see cref="OnValue"/> for the bound number of seconds of game time, then <see cref="DefaultValue"/>.
/// A new value replaces the running delay; a delay that is not above zero applies the default at once.
/// </summary>
public abstract class DelaySingleSetterBase<T> : ValueSetter
{
    public enum ValueType
    {
        Start = 0,
        End = 1,
        Cancel = 2,
    }

    public T DefaultValue = default!;
    public T OnValue = default!;

    private Coroutine? delay;

    public bool IsWaiting => delay is { IsDone: false };

    protected abstract void SetValue(ValueType type, T value);

    protected override void OnValueChanged(object? value)
    {
        if (delay is not null) StopCoroutine(delay);
        delay = null;
        var seconds = ValueConverter.Convert<float>(value);
        if (!(seconds > 0))
        {
            SetValue(ValueType.Cancel, DefaultValue);
            return;
        }
        SetValue(ValueType.Start, OnValue);
        delay = StartCoroutine(Wait(seconds));
    }

    private IEnumerator Wait(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        delay = null;
        SetValue(ValueType.End, DefaultValue);
    }
}
