/*
 * Keeps one research's id, fixed at construction, with its step; step changes raise a dirty bit
 * through the base class, and two methods copy the current values into new records.
 */
using Pelmora.Model;

namespace Pelmora.House;

/// <summary>The player's step of one research.</summary>
public class ResearchInfoData : UserBaseData
{
    private int researchStep;

    /// <summary>A research started on the client; dirty with every bit.</summary>
    public ResearchInfoData(string researchId, int researchStep)
    {
        ResearchID = researchId;
        this.researchStep = researchStep;
        MarkDirty((long)ResearchMask.ALL);
    }

    /// <summary>
    /// Marks no dirty bit itself, unlike the client-side constructor, because these values come
    /// from a record.
    /// </summary>
    public ResearchInfoData(UserResearchDtoV2 dto)
    {
        ArgumentNullException.ThrowIfNull(dto);
        ResearchID = dto.ResearchID ?? "";
        researchStep = dto.ResearchStep;
    }

    public string ResearchID { get; }

    public int ResearchStep
    {
        get => researchStep;
        set
        {
            // An equal value returns before marking: 2 to 3 sets the Step bit, 3 to 3 does not.
            if (researchStep == value) return;
            researchStep = value;
            MarkDirty((long)ResearchMask.Step);
        }
    }

    /// <summary>One step up.</summary>
    public void ResearchStepUp() => ResearchStep = researchStep + 1;

    public UserResearchDto ToDto() => new() { researchId = ResearchID ?? "", researchStep = researchStep };

    public UserResearchDtoV2 ToDtoV2() => new() { ResearchID = ResearchID, ResearchStep = researchStep };
}
