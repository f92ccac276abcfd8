using Pelmora.Model;
using Pelmora.Net;

namespace Pelmora.Rules;

/// <summary>The menu rules.</summary>
public static class MenuServiceV2
{
    public const int Ok = 0;
    public const int NoRow = 7;
    public const int AlreadyKnown = 1301;

    /// <summary>7 without the menu row or its signature row, 1301 when the player already knows the menu, 205 when a recipe item is short (in order), else 0.</summary>
    public static int CheckUnlockSignatureMenu(UserData userData, string? sigMenuId, object? gameDB = null)
    {
        if (Recipe(sigMenuId) is not { } recipe) return NoRow;
        if (userData.menuDatas?.GetMenuLevel(sigMenuId) > 0) return AlreadyKnown;
        for (var i = 0; i < recipe.reqItem.Count; i++)
        {
            var need = i < recipe.amount.Count ? recipe.amount[i] : 0;
            if ((userData.invenData?.ItemCount(recipe.reqItem[i], 0, -1, -1) ?? 0) < need) return ResponseKey.ERROR_USER_NOT_ENOUGH_ITEM;
        }
        return Ok;
    }

    /// <summary>Opens the signature menu at level 1 and uses its recipe items.</summary>
    public static void UnlockSignatureMenu(UserData userData, string? sigMenuId)
    {
        if (sigMenuId is null || Recipe(sigMenuId) is not { } recipe) return;
        userData.menuDatas.MenuLevelUp(sigMenuId);
        for (var i = 0; i < recipe.reqItem.Count && i < recipe.amount.Count; i++) userData.invenData?.UseStackableItem(recipe.reqItem[i], recipe.amount[i]);
    }

    private static SignatureFoodDataDescriptor? Recipe(string? sigMenuId)
    {
        if (sigMenuId is null || TableLocator.foodData.Find(sigMenuId, false) is not { } food) return null;
        if (TableLocator.signatureFoodData.Find(sigMenuId, false) is null && food.GetSignatureDesc() is null) return null;
        return food.GetSignatureDesc() ?? new SignatureFoodDataDescriptor();
    }
}
