using Pelmora.Model;

namespace Pelmora.Store;

/// <summary>The player's menus and their levels.</summary>
public class MenuData : UserBaseData
{
    public MenuData()
    {
    }

    public MenuData(IEnumerable<UserMenuDtoV2?>? list)
    {
        foreach (var dto in list ?? Enumerable.Empty<UserMenuDtoV2?>())
        {
            if (dto?.MenuID is null) continue;
            menuDic[dto.MenuID] = new MenuInfoData(dto);
        }
    }

    public Dictionary<string, MenuInfoData> menuDic { get; } = new(StringComparer.Ordinal);

    /// <summary>The player's level of a menu; 0 when the player does not have it.</summary>
    public int GetMenuLevel(string? menuId) => menuId is not null && menuDic.TryGetValue(menuId, out var menu) ? menu.MenuLv : 0;

    /// <summary>Adds the menu at level 1, or raises it by one.</summary>
    public void MenuLevelUp(string menuId) => SetMenuLevel(menuId, GetMenuLevel(menuId) + 1);

    /// <summary>Sets a menu's level, adding the menu when the player did not have it.</summary>
    public void SetMenuLevel(string menuId, int level)
    {
        if (menuDic.TryGetValue(menuId, out var menu))
        {
            menu.MenuLv = level;
            return;
        }
        menuDic[menuId] = new MenuInfoData(menuId, level);
        _isDirty = true;
    }

    /// <summary>Each listed menu the player has learned, once, with its level; empty slots and unlearned menus are left out.</summary>
    public Dictionary<string, int> ToSummaryDic(IEnumerable<string?>? menuIds)
    {
        var summary = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var id in menuIds ?? Enumerable.Empty<string?>())
        {
            if (id is not null && menuDic.TryGetValue(id, out var menu)) summary.TryAdd(id, menu.MenuLv);
        }
        return summary;
    }

    public List<UserMenuDto> ToDto()
    {
        var list = new List<UserMenuDto>();
        foreach (var menu in menuDic.Values)
        {
            if (menu.IsDirty) _isDirty = true;
            list.Add(menu.ToDto());
        }
        return list;
    }

    public List<UserMenuDtoV2> ToDtoV2()
    {
        var list = new List<UserMenuDtoV2>();
        foreach (var menu in menuDic.Values)
        {
            if (menu.IsDirty) _isDirty = true;
            list.Add(menu.ToDtoV2());
        }
        return list;
    }
}
