namespace Pelmora.Rules;

/// <summary>
/// The data access a game server gives the rule services so they can read from its own storage. It is always the
/// last argument of a rule; the client passes none, and the rules then work on the player's model alone.
/// </summary>
public interface IGameDB
{
}
