namespace Pelmora.Story;

/// <summary>The story's pictures: the dialogue backgrounds, the stage talk's plate, answer and next marks, and the tutorial's dim gradient.</summary>
public static class StoryPictures
{
    public const string DialogBgFolder = "UI_new/Texture/StageTalkBg/";
    public const string BeanNormalBg = "StageTalkBeanBG_Normal";
    public const string BeanScreamBg = "StageTalkBeanBG_Scream";
    public const string PlayerNormalBg = "StageTalkPlayerBG_Normal";
    public const string PlayerScreamBg = "StageTalkPlayerBG_Sream";
    public const string NarrationBg = "StageTalkNarrationBG";

    /// <summary>The story pictures: background textures, line boxes and the finish page's ribbon.</summary>
    public const string FinishRibbon = "UI_new/Texture/StageResult/StageClearRibbon";
    public const string NamePlate = "UI_new/Texture/StageTalkBg/StageTalkNamePlate";
    public const string AnswerButton = "UI_new/Texture/StageTalkBg/StageTalkAnswer";
    public const string NextMark = "UI_new/Texture/StageTalkBg/StageTalkNext";

    /// <summary>The picture of a circular hole: clear in the middle, fading to the cover's colour at its rim and corners.</summary>
    public const string CircleGradientPath = "UI_new/Texture/default/circleGradient";
}
