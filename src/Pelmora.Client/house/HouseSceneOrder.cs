namespace Pelmora.House;

/// <summary>The draw order of the house's props and figures on the object layer: lower in the picture draws in front.</summary>
public static class HouseSceneOrder
{
    public static int Of(float worldY) => 20000 - (int)MathF.Round(worldY * 4);
}
