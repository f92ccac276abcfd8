namespace Pelmora.Model;

/// <summary>The collection entries the player has obtained, by collection id.</summary>
public class CollectionData : UserBaseData
{
    public readonly Dictionary<string, CollectionInfoData> collections = new(StringComparer.Ordinal);

    public CollectionData()
    {
    }

    public CollectionData(IEnumerable<UserCollectionDtoV2?>? list)
    {
        foreach (var row in list ?? Enumerable.Empty<UserCollectionDtoV2?>())
        {
            if (row?.ID is not null) collections[row.ID] = new CollectionInfoData(row);
        }
    }

    public CollectionData(UserCollectionDto dto)
    {
        ArgumentNullException.ThrowIfNull(dto);
        foreach (var row in dto.collections ?? new())
        {
            if (row?.Id is not null) collections[row.Id] = new CollectionInfoData(row);
        }
    }

    /// <summary>Adds an entry under its id; an id already present keeps its entry and nothing is marked.</summary>
    public void AddCollection(CollectionInfoData baseData)
    {
        ArgumentNullException.ThrowIfNull(baseData);
        if (baseData.Id is null || collections.ContainsKey(baseData.Id)) return;
        collections[baseData.Id] = baseData;
        _isDirty = true;
    }

    /// <summary>Completes a present entry; marks this part when the entry is dirty afterwards.</summary>
    public void CompleteCollection(string? Id)
    {
        if (Id is null || !collections.TryGetValue(Id, out var info)) return;
        var wasComplete = info.IsComplete;
        info.IsComplete = true;
        if (!wasComplete && info.IsDirty) _isDirty = true;
    }

    public List<UserCollectionDtoV2> ToDtoV2() => DtoLists.MapValues(collections, c => c.ToDtoV2());

    public UserCollectionDto ToDto() => new() { collections = collections.Values.Select(c => c.ToDto()).ToList() };
}
