namespace Pelmora.Battle;

/// <summary>The stage mode screen's pictures.</summary>
public static class StageModePictures
{
    /// <summary>The atlas of stage mode's own pictures (rule icons, stage marks).</summary>
    public const string Atlas = "UI_new/Texture/Stage/StageAtlas";
}
