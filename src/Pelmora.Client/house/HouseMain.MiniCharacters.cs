using System.Collections;
using Pelmora.Engine;
using Pelmora.Rules;
using Pelmora.SceneObjects;
using Pelmora.Staff;
using Pelmora.Store;

namespace Pelmora.House;

/// <summary>The house's mini characters: their figures by character, and the places of the house each may stand at.</summary>
public sealed partial class HouseMain
{
    private readonly Dictionary<string, GameObject> miniCharacterObjects = new(StringComparer.Ordinal);
    private Dictionary<string, List<MiniCharacterPlace>>? miniCharacterPlaces;
    private readonly Dictionary<string, BeanieBubbleContext> miniCharacterBubbles = new(StringComparer.Ordinal);
    private readonly Dictionary<string, CharacterData> costumeSubscriptions = new(StringComparer.Ordinal);

    /// <summary>The ids of the characters that have a mini character.</summary>
    public IReadOnlyCollection<string> MiniCharacterIds => miniCharacterObjects.Keys;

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
        if (character.Desc is not { Type: CharacterType.Beanie } beanie) return;
        var houseChange = action switch
        {
            MiniCharacterActionType.Level_Up => beanie.IsHouseUpgrade(character.Grade + 1),
            MiniCharacterActionType.Level_Up_Finished => beanie.IsHouseUpgrade(character.Grade),
            _ => false,
        };
        SetPrivatePlaceAnimation(characterID, action, setPlace.isPrivatePlace, houseChange);
    }

    /// <summary>The Beanie's house plays what the Beanie does inside it; outside its house, the house idles ("Default").</summary>
    public void SetPrivatePlaceAnimation(string beanieID, MiniCharacterActionType action, bool isPrivatePlace, bool isHouseChange)
    {
        if (context?.BeanieObjItem.GetValueOrDefault(beanieID) is not { } house) return;
        if (!isPrivatePlace)
        {
            house.AnimTrigger = "Default";
            return;
        }
        switch (action)
        {
            case MiniCharacterActionType.Idle: house.AnimTrigger = "Idle"; break;
            case MiniCharacterActionType.Summon: house.AnimTrigger = "Summon"; break;
            case MiniCharacterActionType.Work: house.AnimTrigger = "Work"; break;
            case MiniCharacterActionType.Work_Finished: house.AnimTrigger = "WorkFin"; break;
            case MiniCharacterActionType.Level_Up:
                house.AnimTrigger = "LevelUp";
                house.AnimBoolean = isHouseChange;
                break;
            case MiniCharacterActionType.Level_Up_Finished:
                house.AnimTrigger = "LevelUpFin";
                house.AnimBoolean = isHouseChange;
                break;
            default: house.AnimTrigger = "Default"; break;
        }
    }

    /// <summary><see cref="SetMiniChatacterAction"/> with what the character's timed actions call for now.</summary>
    public void UpdateMiniCharacterAction(string characterID, MiniCharacterPlace? setPlace) =>
        SetMiniChatacterAction(characterID, GetBeanieActionType(characterID, false, false), setPlace);

    /// <summary>Every mini character goes to a random place for what it does now.</summary>
    public void ResetAllMiniCharacterAction()
    {
        foreach (var id in miniCharacterObjects.Keys.ToList()) UpdateMiniCharacterAction(id, null);
    }

    /// <summary>With <paramref name="enable"/>, the Beanie's next house change plays the summon and places it there.</summary>
    public void SetBeanieObjectShowAction(string beanieID, bool enable)
    {
        if (context?.BeanieObjItem.GetValueOrDefault(beanieID) is { } house) house.SetShowAction(enable);
    }

    /// <summary>A task: makes the mini character of every owned Beanie and fortune character anew, one a frame.</summary>
    public IEnumerator InitMiniCharacterObjects()
    {
        if (GameManager.user?.characterData is not { } owned) yield break;
        foreach (var (id, figure) in miniCharacterObjects.ToList())
        {
            UnsubscribeCostume(id);
            if (!figure.IsDestroyed) Destroy(figure);
        }
        miniCharacterObjects.Clear();
        miniCharacterBubbles.Clear();
        yield return null;
        foreach (var character in owned.Values.ToList())
        {
            if (character.Desc is not { } desc || !HasPlaces(desc)) continue;
            MakeMiniCharacterObject(character);
            yield return null;
        }
    }

    /// <summary>Makes (or makes again) a character's mini character from its worn costume's avatar; hidden until placed.</summary>
    public void MakeMiniCharacterObject(CharacterData character)
    {
        ArgumentNullException.ThrowIfNull(character);
        if (miniCharacterObjects.TryGetValue(character.Id, out var old))
        {
            UnsubscribeCostume(character.Id);
            if (!old.IsDestroyed) Destroy(old);
            miniCharacterObjects.Remove(character.Id);
            miniCharacterBubbles.Remove(character.Id);
        }
        var costume = TableLocator.chCostumeData.Find(character.EquippedCostume, false)
                      ?? character.Desc?.CostumeData?.FirstOrDefault(c => c.Id == character.Desc.BaseCostume);
        var parent = beanieParent is { IsDestroyed: false } p ? p.Transform : Transform;
        var bubbles = new BeanieBubbleContext(character, false);
        var figure = MiniCharacterFigure.Create(parent, character.Id, costume?.Avatar, bubbles);
        miniCharacterObjects[character.Id] = figure;
        miniCharacterBubbles[character.Id] = bubbles;
        character.onCostumeChanged += OnCharacterCostumeChanged;
        costumeSubscriptions[character.Id] = character;
        figure.SetActive(false);
    }

    private void UnsubscribeCostume(string characterID)
    {
        if (!costumeSubscriptions.Remove(characterID, out var character)) return;
        character.onCostumeChanged -= OnCharacterCostumeChanged;
    }

    private void OnCharacterCostumeChanged(CharacterData character)
    {
        MakeMiniCharacterObject(character);
        SetMiniChatacterAction(character.Id, GetBeanieActionType(character.Id, false, false), null);
    }

    /// <summary>A tap that falls on a mini character's hit box makes it talk; the tap is not consumed.</summary>
    public bool OnClickBeanie(InputManager.InputFinger finger)
    {
        var x = finger.worldPosition.X;
        var y = finger.worldPosition.Y;
        foreach (var (id, figure) in miniCharacterObjects.ToList())
        {
            if (figure.IsDestroyed || !figure.ActiveInHierarchy || figure.GetComponent<MiniCharacterHitBox>() is not { } box) continue;
            if (box.Contains(x, y)) SetBeanieTalk(id);
        }
        return false;
    }
}
