using System.Globalization;
using Pelmora.Foundation.QuenloCommonLib.Json;
using Pelmora.Engine;
using Pelmora.Guild;
using Pelmora.Model;
using Pelmora.Net.PacketChat;
using Pelmora.Rules;
using Pelmora.Store;
using Pelmora.UI;

namespace Pelmora.Net;

/// <summary>The pushed notices about the player's guild: members joining and leaving, and support requests.</summary>
public sealed partial class C2ClientSocket
{
    /// <summary>A mail arrived: the HUD's mark and count, and the mailbox, when it is open, loads the box again.</summary>
    private static void NewMail()
    {
        UIManager.NewMailArrived = true;
        GameManager.hudContext?.NewMailArrived();
        GameManager.ReloadOpenMailbox();
    }

    private static void RefreshWorkList()
    {
        if (UIManager.GetUIPrefab<GuildSupportUI>() is { IsOpen: true } support) support.UpdateWorkList();
    }

    /// <summary>"user:name": someone joined the player's guild, or the player joined one.</summary>
    private void GuildJoin(string[] parts)
    {
        if (parts.Length != 2 || !ulong.TryParse(parts[0], out var u) || Player is not { } player) return;
        var mine = u == player.Id;
        var first = false;
        var text = Format("NOTICE_GUILD_GUILD_JOIN", parts[1]);
        if (mine && (player.userBlobData.OneShotFlagState is not { } flags || (flags & OneShotFlag.JOIN_GUILD) == 0))
        {
            first = true;
            GuildService.SetGuildJoinFlag(player.userBlobData);
            HideGuildPushButton();
        }
        if (!mine)
        {
            GameManager.GetGuildInfo((_, _, _) => UIManager.AddGuildNotify(SERVER_NOTIFY.GUILD_JOIN, text, TimeUtility.Now));
            return;
        }
        NewMail();
        if (player.userGameData.GuildID != 0) return;
        GameManager.GetJoinedGuildInfo(() =>
        {
            if (first)
                AttributionManager.trackRichEvent("af_join_guild", new Dictionary<string, string>(StringComparer.Ordinal)
                {
                    ["af_guild_id"] = player.userGameData.GuildID.ToString(CultureInfo.InvariantCulture),
                    ["af_is_guild_master"] = "false",
                });
            UIManager.AddGuildNotify(SERVER_NOTIFY.GUILD_JOIN, text, TimeUtility.Now);
        });
    }

    /// <summary>Hides the guild push button of the HUD shown: the main HUD's, else the store's, else the guild office's.</summary>
    private static void HideGuildPushButton()
    {
        var hud = (BaseHUDContext?)UIManager.GetUIPrefab<MainHUD>()?.Context ?? (BaseHUDContext?)UIManager.GetUIPrefab<StoreHUD>()?.Context ?? UIManager.GetUIPrefab<GuildOfficeHUD>()?.Context;
        if (hud is not null) hud.ShowGuildPushBtn = false;
    }

    /// <summary>"user:name": a member left the guild, or the player did (then every guild trace is dropped).</summary>
    private static void GuildLeave(string[] parts)
    {
        if (parts.Length < 2 || !ulong.TryParse(parts[0], out var u) || Player is not { } player) return;
        var text = Format("NOTICE_GUILD_GUILD_OUT", parts[1]);
        if (u != player.Id)
        {
            var i = player.guildMemberList?.FindIndex(m => m.UserPID == u) ?? -1;
            if (i >= 0) player.guildMemberList!.RemoveAt(i);
            UIManager.AddGuildNotify(SERVER_NOTIFY.GUILD_OUT, text, TimeUtility.Now);
            return;
        }
        var officeGuild = GuildOffice.Current?.guildInfoData.GuildID;
        player.SetGuildInfo(new GuildInfoData());
        player.myGuildPoint = 0;
        player.myGuildAuthority = GuildAuthority.NONE;
        player.guildSupportDataList?.Clear();
        player.guildMarketAttackDataList?.Clear();
        GameManager.GuildMarketPosList.Clear();
        GameManager.myUserContext?.ClearGuildChat();
        if (officeGuild is { } office && GuildOffice.Current?.guildInfoData.GuildID == office) GameManager.LoadHouse(null);
        LocalStorage.SetRecentGuildInfo(0, null, null, null, 0, 0);
        LocalStorage.ResetGuildMarkList();
        UIManager.AddNormalNotify(SERVER_NOTIFY.GUILD_OUT, text, TimeUtility.Now);
    }

    /// <summary>A member asked the guild for support (JSON of the request); a second request of the same member and kind is not added.</summary>
    private static void GuildSupportRequested(string text)
    {
        if (QuenloJson.ToObject<GuildSupportDataDto>(text) is not { } dto || Player?.guildSupportDataList is not { } list) return;
        if (!list.Any(s => s.UserPID == dto.userPID && s.Type == dto.type)) list.Add(new GuildSupportData(dto));
        RefreshWorkList();
    }

    /// <summary>"user:tableId": a support request was fulfilled.</summary>
    private static void GuildSupportComplete(string[] parts)
    {
        if (parts.Length != 2 || !ulong.TryParse(parts[0], out var u) || Player?.guildSupportDataList is not { } list) return;
        var i = list.FindIndex(s => s.UserPID == u && s.TableId == parts[1]);
        if (i >= 0) list.RemoveAt(i);
        RefreshWorkList();
    }

    /// <summary>
    /// "ALL:supporter" (the supporter helped every open request but their own) or "tableId:supporter:target"; a
    /// supporter on another world server counts nothing. A support of the player's own request shows a toast.
    /// </summary>
    private static void GuildSupportUpdate(string[] parts)
    {
        if (parts.Length < 2 || !ulong.TryParse(parts[1], out var s) || Player is not { } player || s == player.Id) return;
        if (player.guildMemberList?.FirstOrDefault(m => m.UserPID == s) is not { } supporter) return;
        var list = player.guildSupportDataList ?? [];
        var receiver = "";
        var sameServer = supporter.ServerNo == PlayerServerNo;
        if (parts.Length == 2 && parts[0] == "ALL")
        {
            foreach (var entry in list)
            {
                if (entry.CurCount == entry.MaxCount || entry.UserPID == s || !sameServer) continue;
                if (entry.UserPID == player.Id) receiver = supporter.UserWorldId ?? "";
                entry.AddSupport(false);
            }
        }
        else if (parts.Length == 3 && parts[1].Length > 0)
        {
            if (!ulong.TryParse(parts[2], out var t)) return;
            var e = list.FirstOrDefault(x => x.UserPID == t && x.TableId == parts[0]);
            if (e is not null && sameServer)
            {
                if (e.UserPID == player.Id) receiver = supporter.UserWorldId ?? "";
                e.AddSupport(false);
            }
        }
        if (receiver.Length > 0)
        {
            UIManager.ShowIndicator("GuildSupportReceive", receiver);
            GameManager.GuildSupportNotice();
        }
        RefreshWorkList();
    }
}
