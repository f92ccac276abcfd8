namespace Pelmora.Core;

// Stand-in until the session part of GameManager defines FinishCreateUser; remove this file then.
public sealed partial class GameManager
{
    /// <summary>The end of account creation: on to the house.</summary>
    public static void FinishCreateUser() => LoadHouse(null);
}
