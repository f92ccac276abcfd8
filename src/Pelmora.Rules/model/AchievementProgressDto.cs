namespace Pelmora.Model;

/// <summary>One progress counter as a row of its server table.</summary>
public sealed class AchievementProgressDto
{
    public const string TableName = "TB_GM_USER_ACHIEVEMENT_PROGRESS_DATA";

    /// <summary>The progress key.</summary>
    public string? ID { get; set; }
    public long Progress { get; set; }
}
