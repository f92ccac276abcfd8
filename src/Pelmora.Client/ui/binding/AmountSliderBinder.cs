using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;

namespace Pelmora.UI;

/// <summary>
/// An amount slider of whole numbers from 1: its bound upper end and value are shown as the view model sets them
/// (the end first, so a value is never cut to an older end), and only the player's drag writes the value back.
/// </summary>
public sealed class AmountSliderBinder : BindingOperator
{
    private Slider? slider;
    private bool applying;

    public DataBinding Value { get; } = new();
    public DataBinding MaxValue { get; } = new();

    protected override void Init()
    {
        AddBinding(MaxValue);
        AddBinding(Value);
    }

    protected override void Deinit()
    {
        RemoveBinding(Value);
        RemoveBinding(MaxValue);
    }

    protected override void OnConnected()
    {
        slider = GetComponent<Slider>();
        if (slider is null) return;
        slider.WholeNumbers = true;
        slider.OnValueChanged.AddListener(OnDragged);
        Apply();
    }

    protected override void OnDisconnected()
    {
        slider?.OnValueChanged.RemoveListener(OnDragged);
        slider = null;
    }

    protected override void OnBindingChanged(DataBinding binding) => Apply();

    private void Apply()
    {
        if (slider is null) return;
        applying = true;
        try
        {
            slider.MinValue = 1;
            slider.MaxValue = Math.Max(1, MaxValue.HasValue ? MaxValue.GetValue<float>() : 1);
            if (Value.HasValue) slider.SetValueWithoutNotify(Value.GetValue<float>());
        }
        finally
        {
            applying = false;
        }
    }

    private void OnDragged(float value)
    {
        if (!applying) Value.SetValue(value);
    }
}

/// <summary>
/// A reusable list's scroll position: the bound position moves its content there (the origin is the list's start),
/// stops any glide and shows the rows now in view.
/// </summary>
public sealed class ListPositionSetter : ComponentValueSetter<ReusableScrollRect, System.Numerics.Vector3>
{
    protected override void SetValue(ReusableScrollRect target, System.Numerics.Vector3 value)
    {
        if (target.Content is not { } content) return;
        target.StopMovement();
        content.AnchoredPosition = new System.Numerics.Vector2(value.X, value.Y);
        target.itemsSetter?.CheckItemReusable();
    }
}
