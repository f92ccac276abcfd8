using Pelmora.Engine;
using Pelmora.Store;

namespace Pelmora.House;

/// <summary>The house's mini characters: their figures by character, and the places of the house each may stand at.</summary>
public sealed partial class HouseMain
{
    private readonly Dictionary<string, GameObject> miniCharacterObjects = new(StringComparer.Ordinal);
    private Dictionary<string, List<MiniCharacterPlace>>? miniCharacterPlaces;

    /// <summary>The house's figure of a character; none when it has none (or it was destroyed).</summary>
    public GameObject? GetMiniCharacterObject(string? characterID)
    {
        if (string.IsNullOrEmpty(characterID) || !miniCharacterObjects.TryGetValue(characterID, out var figure)) return null;
        return figure.IsDestroyed ? null : figure;
    }

    /// <summary>Records the house's figure of a character; none forgets it.</summary>
    public void SetMiniCharacterObject(string characterID, GameObject? figure)
    {
        if (figure is null) miniCharacterObjects.Remove(characterID);
        else miniCharacterObjects[characterID] = figure;
    }

    /// <summary>The places a character may stand at; empty before the house set them up or for a character it does not list.</summary>
    public IReadOnlyList<MiniCharacterPlace> GetMiniCharacterPlaces(string characterID) =>
        miniCharacterPlaces?.GetValueOrDefault(characterID) ?? (IReadOnlyList<MiniCharacterPlace>)[];

    private static bool HasPlaces(CharacterDataDescriptor row) => row.Type is CharacterType.Beanie or CharacterType.Fortune;

    /// <summary>For every Beanie and fortune character of the table, the active places below the house that accept it (none for a character the player lacks).</summary>
    public void InitMiniCharacterPlaces()
    {
        miniCharacterPlaces = new Dictionary<string, List<MiniCharacterPlace>>(StringComparer.Ordinal);
        var places = GameObject.GetComponentsInChildren<MiniCharacterPlace>();
        foreach (var row in TableLocator.characterData.All())
        {
            if (!HasPlaces(row) || string.IsNullOrEmpty(row.Id)) continue;
            miniCharacterPlaces[row.Id] = places.Where(p => p.IsAccessibleMiniCharacterPlace(row.Id, false)).ToList();
        }
    }

    /// <summary>A place that came into the house joins the lists of the characters it accepts; ignored before the lists exist.</summary>
    public void AddMiniChatacterPlace(MiniCharacterPlace place)
    {
        if (miniCharacterPlaces is null || place is null) return;
        foreach (var (id, list) in miniCharacterPlaces)
            if (place.IsAccessibleMiniCharacterPlace(id, false) && !list.Contains(place)) list.Add(place);
    }

    /// <summary>A place that left the house leaves every list; its occupant is not changed.</summary>
    public void RemoveBeaniePlace(MiniCharacterPlace place)
    {
        if (miniCharacterPlaces is null) return;
        foreach (var list in miniCharacterPlaces.Values) list.Remove(place);
    }

    /// <summary>The first place of the character's list that it occupies; none when there is none.</summary>
    public MiniCharacterPlace? GetCurrentMiniCharacterPlace(string characterID)
    {
        if (miniCharacterPlaces?.GetValueOrDefault(characterID) is not { } list) return null;
        return list.FirstOrDefault(p => p is { IsDestroyed: false } && p.occupingCharacterID == characterID);
    }

    /// <summary>One of the character's places offering the action and not held by another character, picked evenly; none when there is none.</summary>
    public MiniCharacterPlace? GetRandomMiniCharacterPlace(string characterID, MiniCharacterActionType action)
    {
        if (miniCharacterPlaces?.GetValueOrDefault(characterID) is not { } list) return null;
        var open = list.Where(p => p is { IsDestroyed: false } && p.IsAccessibleMiniCharacterPlace(characterID, action, true)).ToList();
        if (open.Count == 0) return null;
        return open[Math.Clamp(MiniCharacterPlace.RandomIndex(open.Count), 0, open.Count - 1)];
    }

    /// <summary>
    /// Moves the character's figure to <paramref name="setPlace"/> (a random place offering the action when none is
    /// given) and plays the action there; the character leaves its current place for the new one. Nothing happens
    /// for a character the player lacks, one without a figure, or when no place offers the action.
    /// </summary>
    public void SetMiniChatacterAction(string characterID, MiniCharacterActionType action, MiniCharacterPlace? setPlace)
    {
        if (GameManager.user?.characterData?.GetValueOrDefault(characterID) is not { } character) return;
        if (GetMiniCharacterObject(characterID) is not { } figure) return;
        setPlace ??= GetRandomMiniCharacterPlace(characterID, action);
        if (setPlace is null) return;
        if (!figure.ActiveSelf) figure.SetActive(true);
        var flag = character.Desc is { } desc ? Utility.GetAccessibleCharacterType(desc) : 0;
        setPlace.SetBeanieAction(figure, flag, action);
        GetCurrentMiniCharacterPlace(characterID)?.EmptyPlace();
        setPlace.OccupyPlace(characterID);
    }
}
