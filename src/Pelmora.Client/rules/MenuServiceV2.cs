using Pelmora.Model;

namespace Pelmora.Rules;

/// <summary>The menu rules.</summary>
public static class MenuServiceV2
{
    public const int Ok = 0;
    public const int NoRow = 7;
    public const int AlreadyKnown = 1301;

    /// <summary>7 without the menu row or its signature row, 1301 when the player already knows the menu, else 0; the recipe items are left to the server until the signature rows are read here.</summary>
    public static int CheckUnlockSignatureMenu(UserData userData, string? sigMenuId, object? gameDB = null)
    {
        if (sigMenuId is null || TableLocator.foodData.Find(sigMenuId, false) is null || TableLocator.signatureFoodData.Find(sigMenuId, false) is null)
            return NoRow;
        return userData.menuDatas?.menuDic.ContainsKey(sigMenuId) == true ? AlreadyKnown : Ok;
    }
}
