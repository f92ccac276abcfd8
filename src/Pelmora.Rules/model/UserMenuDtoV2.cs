namespace Pelmora.Model;

/// <summary>One menu and its level.</summary>
public sealed class UserMenuDtoV2
{
    public const string TableName = "TB_GM_USER_MENU_DATA_V2";

    public string? MenuID { get; set; }
    public int MenuLv { get; set; }
}
