namespace Pelmora.Model;

/// <summary>One completed achievement or timeline entry; JSON names are the property names.</summary>
public sealed class AchievementDtoV2
{
    public const string TableName = "TB_GM_USER_ACHIEVEMENT_DATA_V3";

    public string ID { get; set; } = "";
    public bool Likes { get; set; }

    /// <summary>The clear time.</summary>
    public int Times { get; set; }
}
