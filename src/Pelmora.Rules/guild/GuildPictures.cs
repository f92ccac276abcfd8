namespace Pelmora.Guild;

/// <summary>The guild screens' pictures: marks, grade icons, list cell, join-state buttons, the contract and the tab icons.</summary>
public static class GuildPictures
{
    /// <summary>The atlas of the guild screens' pictures: marks, grade icons, list cell and join-state buttons.</summary>
    public const string Atlas = "UI_new/Texture/Icon/Guild/GuildAtlas";
    public const string ListCell = "guild_list_cell";
    public const string JoinButton = "guild_join_button";
    public const string AcceptButton = "guild_accept_button";
    public const string WaitButton = "guild_wait_button";
    public const string ClosedButton = "guild_closed_button";
    public const string ContractForm = "guild_contract_form";
    public const string ContractSeal = "guild_contract_seal";
    public const string LockMark = "guild_mark_lock";

    /// <summary>The guild screen's tab icons: information, members, settings, join requests.</summary>
    public static readonly IReadOnlyList<string> TabIcons = ["guild_tab_info", "guild_tab_members", "guild_tab_settings", "guild_tab_requests"];
}
