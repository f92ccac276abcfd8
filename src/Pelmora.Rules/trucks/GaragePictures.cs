namespace Pelmora.Trucks;

/// <summary>TODO</summary>
public static class GaragePictures
{
    /// <summary>The atlas of the garage's own pictures.</summary>
    public const string Atlas = "UI_new/Texture/Garage/GarageAtlas";

    public const string GaugeFolder = "UI_new/Texture/Garage/";

    public const int MaxGradeFrame = 5;
}
