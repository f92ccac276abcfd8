/*
 * Shows a popup that lists a character's favour levels, marks which are reached, current or top,
 * and names what each one unlocks. OnOpen takes the character and builds the popup context, which
 * makes one row context per entry of the character's FavorData; each row context then asks
 * UnlockKinds for its entries. Layout and the two templates build the visible tree in code and
 * bind it to those contexts by member name. Row states are computed in the constructors and not
 * refreshed here, so a later change in favour points shows only after the popup is opened again.
 */
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.Model;
using Pelmora.Rules;
using Pelmora.UI;

namespace Pelmora.Staff;

/// <summary>Every favour level of a Beanie with what reaching it unlocks. The back key does not close it.</summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class BeanieFavorRewardPopupUI : SingletonBehaviour<BeanieFavorRewardPopupUI>, UIBase
{
    /// <summary>
    /// A constant because the Singleton attribute above takes it, and attribute arguments must be
    /// known at compile time.
    /// </summary>
    public const string PrefabPath = "UI_new/Prefab/BeanieFavorRewardPopupUI";
    /// <summary>
    /// Each template path serves twice: a template already available under it is used first, and
    /// only when Load finds none is the layout built in code registered under the same path.
    /// </summary>
    internal const string RowTemplatePath = "UI_new/Prefab/BeanieFavorRewardRow";
    internal const string EntryTemplatePath = "UI_new/Prefab/BeanieFavorRewardEntry";
    private const string Keys = BeanieUI_new.Keys;

    public BeanieFavorRewardPopupUIContext? context { get; private set; }
    public CharacterData? character { get; private set; }

    /// <summary>
    /// Needs exactly one argument, a non-null CharacterData; a null array, a null element or an
    /// extra argument fails the pattern and throws before any state changes.
    /// </summary>
    public void OnOpen(object?[] args)
    {
        if (args is not [CharacterData shown]) throw new NotImplementedException("BeanieFavorRewardPopupUI opens with a character");
        character = shown;
        context = new BeanieFavorRewardPopupUIContext(this, shown);
        // Without a ContextHolder the context is still created and kept, but it is not handed to a
        // holder for the view's bindings.
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    /// <summary>
    /// Nothing is cleared, so this instance keeps its last character and context until the next
    /// OnOpen replaces both.
    /// </summary>
    public void OnClose()
    {
    }

    public bool OnAndroidBackButtonClicked() => true;

    public void Close() => UIManager.CloseUIPrefab<BeanieFavorRewardPopupUI>();

    internal static GameObject Layout(Transform? parent)
    {
        var screen = UIBuilder.Screen("BeanieFavorRewardPopupUI", 420, parent).Holder(typeof(BeanieFavorRewardPopupUIContext)).Dimmer()
            .Framed(760, 560, body => body
                .Child("Header", h => h.Top(76, 0).RoundedImage(UIStyle.Header)
                    .Child("Title", t => t.Stretch(20, 0, 90, 0).KeyedText(Keys + "TextUI_FavorRewardTitle", 30, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false, builtIn: false))
                    .Child("Close", c => c.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-12, 0).Size(54, 48)
                        .KeyedButton(nameof(BeanieFavorRewardPopupUIContext.OnCloseClicked), "Common/TextUI_CloseMark", UIStyle.Cancel, 24)))
                .Child("Rows", r => r.Stretch(20, 20, 20, 92).Image(UIStyle.ScrollBack)
                    .PooledScroll(nameof(BeanieFavorRewardPopupUIContext.FavorRewardCollection), RowTemplate, spacing: 8)));
        screen.Get<BeanieFavorRewardPopupUI>();
        return screen.GameObject;
    }

    /// <summary>One level: its heart and number, the reached mark, and its unlock entries.</summary>
    internal static UITemplate RowTemplate => UITemplates.Load(RowTemplatePath) ?? UITemplates.Register(RowTemplatePath, parent =>
        UIBuilder.Node("BeanieFavorRewardRow", parent).Size(700, 96).Preferred(700, 96).Holder(typeof(BeanieFavorRewardItemContext))
            .RoundedImage(UIStyle.Panel)
            .Child("Current", c => c.Stretch().RoundedImage(UIStyle.Of("cream")).BindActive(nameof(BeanieFavorRewardItemContext.IsCurrent)))
            .Child("Level", l => l.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(12, 0).Size(120, 70)
                .Child("Heart", h => h.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(0, 0).Size(60, 56).Picture(BeanieUI_new.HeartPicture))
                .Child("Value", t => t.Stretch(62, 0, 0, 0).Text("", 26, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false)
                    .BindLevel(nameof(BeanieFavorRewardItemContext.Favorability))))
            .Child("Entries", e => e.Stretch(140, 8, 130, 8).Horizontal(8, controlWidth: false, controlHeight: false, expandHeight: false)
                .Items(nameof(BeanieFavorRewardItemContext.FavorRewardCollection), EntryTemplate))
            .Child("Received", m => m.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-12, 0).Size(110, 36).RoundedImage(UIStyle.Goto)
                .Child("Text", t => t.Stretch().KeyedText(Keys + "TextUI_FavorReached", 17, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false, builtIn: false))
                .BindActive(nameof(BeanieFavorRewardItemContext.IsReceived)))
            .Child("Top", m => m.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-12, -4).Size(110, 22).RoundedImage(UIStyle.Of("deepGold"))
                .Child("Text", t => t.Stretch().KeyedText(Keys + "TextUI_FavorTop", 14, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false, builtIn: false))
                .BindActive(nameof(BeanieFavorRewardItemContext.IsTop)))
            .GameObject);

    /// <summary>One unlock of a level: its icon and wording.</summary>
    internal static UITemplate EntryTemplate => UITemplates.Load(EntryTemplatePath) ?? UITemplates.Register(EntryTemplatePath, parent =>
        UIBuilder.Node("BeanieFavorRewardEntry", parent).Size(210, 76).Preferred(210, 76).Holder(typeof(CommonLoveUpEnableItemContext))
            .RoundedImage(UIStyle.Of("paper"))
            .Child("Icon", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(6, 0).Size(48, 48).Image(Color.White, configure: c => c.PreserveAspect = true)
                .Bind<ImageSetter>(nameof(CommonLoveUpEnableItemContext.IconPath)).With<ImageShownWithSprite>())
            .Child("Text", t => t.Stretch(58, 4, 6, 4).Text("", 15, TextAnchor.MiddleLeft, UIStyle.Ink).BindText(nameof(CommonLoveUpEnableItemContext.Description)))
            .GameObject);
}

/// <summary>The favour reward list: one row per favour level of the character.</summary>
public sealed partial class BeanieFavorRewardPopupUIContext : Context
{
    private readonly Property<Collection<BeanieFavorRewardItemContext>> favorRewardCollectionProperty = new(new Collection<BeanieFavorRewardItemContext>());

    /// <summary>
    /// The parent may be null, but a null character throws. Rows follow the order of FavorData, and
    /// a character without a descriptor or favour data gets an empty list.
    /// </summary>
    public BeanieFavorRewardPopupUIContext(BeanieFavorRewardPopupUI? parent, CharacterData character)
    {
        this.parent = parent;
        this.character = character ?? throw new ArgumentNullException(nameof(character));
        // The rows are gathered in a local collection and assigned once complete, so the bound
        // property changes once instead of exposing a half-filled list.
        var rows = new Collection<BeanieFavorRewardItemContext>();
        foreach (var row in character.Desc?.FavorData ?? []) rows.Add(new BeanieFavorRewardItemContext(row.Level, character));
        FavorRewardCollection = rows;
        IsMax = character.IsMaxFavor;
    }

    public BeanieFavorRewardPopupUI? parent { get; }
    public CharacterData character { get; }
    [Bound] public partial bool IsMax { get; private set; }
    public Collection<BeanieFavorRewardItemContext> FavorRewardCollection { get => favorRewardCollectionProperty.Value; private set => favorRewardCollectionProperty.Value = value; }

    public void OnCloseClicked() => UIManager.CloseUIPrefab<BeanieFavorRewardPopupUI>();
}

/// <summary>One favour level: reached, current, passed or the top, and the kinds of things reaching it unlocks.</summary>
public sealed partial class BeanieFavorRewardItemContext : Context
{
    public const string MinFavorLevelForGift = "minFavorLevelForBeanieGift";

    private readonly Property<Collection<CommonLoveUpEnableItemContext>> favorRewardCollectionProperty = new(new Collection<CommonLoveUpEnableItemContext>());

    /// <summary>
    /// Works out the row's state from the character's favour points at this moment, then turns each
    /// unlock kind into an entry.
    /// </summary>
    public BeanieFavorRewardItemContext(int favorability, CharacterData character)
    {
        ArgumentNullException.ThrowIfNull(character);
        var desc = character.Desc;
        // A character without a descriptor counts as level 0, so levels from 1 up are not marked
        // as reached.
        var current = desc?.GetFavorLevel(character.FavorPoint) ?? 0;
        // MaxFavorLevel is asked only when there is at least one favour row; otherwise the top is
        // 0.
        var max = desc?.FavorData is { Count: > 0 } ? desc.MaxFavorLevel() : 0;
        Favorability = favorability;
        // The top test comes first, so the highest level gets 3 whether or not it is reached. With
        // a top of 5 and a current level of 3, levels 1 and 2 get 2 (passed), 3 gets 1 (current),
        // 4 gets 0 (ahead) and 5 gets 3.
        ProcessState = favorability >= max ? 3 : current > favorability ? 2 : current == favorability ? 1 : 0;
        // Kept apart from ProcessState because state 3 does not tell whether the top level has
        // been reached.
        IsReceived = current >= favorability;
        var entries = new Collection<CommonLoveUpEnableItemContext>();
        foreach (var kind in UnlockKinds(character.Id, desc, favorability)) entries.Add(new CommonLoveUpEnableItemContext(kind, false, character.Id));
        FavorRewardCollection = entries;
    }

    [Bound] public partial int Favorability { get; private set; }
    [Bound] public partial int ProcessState { get; private set; }
    [Bound] public partial bool IsReceived { get; private set; }
    /// <summary>
    /// False on the top row even when the character stands on that level, since state 3 wins there;
    /// IsTop is true instead.
    /// </summary>
    public bool IsCurrent => ProcessState == 1;
    public bool IsTop => ProcessState == 3;
    public Collection<CommonLoveUpEnableItemContext> FavorRewardCollection { get => favorRewardCollectionProperty.Value; private set => favorRewardCollectionProperty.Value = value; }

    /// <summary>The kinds of unlocks favour level <paramref name="level"/> brings, in the order the row lists them.</summary>
    public static List<LoveUpEnableType> UnlockKinds(string? characterId, CharacterDataDescriptor? desc, int level)
    {
        var kinds = new List<LoveUpEnableType>();
        foreach (var row in TableLocator.collectionData.All())
        {
            if (row.Target != characterId) continue;
            // A row's kind depends only on its Type, so one matching requirement is enough and the
            // loop stops after adding it. The Contains check keeps a kind from being listed twice
            // when several collection rows share it.
            foreach (var req in row.ReqId ?? [])
            {
                if (!IsFavorRequirement(req, level)) continue;
                var kind = LoveUpUnlocks.KindOf(row.Type);
                if (kind == LoveUpEnableType.NONE) continue;
                if (!kinds.Contains(kind))
                {
                    kinds.Add(kind);
                    break;
                }
            }
        }
        foreach (var profile in desc?.ProfileData ?? [])
        {
            if (string.IsNullOrEmpty(profile.ReqId) || profile.TitleType == ProfileTitleType.None) continue;
            // The loop already stops after adding this kind, so this check matters only when the
            // collection pass above put it in the list.
            if (kinds.Contains(LoveUpEnableType.BEANIE_FAVOR_UP_ADD_NEW_PROFILE)) break;
            if (IsFavorRequirement(profile.ReqId, level))
            {
                kinds.Add(LoveUpEnableType.BEANIE_FAVOR_UP_ADD_NEW_PROFILE);
                break;
            }
        }
        // A missing constant falls back to int.MinValue, which no ordinary level equals, so the
        // gift entry is then left out.
        if (level == (TableLocator.constantData.Find(MinFavorLevelForGift, false)?.ToInt() ?? int.MinValue)) kinds.Add(LoveUpEnableType.BEANIE_FAVOR_UP_GIFT_RECEIVE);
        var rows = desc?.FavorData;
        // Rows are found by position, not by their Level field: level n must sit at index n - 1.
        // Levels below 1 or past the end of the list skip this step.
        if (rows is not null && level >= 1 && level - 1 < rows.Count)
        {
            var row = rows[level - 1];
            if (level == 1)
            {
                // Level 1 has no earlier row to compare with, so having any rewards at all is what
                // counts.
                if (row.RewardIds is { Count: > 0 }) kinds.Add(LoveUpEnableType.BEANIE_FAVOR_UP_DEFAULT_PROFILE);
            }
            else
            {
                // Compares the rewards with those of the level before: for level 3, rows[1]
                // against rows[2].
                if (LoveUpUnlocks.GiftsGrow(rows[level - 2].RewardIds, row.RewardIds)) kinds.Add(LoveUpEnableType.BEANIE_FAVOR_UP_GIFT_GRADE);
            }
        }
        return kinds;
    }

    /// <summary>
    /// The level must match exactly, so an unlock is listed on the row of the level that brings it
    /// and not repeated on higher ones. A requirement that is not found, or is of another type,
    /// does not count.
    /// </summary>
    private static bool IsFavorRequirement(string? reqId, int level) =>
        TableLocator.requireConditionData.Find(reqId, false) is { } req && req.type == RequireConditionType.BeanieFavor && req.arg1 == level;
}
