/*
 * Keeps the list of players asking to join the guild and counts each request down to its end. The
 * constructor shows an empty list, then asks GameManager for the requests, and
 * RefreshJoinRequestList builds one ItemJoinUserList per request when they arrive. Update has each
 * row recompute its time; a lapsed row asks its parent to remove it. Accepting or rejecting goes
 * through GameManager with the same RemoveRequestUser as callback, so both ways out of the list
 * also update the count.
 */
using System.Globalization;
using Pelmora.Core;
using Pelmora.Engine.Binding;
using Pelmora.UI;

using C = Pelmora.Tables.TableLocator.Constant;

namespace Pelmora.Guild;

/// <summary>The join-request tab: the players asking to join, each with the time left before the request lapses.</summary>
public sealed partial class JoinRequestListInfo : Context
{
    public JoinRequestListInfo()
    {
        var period = StringFormatter.FormatTimeSpanLocalize(TimeSpan.FromHours(C.guildJoinRequestStorageHour), false, true, true);
        JoinRequestStoragePeriodText = UIText.Format(UIText.Get("GUILD_JOIN_REQUEST_STORAGE_PERIOD_DESCRIPTION"), period);
        // The empty state comes before the request, so it cannot overwrite a list the callback has
        // already delivered.
        RefreshUI(0);
        GameManager.GetJoinRequestUserList(RefreshJoinRequestList);
    }

    [Bound(New = true)] public partial Collection<ItemJoinUserList> JoinRequestUserList { get; }
    [Bound(true)] public partial bool EmptyJoinRequestList { get; set; }
    [Bound] public partial string JoinRequestNumText { get; set; }
    [Bound] public partial string JoinRequestStoragePeriodText { get; set; }

    public void RefreshJoinRequestList(List<GuildJoinRequestData>? joinUserList)
    {
        // Runs first because it sets EmptyJoinRequestList, which the early return below reads. A
        // null list counts as 0, so the loop is reached only with a real list.
        RefreshUI(joinUserList?.Count ?? 0);
        JoinRequestUserList.Clear();
        if (EmptyJoinRequestList) return;
        foreach (var request in joinUserList!)
            JoinRequestUserList.Add(new ItemJoinUserList(request.UserName, request.UserWorldId, request.BrandPower, request.UserPID, request.RequestBeginTime, this));
    }

    public void RemoveRequestUser(ulong userUID)
    {
        // An id that is no longer listed removes nothing, so an answer that comes back after the
        // row has lapsed does no harm.
        if (JoinRequestUserList.FirstOrDefault(r => r.UserID == userUID) is { } row) JoinRequestUserList.Remove(row);
        // The count is taken from the collection after the removal, not lowered by one, so it
        // stays right when no row matched.
        RefreshUI(JoinRequestUserList.Count);
    }

    public void RefreshUI(int requestCount)
    {
        EmptyJoinRequestList = requestCount == 0;
        // The colour tag covers the count alone; the maximum after the slash keeps the text's own
        // colour.
        JoinRequestNumText = string.Format(CultureInfo.InvariantCulture, "<color=\"#ffffff\">{0}</color>/{1}", requestCount, C.guildJoinRequestListMaxAmount);
    }

    public bool HasJoinRequestUser() => JoinRequestUserList.Count > 0;

    /// <summary>Rows whose time ran out leave the list.</summary>
    public override void Update()
    {
        base.Update();
        // Loops over a copy because Refresh can remove its own row from JoinRequestUserList during
        // the loop.
        foreach (var row in JoinRequestUserList.ToList()) row.Refresh();
    }
}

/// <summary>One player asking to join: name line, brand power, time left, and the accept and reject buttons.</summary>
public sealed partial class ItemJoinUserList : Context
{
    /// <summary>
    /// Identifies the row both when the answer is sent and when the parent removes it.
    /// </summary>
    public readonly ulong UserID;
    public readonly int requestBeginTime;
    public readonly JoinRequestListInfo parent;

    public ItemJoinUserList(string? name, string? worldId, int brandPowerValue, ulong userIDValue, int reqBeginTime, JoinRequestListInfo parent)
    {
        UserName = GuildTexts.NameLine(name, worldId);
        BrandPower = GuildTexts.Amount(brandPowerValue);
        (UserID, requestBeginTime, this.parent) = (userIDValue, reqBeginTime, parent);
        // Remaining reads requestBeginTime, so the assignment above has to come first. This first
        // text is replaced by the "TEXT_REMAIN" form at the next Refresh.
        LeftTime = StringFormatter.FormatTimeSpanLocalize(TimeSpan.FromSeconds(Math.Max(0, Remaining)), true, true, true);
    }

    [Bound] public partial string UserName { get; set; }
    [Bound] public partial string BrandPower { get; set; }
    [Bound] public partial string LeftTime { get; set; }

    /// <summary>Seconds until the request lapses.</summary>
    public int Remaining => requestBeginTime + C.guildJoinRequestStorageHour * 3600 - TimeUtility.Now;

    /// <summary>The time left; a lapsed request leaves its list.</summary>
    public void Refresh()
    {
        // Read once so that text and removal agree. With a storage time of 24 hours, a request
        // begun at 1000 lapses at 87400: at 87399 one second is left and the row stays, at 87400
        // it goes. Later values are negative and shown as zero.
        var remaining = Remaining;
        LeftTime = UIText.Format(UIText.Get("TEXT_REMAIN"), StringFormatter.FormatTimeSpanLocalize(TimeSpan.FromSeconds(Math.Max(0, remaining)), true, true, true));
        if (remaining < 1) parent.RemoveRequestUser(UserID);
    }

    public void OnAcceptBtnClick() => Answer(true);

    public void OnRejectBtnClick() => Answer(false);

    private void Answer(bool accept)
    {
        // A member whose rights lack the join-request flag gets no effect from either button.
        if ((GameManager.user?.myGuildAuthority & GuildAuthority.GUILD_JOIN_REQUEST_MANAGE) == 0) return;
        // The row is not removed here; the removal is passed along as a callback, which takes the
        // user id.
        GameManager.GuildJoinAccept(accept, UserID, parent.RemoveRequestUser);
    }
}
