namespace Pelmora.Staff;

/// <summary>Tabs of the Beanie screen.</summary>
public enum BeanieTab
{
    Research = 2,
}
