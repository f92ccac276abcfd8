/*
 * Turns a change of one character's favour level into the texts, picture path and unlock lines the
 * favour-up popup binds to. The constructor runs SetData, which checks the request, settles the
 * kind from the character's row, stores both levels and then fills either the fortune grades or
 * the Beanie content. The Beanie path gets its lines from UnlockKinds, which uses Reached to
 * compare requirements with prevLevel and Level, so the levels must be stored first. OnClickClose
 * closes the popups and runs onEnd last.
 */
using Pelmora.Engine.Binding;

namespace Pelmora.UI;

/// <summary>
/// The favour-up popup's view model: the character's photo, the new level, the title, the new favour nickname (a
/// Beanie) or the old and new customer grades (the fortune teller), and what the new level brings.
/// </summary>
public sealed class CommonLoveUpPopupContext : Context
{
    /// <summary>
    /// Compared with the row's id in SetData to choose Type, and through it IsFortune.
    /// </summary>
    public const string FortuneCharacterId = "fortune000001";

    public enum LoveUpType
    {
        BeanieFavor = 0,
        FortuneFavor = 1,
    }

    private readonly Property<string> TitleProperty = new("");
    private readonly Property<string> DescriptionProperty = new("");
    private readonly Property<int> LevelProperty = new();
    private readonly Property<LoveUpType> TypeProperty = new();
    private readonly Property<string> ThumbnailIconProperty = new("");
    /// <summary>
    /// Starts as an empty collection because SetData clears it during construction.
    /// </summary>
    private readonly Property<Collection<CommonLoveUpEnableItemContext>> LoveUpEnableItemListProperty = new(new());
    private readonly Property<string> BeanieFavorNicknameProperty = new("");
    private readonly Property<string> BeforeFortuneGradeNameProperty = new("");
    private readonly Property<string> AfterFortuneGradeNameProperty = new("");

    /// <summary>
    /// Level before the change, excluded from the reached range; it also selects the old grade name
    /// and the old favour row.
    /// </summary>
    public int prevLevel;
    public Action? onEnd;

    public CommonLoveUpPopupContext(object?[] args) => SetData(args);

    /// <summary>
    /// The text setters here turn null into an empty string, so a bound text is never given null.
    /// </summary>
    public string Title { get => TitleProperty.Value; set => TitleProperty.Value = value ?? ""; }
    public string Description { get => DescriptionProperty.Value; set => DescriptionProperty.Value = value ?? ""; }
    public int Level { get => LevelProperty.Value; set => LevelProperty.Value = value; }
    public LoveUpType Type { get => TypeProperty.Value; set => TypeProperty.Value = value; }
    public string ThumbnailIcon { get => ThumbnailIconProperty.Value; set => ThumbnailIconProperty.Value = value ?? ""; }
    public Collection<CommonLoveUpEnableItemContext> LoveUpEnableItemList { get => LoveUpEnableItemListProperty.Value; set => LoveUpEnableItemListProperty.Value = value; }
    public string BeanieFavorNickname { get => BeanieFavorNicknameProperty.Value; set => BeanieFavorNicknameProperty.Value = value ?? ""; }
    public string BeforeFortuneGradeName { get => BeforeFortuneGradeNameProperty.Value; set => BeforeFortuneGradeNameProperty.Value = value ?? ""; }
    public string AfterFortuneGradeName { get => AfterFortuneGradeNameProperty.Value; set => AfterFortuneGradeNameProperty.Value = value ?? ""; }

    /// <summary>True for the fortune teller (the layout shows the grades instead of the nickname).</summary>
    public bool IsFortune => Type == LoveUpType.FortuneFavor;

    public bool HasUnlocks => LoveUpEnableItemList.Count > 0;

    /// <summary>True when the character's photo resolves to a picture.</summary>
    public bool HasPhoto => IconUtility.GetIconImage(ThumbnailIcon, false, out _, out _) is not null;

    /// <summary>
    /// Replaces any earlier follow-up; null removes it.
    /// </summary>
    public void SetOnEnd(Action? onEnd) => this.onEnd = onEnd;

    public void SetData(object?[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        // The pattern needs exactly four elements with a LoveUpType first. It is tested before any
        // property is written, so a rejected request leaves the context as it was.
        if (args is not [LoveUpType kind, var id, var before, var after])
            throw new NotImplementedException("a favour-up request is (LoveUpType, character id, level before, level after)");
        // Provisional: it stands only if the character has no row.
        Type = kind;
        var characterId = id as string;
        var character = TableLocator.characterData.Find(characterId, false);
        // The row overrides the kind in the request, so a caller that passes the wrong one still
        // gets the layout that fits the character.
        if (character is not null) Type = character.Id == FortuneCharacterId ? LoveUpType.FortuneFavor : LoveUpType.BeanieFavor;
        prevLevel = Convert.ToInt32(before, System.Globalization.CultureInfo.InvariantCulture);
        Level = Convert.ToInt32(after, System.Globalization.CultureInfo.InvariantCulture);
        var list = LoveUpEnableItemList;
        // Emptied in place, so a second SetData starts afresh in the same collection.
        list.Clear();
        // The content depends on the row's character type, while IsFortune depends on the id; a
        // fortune teller must match both for its grades to be filled and shown. An unknown
        // character takes the other branch.
        if (character?.Type == CharacterType.Fortune)
        {
            list.Add(new CommonLoveUpEnableItemContext(LoveUpEnableType.FORTUNE_FAVOR_UP, true, characterId));
            Title = UIText.Get("FORTUNE_FAVOR_UP_TEXT");
            // The level is part of the text key: from 2 to 3, the keys are "customerGradeName2"
            // and "customerGradeName3".
            BeforeFortuneGradeName = UIText.Get(string.Format(System.Globalization.CultureInfo.InvariantCulture, "customerGradeName{0}", prevLevel));
            AfterFortuneGradeName = UIText.Get(string.Format(System.Globalization.CultureInfo.InvariantCulture, "customerGradeName{0}", Level));
        }
        else
        {
            foreach (var type in UnlockKinds(characterId, character)) list.Add(new CommonLoveUpEnableItemContext(type, true, characterId));
            // Compares the new level itself with the constant, where a missing constant counts as
            // 0. Passing false for isEnable selects the text key that ends in "_REWARD".
            if (Level == (int)(TableLocator.constantData.Find("minFavorLevelForBeanieGift", false)?.ToLong() ?? 0))
                list.Add(new CommonLoveUpEnableItemContext(LoveUpEnableType.BEANIE_FAVOR_UP_GIFT_RECEIVE, false, characterId));
            // Either row can be null: from level 0 to 1 there is no old row and the new one is
            // rows[0]. GiftsGrow then receives null for the missing side.
            var oldRow = FavorRow(character, prevLevel);
            var newRow = FavorRow(character, Level);
            if (LoveUpUnlocks.GiftsGrow(oldRow?.RewardIds, newRow?.RewardIds))
                list.Add(new CommonLoveUpEnableItemContext(LoveUpEnableType.BEANIE_FAVOR_UP_GIFT_GRADE, true, characterId));
            // Emptied when the new level has no row, so no nickname of an earlier request remains.
            BeanieFavorNickname = newRow?.Name ?? "";
            Title = UIText.Get("BEANIE_FAVOR_UP_TEXT");
        }
        // Set for both branches; without a row the path is empty.
        ThumbnailIcon = character?.GetPhotoIconPath() ?? "";
    }

    /// <summary>The favour row of a level (levels start at 1); none for level 0 or a level without a row.</summary>
    private static CharacterFavorDataDescriptor? FavorRow(CharacterDataDescriptor? character, int level) =>
        character?.FavorData is { } rows && level >= 1 && level <= rows.Count ? rows[level - 1] : null;

    /// <summary>
    /// True only for a favour requirement inside the passed range: from 2 to 4, values 3 and 4
    /// count and 2 does not. A missing requirement or one of another type is never reached.
    /// </summary>
    private bool Reached(RequireConditionDataDescriptor? requirement) =>
        requirement is { type: RequireConditionType.BeanieFavor } && requirement.arg1 > prevLevel && requirement.arg1 <= Level;

    /// <summary>The new story, voice, illustration and profile entries the passed levels open, each kind once, in table order.</summary>
    private List<LoveUpEnableType> UnlockKinds(string? characterId, CharacterDataDescriptor? character)
    {
        var kinds = new List<LoveUpEnableType>();
        foreach (var collection in TableLocator.collectionData.All())
        {
            if (collection.Target != characterId) continue;
            var kind = LoveUpUnlocks.KindOf(collection.Type);
            // Collection types without a line of their own in the popup map to NONE.
            if (kind == LoveUpEnableType.NONE) continue;
            foreach (var reqId in collection.ReqId ?? [])
            {
                // One reached requirement is enough to list the entry's kind; the others need not
                // be met.
                if (!Reached(TableLocator.requireConditionData.Find(reqId, false))) continue;
                // Several entries can share a kind: two stories opened by the same jump give one
                // line.
                if (kinds.Contains(kind)) continue;
                kinds.Add(kind);
                break;
            }
        }
        // Runs after the collections, so the profile line comes behind their lines. It stops at
        // the first reached entry because every profile entry leads to the same line.
        foreach (var profile in character?.ProfileData ?? [])
        {
            // An entry without a requirement id is not tied to a level, so no level-up can open
            // it.
            if (string.IsNullOrEmpty(profile.ReqId) || profile.TitleType == ProfileTitleType.None) continue;
            if (!Reached(TableLocator.requireConditionData.Find(profile.ReqId, false))) continue;
            kinds.Add(LoveUpEnableType.BEANIE_FAVOR_UP_ADD_NEW_PROFILE);
            break;
        }
        return kinds;
    }

    /// <summary>The close button and the back button: asks for the Beanie entries now open, closes this popup and a level-up popup (showing the next waiting one), then the follow-up.</summary>
    public void OnClickClose()
    {
        // Uses the kind settled in SetData, so it is skipped for the fortune teller whatever the
        // request said.
        if (Type == LoveUpType.BeanieFavor) GameManager.CheckGetableCollection(true);
        if (UIManager.GetUIPrefab<CommonLoveUpPopupUI>() is { } popup) popup.Close();
        // Calls Close rather than the level-up context's OnClickClose, so that context's onEnd is
        // not run from here. Close also opens the oldest waiting level-up request, even while
        // LockPopup is set.
        if (UIManager.GetUIPrefab<CommonLevelUpPopupUI>() is { } levelUp) levelUp.Close();
        // Runs last, when the next level-up popup may already be open.
        onEnd?.Invoke();
    }
}
