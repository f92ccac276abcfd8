namespace Pelmora.WorldMap;

/// <summary>A truck's move panel, told after a speed-up item was used how its trip's end was before.</summary>
public interface ITruckAccelListener
{
    void OnEndTruckAccel(int endTimeBefore);
}
