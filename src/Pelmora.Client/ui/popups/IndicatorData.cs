namespace Pelmora.UI;

/// <summary>One requested toast: its icon id, finished text and optional value line.</summary>
public sealed class IndicatorData
{
    public string iconId = "";
    public string text = "";
    public string arg = "";

    /// <summary>Builds a toast from a row of the toast table and the caller's arguments.</summary>
    public IndicatorData(string indicatorId, params object?[] args)
    {
        Id = indicatorId;
        var row = TableLocator.indicatorData.Find(indicatorId, false);
        if (row is null) return;
        Valid = true;
        iconId = string.Format("{0}:{1}", "icon", row.icon);
        var format = row.text ?? "";
        string A(int i) => i < args.Length ? args[i]?.ToString() ?? "" : "";
        switch (indicatorId)
        {
            case "QuestConditionComplete" or "EventQuestConditionComplete":
                text = A(0);
                arg = A(1);
                break;
            case "GetMissionEventItem":
                text = A(0);
                break;
            case "StartAttack" or "StartAttack_ThemePark" or "BeingAttacked" or "BeingScouted" or "GuildSupportReceive":
                text = UIText.Format(format, A(0), A(1));
                break;
            case "FoodtruckArriveCamp" or "VoiceBundleDownloadComplete" or "FoodtruckReturn" or "DuplicateChat" or "AdMakeComplete" or "FoodtruckCollectResource":
                text = format;
                break;
            case "FoodtruckSurveyStore":
                text = UIText.Format(format, A(0).Length == 0 ? "" : $"[{A(0)}]", A(1));
                break;
            case "FoodtruckPvPStore":
                var guild = A(0);
                var close = guild.IndexOf(']');
                text = UIText.Format(format, close < 0 ? "" : guild[..(close + 1)], A(1));
                break;
            default:
                // Ids whose arguments name rows of other tables are filled by their owners as those tables' screens land.
                text = args.Length > 0 ? UIText.Format(format, args) : "";
                break;
        }
        text = StringFormatter.ReplaceJosa(text);
    }

    public string Id { get; }

    /// <summary>False for an id the toast table lacks: no toast is made.</summary>
    public bool Valid { get; }
}
