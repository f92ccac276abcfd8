namespace Pelmora.Engine.Binding;

/// <summary>
/// A data provider computed from its input bindings: whenever one of them gets or changes its value the formatter
/// recomputes and notifies its readers. Register the inputs in <see cref="BindingOperator.Init"/> with AddBinding.
/// </summary>
public abstract class Formatter : DataProvider
{
    private object? value;
    private bool hasValue;

    public override bool HasValue => hasValue;

    public override object? Value => value;

    protected abstract object? Format();

    protected override void OnBindingChanged(DataBinding binding) => Recompute();

    public void Recompute()
    {
        try
        {
            value = Format();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Formatter {GetType().Name} on {Name} failed");
            value = null;
        }
        hasValue = true;
        NotifyValueChanged();
    }
}
