using System.Globalization;
using Pelmora.Model;
using Pelmora.Rules;
using Pelmora.Store;

namespace Pelmora.UI;

/// <summary>One requested toast: its icon id, finished text and optional value line.</summary>
public sealed class IndicatorData
{
    public string iconId = "";
    public string text = "";
    public string arg = "";

    /// <summary>Seconds the toast stays once it is the oldest on screen: the usual time, longer for a line that takes longer to read.</summary>
    public float showTime = IndicatorContext.ShowTime;

    /// <summary>
    /// Builds a toast from a row of the toast table and the caller's arguments, formatted per id; an id without a
    /// rule of its own keeps an empty text and shows its icon alone.
    /// </summary>
    public IndicatorData(string indicatorId, params object?[] args)
    {
        Id = indicatorId;
        var row = TableLocator.indicatorData.Find(indicatorId, false);
        if (row is null) return;
        Valid = true;
        iconId = string.Format(CultureInfo.InvariantCulture, "{0}:{1}", "icon", row.icon);
        var format = row.text ?? "";
        args ??= [];
        string A(int i) => i < args.Length ? Convert.ToString(args[i], CultureInfo.InvariantCulture) ?? "" : "";
        switch (indicatorId)
        {
            case "NewSignatureMenu":
                text = UIText.Format(format, TableLocator.signatureFoodData.Find(A(0), false)?.name ?? "");
                break;
            case "StartAttack" or "StartAttack_ThemePark" or "BeingAttacked" or "BeingScouted":
                text = UIText.Format(format, A(0), A(1));
                break;
            case "StartAttack_Shoppingmall" or "FoodtruckSurveyResource" or "FoodtruckPvPResource"
                or "FoodtruckSurveyWorldCafe" or "FoodtruckPvPWorldCafe":
                text = UIText.Format(format, A(0), WorldMapName(A(1)));
                break;
            case "FoodtruckPvPStore":
                var guild = A(0);
                var close = guild.IndexOf(']');
                text = UIText.Format(format, close < 0 ? "" : guild[..(close + 1)], A(1));
                break;
            case "FoodtruckSurveyStore":
                text = UIText.Format(format, A(0).Length == 0 ? "" : $"[{A(0)}]", A(1));
                break;
            case "BeanieLevelupComplete" or "GradeUpStaff" or "SummonableStaff":
                text = UIText.Format(format, TableLocator.characterData.Find(A(0), false)?.Name ?? "");
                break;
            case "InteriorUpgradeComplete" or "InteriorMakeComplete":
                text = UIText.Format(format, TableLocator.storeObjectData.Find(A(0), false)?.Name ?? "");
                break;
            case "StoreOperationComplete" or "StopStoreManage":
                text = UIText.Format(format, StoreSignName(A(0)));
                iconId = string.Format(CultureInfo.InvariantCulture, "{0}:{1}", "store", A(0));
                break;
            case "ResearchComplete":
                text = ResearchText(format, A(0));
                break;
            case "TrainingEventReward":
                text = UIText.Format(format, EventName(A(0)));
                break;
            case "TrainingEventPoint":
                if (long.TryParse(A(2), NumberStyles.Integer, CultureInfo.InvariantCulture, out var points))
                    text = UIText.Format(format, EventName(A(0)), points);
                break;
            case "GuildSupportReceive" or "ChatNotSentYet":
                text = UIText.Format(format, A(0));
                break;
            case "FoodtruckTripResult":
                // What a trip came to is a sentence or two, and its rewards: it stays as long as the battle toast does.
                text = UIText.Format(format, A(0));
                showTime = MathF.Max(showTime, ResultShowTime);
                break;
            case "GetMissionEventItem":
                text = A(0);
                break;
            case "QuestConditionComplete" or "EventQuestConditionComplete":
                text = A(0);
                arg = A(1);
                break;
            case "research" or "interiorMake" or "researchHaveSlot" or "InteriorHaveSlot":
                // A timed action that did not start: the text of the line or reason that stopped it.
                text = A(0);
                break;
            case "FoodtruckArriveCamp" or "VoiceBundleDownloadComplete" or "FoodtruckReturn" or "DuplicateChat" or "ChatNotSent"
                or "AdMakeComplete" or "FoodtruckCollectResource":
                text = format;
                break;
        }
        text = StringFormatter.ReplaceJosa(text);
    }

    public string Id { get; }

    /// <summary>Seconds a toast that tells a result in a sentence or two stays, at the least: long enough to read it through.</summary>
    public const float ResultShowTime = 8f;

    /// <summary>False for an id the toast table lacks: no toast is made.</summary>
    public bool Valid { get; }

    /// <summary>The name of the world-map row of a kind given as its number; empty for anything else.</summary>
    private static string WorldMapName(string kind) =>
        int.TryParse(kind, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            ? TableLocator.worldMapData.Find((WorldMapObject)value)?.name ?? ""
            : "";

    /// <summary>The name the player gave the store, else the store row's name.</summary>
    private static string StoreSignName(string storeId) => StoreData.SignNameOf(GameManager.user?.storeData, storeId);

    private static string EventName(string eventNo)
    {
        if (!int.TryParse(eventNo, NumberStyles.Integer, CultureInfo.InvariantCulture, out var no)) return "";
        var entry = GameManager.user?.allEventIdList.FirstOrDefault(e => e is not null && e.EventNo == no);
        return entry?.EventName is { Length: > 0 } own ? own : TableLocator.eventBaseData.Find(entry?.EventId, false)?.Name ?? "";
    }

    /// <summary>{0} the research's name, {1} its new level ("Lv.n") or grade, by the research's kind.</summary>
    private static string ResearchText(string format, string researchId)
    {
        var research = TableLocator.researchData.Find(researchId, false);
        var step = GameManager.user is { } user ? HouseServiceV2.GetResearchStep(user, researchId) : 0;
        var level = research switch
        {
            null => "",
            _ when research.IsTreeResearch() || research.IsFoodResearch() => StringFormatter.FormatLevel(step + 1),
            _ when research.IsThemeResearch() => UIText.Format(UIText.Get("TEXT_GRADE"), Utility.IntGradeToCharGrade(step + 1)),
            _ => "",
        };
        return UIText.Format(format, research?.GetName() ?? "", level);
    }
}
