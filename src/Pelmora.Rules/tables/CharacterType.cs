/*
 * Tells kinds of character apart by explicit non-zero values, so an unset field matches no kind.
 */
namespace Pelmora.Tables;

/// <summary>Kind of character.</summary>
public enum CharacterType
{
    Beanie = 10,
    Fortune = 20,
    Staff = 30,
    Npc = 40,
    GuildNpc = 50,
    ADNpc = 60,
}
