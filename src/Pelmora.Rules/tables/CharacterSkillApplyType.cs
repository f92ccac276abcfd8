namespace Pelmora.Tables;

/// <summary>When a character's passive skill counts.</summary>
public enum CharacterSkillApplyType
{
    /// <summary>For every owned character.</summary>
    HAVE = 0,

    /// <summary>Only while the character is among the staff placed where the skills are summed.</summary>
    EQUIP = 1,
}
