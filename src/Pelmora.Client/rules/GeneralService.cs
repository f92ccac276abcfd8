using Pelmora.Model;

namespace Pelmora.Rules;

/// <summary>Rules shared by every area of the game.</summary>
public static class GeneralService
{
    /// <summary>Whether the player's cash (system, shop and bonus) covers <paramref name="reqCash"/>.</summary>
    public static bool CheckReqCash(UserGameData userGameData, int reqCash) => userGameData.TotalCash >= reqCash;
}
