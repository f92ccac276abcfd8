/*
 * Holds one report list entry, filled from its transfer object and turned back into a new one by
 * ToDto, which reads the current values. Constructor and ToDto must cover the same fields, or a
 * round trip drops one.
 */
using Pelmora.Model;

namespace Pelmora.Items;

/// <summary>One entry of the player's report list.</summary>
public class PostUserHistory
{
    public PostUserHistory(PostUserHistoryDto dto)
    {
        ArgumentNullException.ThrowIfNull(dto);
        HistoryNo = dto.historyNo;
        HistoryType = dto.historyType;
        History = dto.history;
        HistoryTime = dto.historyTime;
        ServerNo = dto.serverNo;
    }

    /// <summary>
    /// Fixed after construction, unlike the other values.
    /// </summary>
    public long HistoryNo { get; }
    public UserHistoryType HistoryType { get; set; }

    /// <summary>The entry's text as the server wrote it.</summary>
    public string History { get; set; }

    /// <summary>Server seconds.</summary>
    public int HistoryTime { get; set; }
    public int ServerNo { get; set; }

    public PostUserHistoryDto ToDto() => new()
    {
        historyNo = HistoryNo,
        historyType = HistoryType,
        history = History,
        historyTime = HistoryTime,
        serverNo = ServerNo,
    };
}
