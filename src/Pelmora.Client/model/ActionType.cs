namespace Pelmora.Model;

/// <summary>Kinds of the player's timed actions.</summary>
public enum ActionType
{
    None = 0,
    MakeInterior = 10,
    Research = 30,
    CraftAD = 50,
}
