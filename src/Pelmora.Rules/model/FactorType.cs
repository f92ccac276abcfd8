namespace Pelmora.Model;

/// <summary>Kinds of summed bonus factors.</summary>
public enum FactorType
{
    None = 0,
    PassiveSkill = 1,
    Research = 2,
}
