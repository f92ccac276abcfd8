namespace Pelmora.Tables;

/// <summary>When package contents are granted.</summary>
public enum MethodOfPayment
{
    Instantly = 0,
    Daily = 1,
}
