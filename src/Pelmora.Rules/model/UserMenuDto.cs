using Newtonsoft.Json;

namespace Pelmora.Model;

/// <summary>One menu and its level, first generation.</summary>
public sealed class UserMenuDto
{
    public const string TableName = "TB_GM_USER_MENU_DATA";

    [JsonProperty("i")] public string menuId = "";
    [JsonProperty("lv")] public int menuLv;
}
