namespace Pelmora.Foundation;

/// <summary>Currency of a price.</summary>
public enum FinanceType
{
    None = 0,
    Gold = 10,
    Cash = 20,
    ActionPower = 30,
    TeaSpoon = 40,
}
