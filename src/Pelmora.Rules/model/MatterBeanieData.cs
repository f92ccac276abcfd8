namespace Pelmora.Model;

/// <summary>Regeneration per time unit and maxima of the four ingredients and the action power.</summary>
public struct MatterBeanieData
{
    public int beansInc;
    public int fruitsInc;
    public int milksInc;
    public int grainsInc;
    public int actionPowerInc;
    public long beansMax;
    public long fruitsMax;
    public long milksMax;
    public long grainsMax;
    public int actionPowerMax;
}
