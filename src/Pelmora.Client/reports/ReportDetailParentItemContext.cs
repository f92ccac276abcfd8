using System.Globalization;
using Pelmora.Engine.Binding;
using Pelmora.Foundation;
using Pelmora.Items;
using Pelmora.Quests;
using Pelmora.SceneObjects;
using Pelmora.UI;
using Pelmora.WorldMap;

namespace Pelmora.Reports;

/// <summary>
/// The header every report detail shows: the record's date and time in the player's zone, its server and the map tile of its
/// target, with the jump to that tile; <see cref="Title"/> is composed by each detail.
/// </summary>
public partial class ReportDetailParentItemContext : Context
{
    public ReportDetailParentItemContext(PostUserHistory history) => SetCommonData(history);

    [Bound] public partial string DateText { get; set; }
    [Bound] public partial string TimeText { get; set; }
    [Bound] public partial string PositionText { get; set; }
    [Bound] public partial string ServerNameText { get; set; }

    /// <summary>Date, time and server in one line (for the layout).</summary>
    [Bound] public partial string WhenText { get; private set; }

    /// <summary>A position was set (the layout shows the jump only then).</summary>
    [Bound] public partial bool HasPosition { get; private set; }

    public string Title { get; set; } = "";
    public IntVector2 Position { get; set; }
    public int ServerNo { get; set; }

    /// <summary>Date, time and server of a record; title and position stay as they are.</summary>
    public void SetCommonData(PostUserHistory history)
    {
        ArgumentNullException.ThrowIfNull(history);
        var local = TimeUtility.ToPlayerTime(DateTimeOffset.FromUnixTimeSeconds(history.HistoryTime).UtcDateTime);
        DateText = StringFormatter.FormatMonthDay(local);
        TimeText = StringFormatter.FormatClock(local);
        ServerNo = history.ServerNo;
        ServerNameText = ServerNo == 0 ? "" : Utility.GetFullServerName(ServerNo);
        WhenText = string.Join("  ", new[] { DateText, TimeText, ServerNameText }.Where(t => t.Length > 0));
    }

    public void SetPositionText(int x, int y)
    {
        Position = new IntVector2(x, y);
        PositionText = StringFormatter.FormatMapTile(Position);
        HasPosition = true;
    }

    /// <summary>No title and no position: a detail starts so before each record.</summary>
    protected void ClearHeader()
    {
        Title = "";
        Position = default;
        PositionText = "";
        HasPosition = false;
    }

    /// <summary>
    /// The position's jump: the world map at the tile, with its arrow, the schedule closed. A record of another
    /// server than the one viewed switches the view to that server first.
    /// </summary>
    public void OnPositionClicked()
    {
        if (GameManager.user is not { } user) return;
        var target = Position;
        if (ServerNo != 0 && ServerNo != ClientWorldMapInfoManager.viewWorldNo)
        {
            if (ServerNo == user.userGameData.ServerNo) GameManager.EndViewServer();
            else GameManager.ChangeViewServer(ServerNo);
        }
        GameManager.LoadWorldMap(() =>
        {
            UIManager.CloseUIPrefab<ScheduleMainUI>();
            if (CameraManager.Exist) CameraManager.Instance.SetCameraPosition(Pelmora.WorldMap.WorldMap.PosToWorld(target));
            Pelmora.WorldMap.WorldMap.SetTileArrow(true, target);
        });
    }
}
