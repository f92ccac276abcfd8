namespace Pelmora.Trucks;

/// <summary>The garage's pictures: its atlas, the gauges' folder and the deco slots' frames.</summary>
public static class GaragePictures
{
    /// <summary>The atlas of the garage's own pictures.</summary>
    public const string Atlas = "UI_new/Texture/Garage/GarageAtlas";
    public const string GaugeFolder = "UI_new/Texture/Garage/";
    public const int MaxGradeFrame = 5;
}
