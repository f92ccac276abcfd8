/*
 * Carries one regenerating resource as a flat row, with the kind stored beside the values so that
 * rows of different kinds share one shape. The two converting constructors build it from the long
 * or the int form, and UserGameDto turns such rows back into those forms.
 */
namespace Pelmora.Model;

/// <summary>One regenerating resource as a row of its server table; JSON names are the property names.</summary>
public sealed class UserGameResourceDto
{
    public const string TableName = "TB_GM_USER_GAME_RESOURCE_DATA";

    public UserGameResourceDto()
    {
    }

    public UserGameResourceDto(GameResourceType type, RegenLongDto dto)
    {
        ResourceType = type;
        BaseValues = dto.BaseValue;
        LastRegenTime = dto.LastRegenTime;
        MaxValues = dto.MaxValue;
        IncValues = dto.IncValue;
    }

    /// <summary>
    /// The int values widen to long without loss, so casting them back to int in UserGameDto gives
    /// the same numbers.
    /// </summary>
    public UserGameResourceDto(GameResourceType type, RegenIntDto dto)
    {
        ResourceType = type;
        BaseValues = dto.BaseValue;
        LastRegenTime = dto.LastRegenTime;
        MaxValues = dto.MaxValue;
        IncValues = dto.IncValue;
    }

    public GameResourceType ResourceType { get; set; }
    public long BaseValues { get; set; }
    public int LastRegenTime { get; set; }
    public long MaxValues { get; set; }
    public long IncValues { get; set; }
}
