namespace Pelmora.Interior;

/// <summary>The interior craft screens' pictures.</summary>
public static class InteriorPictures
{
    /// <summary>The banner of the grade-up complete popup.</summary>
    public const string GradeUpCompleteBanner = "UI_new/Texture/InteriorCraft/grade_up_complete";
}
