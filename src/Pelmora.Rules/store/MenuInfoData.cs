using Pelmora.Model;

namespace Pelmora.Store;

/// <summary>One menu the player knows, with its level.</summary>
public class MenuInfoData : UserBaseData
{
    private int menuLv;

    /// <summary>A menu learned on the client; dirty with every bit.</summary>
    public MenuInfoData(string menuId, int menuLv)
    {
        MenuID = menuId;
        this.menuLv = menuLv;
        MarkDirty((long)MenuMask.ALL);
    }

    public MenuInfoData(UserMenuDtoV2 dto)
    {
        ArgumentNullException.ThrowIfNull(dto);
        MenuID = dto.MenuID ?? "";
        menuLv = dto.MenuLv;
    }

    public string MenuID { get; }

    public int MenuLv
    {
        get => menuLv;
        set
        {
            if (menuLv == value) return;
            menuLv = value;
            MarkDirty((long)MenuMask.MenuLv);
        }
    }

    public UserMenuDto ToDto() => new() { menuId = MenuID, menuLv = menuLv };

    public UserMenuDtoV2 ToDtoV2() => new() { MenuID = MenuID, MenuLv = menuLv };
}
