using Pelmora.Engine;
using Pelmora.Rules;
using Pelmora.Staff;
using Pelmora.Store;
using Pelmora.Story;

namespace Pelmora.House;

public sealed partial class HouseMain
{
    /// <summary>An open speech bubble: whose, and the scene time at which it closes.</summary>
    public readonly record struct BeanieTalkInfo(float expireTime, string beanieID);

    private readonly List<BeanieTalkInfo> beanieTalks = new();
    private float nextBeanieTalkTime = float.MinValue;

    /// <summary>The speech bubbles open now.</summary>
    public IReadOnlyList<BeanieTalkInfo> BeanieTalks => beanieTalks;

    /// <summary>When the talk loop next lets mini characters speak (scene time).</summary>
    public float NextBeanieTalkTime => nextBeanieTalkTime;

    /// <summary>One turn of the talk loop at scene time <paramref name="now"/>: expired bubbles close, then a few quiet characters may speak.</summary>
    public void UpdateTalk(float now)
    {
        for (var i = beanieTalks.Count - 1; i >= 0; i--)
        {
            if (beanieTalks[i].expireTime >= now) continue;
            if (GetMiniCharacterObject(beanieTalks[i].beanieID) is not null) SetActiveBeanieTalk(beanieTalks[i].beanieID, false);
            beanieTalks.RemoveAt(i);
        }
        if (nextBeanieTalkTime >= now) return;
        var count = HouseSeams.RandomRange(1, Math.Max(1, TableLocator.Constant.houseBeanieTalkMaxCount));
        var candidates = miniCharacterObjects.Keys.Where(id => beanieTalks.All(t => t.beanieID != id)).ToList();
        for (var n = 0; n < count && candidates.Count > 0; n++)
        {
            var index = Math.Clamp(MiniCharacterPlace.RandomIndex(candidates.Count), 0, candidates.Count - 1);
            var id = candidates[index];
            candidates.RemoveAt(index);
            if (GetMiniCharacterObject(id) is not null) SetBeanieTalk(id);
        }
        nextBeanieTalkTime = now + HouseSeams.RandomFloat(TableLocator.Constant.houseBeanieTalkCoolTimeMin, TableLocator.Constant.houseBeanieTalkCoolTimeMax);
    }

    /// <summary>The character says one of its shop messages, picked evenly; its open talk is replaced.</summary>
    public void SetBeanieTalk(string characterID)
    {
        if (!CanSpeak(characterID, out var character) || character.Desc?.ShopMessage is not { Count: > 0 } messages) return;
        var message = messages[Math.Clamp(MiniCharacterPlace.RandomIndex(messages.Count), 0, messages.Count - 1)];
        Speak(characterID, message.Text, false);
    }

    /// <summary>After a favour reward: the Beanie says one of its favour messages for its favour level.</summary>
    public void SetBeanieFavorTalk(string characterID)
    {
        if (!CanSpeak(characterID, out var character) || character.Desc is not { } desc) return;
        var level = desc.GetFavorLevel(character.FavorPoint);
        var messages = (desc.UIMessage ?? []).Where(m => m.type == UIMessageType.FAVOR_HEART && m.MinFav <= level && level <= m.MaxFav).ToList();
        if (messages.Count == 0) return;
        var message = messages[Math.Clamp(MiniCharacterPlace.RandomIndex(messages.Count), 0, messages.Count - 1)];
        Speak(characterID, message.Text, true);
    }

    private bool CanSpeak(string characterID, out CharacterData character)
    {
        character = null!;
        if (isPause || string.IsNullOrEmpty(characterID)) return false;
        if (GameManager.user?.characterData.GetValueOrDefault(characterID) is not { } owned) return false;
        character = owned;
        return GetMiniCharacterObject(characterID) is not null;
    }

    private void Speak(string characterID, string? text, bool favor)
    {
        if (GetMiniCharacterBubble(characterID)?.SpeechBubbleContext is not { } speech) return;
        speech.IsFavorSpeech = favor;
        speech.SpeechText = PelmoraRichText.ParseNameText(ResolveText(text), GameManager.user?.userGameData?.Name);
        speech.SpeechActive = true;
        beanieTalks.RemoveAll(t => t.beanieID == characterID);
        beanieTalks.Add(new BeanieTalkInfo(SceneTime + TableLocator.Constant.houseBeanieTalkDuration, characterID));
    }

    /// <summary>A line of a character row: the text of its key in the text table, or the line itself when it is no key.</summary>
    public static string ResolveText(string? line) =>
        string.IsNullOrEmpty(line) ? "" : TableLocator.textKeyData.Find(line, false) is not null ? TableLocator.textKeyData[line] ?? line : line;

    /// <summary>Shows or hides a mini character's speech bubble (a locked bubble keeps its message).</summary>
    public void SetActiveBeanieTalk(string characterID, bool active)
    {
        if (GetMiniCharacterBubble(characterID) is { } bubbles) SetActiveBeanieTalk(bubbles.SpeechBubbleContext, active);
    }

    public void SetActiveBeanieTalk(GameObject? beanieObj, bool active)
    {
        if (beanieObj is null) return;
        foreach (var (id, figure) in miniCharacterObjects)
            if (ReferenceEquals(figure, beanieObj)) SetActiveBeanieTalk(id, active);
    }

    public void SetActiveBeanieTalk(BeanieSpeechBubbleContext? speech, bool active)
    {
        if (speech is not null) speech.SpeechActive = active;
    }

    /// <summary>Hides the speech bubble of every mini character.</summary>
    public void CloseAllBeanieTalk()
    {
        foreach (var id in miniCharacterObjects.Keys.ToList()) SetActiveBeanieTalk(id, false);
    }
}
