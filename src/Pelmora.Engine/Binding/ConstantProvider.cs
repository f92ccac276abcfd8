namespace Pelmora.Engine.Binding;

/// <summary>A data provider with a fixed value set on the component.</summary>
public sealed class ConstantProvider : DataProvider
{
    private object? constant;

    public object? Constant
    {
        get => constant;
        set
        {
            constant = value;
            NotifyValueChanged();
        }
    }

    public override bool HasValue => true;

    public override object? Value => constant;
}
