namespace Pelmora.Story;

/// <summary>The tutorial's arrow and tap mark: their pictures and the pooled screen objects steps name by path.</summary>
public static class TutorialArt
{
    public const string Arrow = "UI_new/Texture/Tutorial/tutorial_arrow";
    public const string TapEffect = "UI_new/Texture/Tutorial/tutorial_tap";

    /// <summary>The object paths of the tutorial rows.</summary>
    public const string ArrowPrefab = "Tutorial/ArrowBounce";
    public const string TapEffectPrefab = "Tutorial/TapEffect";
}
