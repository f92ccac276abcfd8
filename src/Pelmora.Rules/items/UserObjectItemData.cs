using Pelmora.Model;

namespace Pelmora.Items;

/// <summary>A placeable object item the player owns.</summary>
public class UserObjectItemData : UserInteriorItemData
{
    private int variation;
    private InteriorState state;
    private int grade;

    public UserObjectItemData(UserObjectItemDtoV2 dto)
        : base((dto ?? throw new ArgumentNullException(nameof(dto))).UniqueID, dto.Type, dto.DescID, dto.Additional)
    {
        variation = dto.Variation;
        state = dto.State;
        grade = dto.Grade;
    }

    public UserObjectItemData(UserObjectItemDto dto)
        : base((dto ?? throw new ArgumentNullException(nameof(dto))).uniqueId, dto.type, dto.descId, dto.additional)
    {
        variation = dto.variation;
        state = dto.state;
        grade = dto.grade;
    }

    /// <summary>An object item created on the client; dirty with every bit.</summary>
    public UserObjectItemData(ulong uniqueId, InventoryType type, string itemId, string? additional, int variation, InteriorState state, int grade)
        : base(uniqueId, type, itemId, additional)
    {
        this.variation = variation;
        this.state = state;
        this.grade = grade;
        MarkDirty((long)InvenObjMask.ALL);
    }

    public int Variation
    {
        get => variation;
        set
        {
            if (variation == value) return;
            variation = value;
            MarkDirty((long)InvenObjMask.Variation);
        }
    }

    public InteriorState State
    {
        get => state;
        set
        {
            if (state == value) return;
            state = value;
            MarkDirty((long)InvenObjMask.State);
        }
    }

    public int Grade
    {
        get => grade;
        set
        {
            if (grade == value) return;
            grade = value;
            MarkDirty((long)InvenObjMask.Grade);
        }
    }

    public void SetVariation(int value) => Variation = value;

    public void SetInteriorState(InteriorState value) => State = value;

    public void SetGrade(int value) => Grade = value;

    /// <summary>The upgrade state that starts from the stored grade (0 to 3 give UPGRADE_D to UPGRADE_A); the current state for other grades.</summary>
    public InteriorState GetUpgradeStateByGrade() => Grade is >= 0 and <= 3 ? (InteriorState)(Grade + 10) : State;

    /// <summary>The grade that counts: 0 to 3 while being upgraded to D, C, B or A; the stored grade otherwise.</summary>
    public int GetGradeBySateCheck() => State switch
    {
        InteriorState.UPGRADE_D => 0,
        InteriorState.UPGRADE_C => 1,
        InteriorState.UPGRADE_B => 2,
        InteriorState.UPGRADE_A => 3,
        _ => Grade,
    };

    /// <summary>True in the four upgrade states.</summary>
    public bool IsUpgradeState() => State is >= InteriorState.UPGRADE_D and <= InteriorState.UPGRADE_A;

    public UserObjectItemDto ToDto() => new()
    {
        uniqueId = UniqueID, type = Type, descId = ItemId, additional = Additional, variation = Variation, state = State, grade = Grade,
    };

    public UserObjectItemDtoV2 ToDtoV2() => new()
    {
        UniqueID = UniqueID, Type = Type, DescID = ItemId, Additional = Additional, Variation = Variation, State = State, Grade = Grade,
    };
}
