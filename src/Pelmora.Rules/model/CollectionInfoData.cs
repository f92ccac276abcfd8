/*
 * Holds one entry, which CollectionData files in its dictionary by id. Loading from either record
 * form sets the fields without marking, while an entry built from an id and a flag starts with
 * every bit set. FinishCollection and SetData can only turn completion on; the IsComplete setter
 * also accepts false.
 */
namespace Pelmora.Model;

/// <summary>One obtained collection entry and whether its story is finished.</summary>
public class CollectionInfoData : UserBaseData
{
    private string? id;
    private bool isComplete;

    public CollectionInfoData()
    {
    }

    /// <summary>A new entry; dirty with every bit.</summary>
    public CollectionInfoData(string? id, bool isComplete)
    {
        this.id = id;
        this.isComplete = isComplete;
        MarkDirty((long)CollectionMask.ALL);
    }

    public CollectionInfoData(UserCollectionDtoV2 dto)
    {
        ArgumentNullException.ThrowIfNull(dto);
        id = dto.ID;
        isComplete = dto.IsCompleted;
    }

    public CollectionInfoData(UserCollectionItemDto dto)
    {
        ArgumentNullException.ThrowIfNull(dto);
        id = dto.Id;
        // The older form nests the flag in an info object; a row without that object loads as not
        // complete.
        isComplete = dto.info?.isComplete ?? false;
    }

    public string? Id
    {
        get => id;
        set
        {
            if (id == value) return;
            id = value;
            // CollectionMask has no bit for the id, so only the general flag is raised. The key in
            // CollectionData's dictionary does not follow this change.
            _isDirty = true;
        }
    }

    public bool IsComplete
    {
        get => isComplete;
        set
        {
            if (isComplete == value) return;
            isComplete = value;
            MarkDirty((long)CollectionMask.IsCompleted);
        }
    }

    /// <summary>
    /// Changing this list marks nothing, and neither record form carries it.
    /// </summary>
    public List<int> SelectionList { get; } = new();

    public void FinishCollection() => IsComplete = true;

    /// <summary>Sets the entry complete; false does nothing.</summary>
    public void SetData(bool complete)
    {
        if (complete) IsComplete = true;
    }

    public UserCollectionDtoV2 ToDtoV2() => new() { ID = id, IsCompleted = isComplete };

    public UserCollectionItemDto ToDto() => new() { Id = id, info = new UserCollectionInfoDto { isComplete = isComplete } };
}
