using System.Numerics;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Foundation;
using Pelmora.Items;
using Pelmora.Rules;
using Pelmora.Store;
using Pelmora.UI;

namespace Pelmora.Story;

/// <summary>
/// The view model of the story stage: background, characters in depth order, line box, title card, illustration,
/// video layer, finish page, and the visibility of each control. Its commands only raise events; the dialogue player
/// and its steps listen and write the properties.
/// </summary>
public sealed partial class StageHUDContext : Context
{
    public const string EpisodeSound = "SoundEffect_Story_Episode";
    public const string ProgressKey = "STAGE_PROGRESS";

    private readonly Property<bool> StageStoryIntroVisibleProperty = new();
    private readonly Property<bool> OptionButtonOpenProperty = new();
    private readonly Property<bool> IsAutoTalkProperty = new();
    private readonly Property<Color> BackgroundColorProperty = new(Color.White);
    private readonly Property<bool> OptionButtonVisibleProperty = new();
    private readonly Property<StageRewardContext> RewardContextProperty = new(new StageRewardContext());
    private readonly Dictionary<string, int> live2dOrder = new(StringComparer.Ordinal);

    public StageHUD? stageHUD { get; internal set; }

    public event Action? OnScreenClick;
    public event Action? OnSkipClick;
    public event Action? OnPrevClick;
    public event Action? OnNextClick;
    public event Action<DialoguePlayer>? OnFinishStage;

    /// <summary>The characters on the stage, in display list order.</summary>
    public Collection<Live2DContext> Live2DList { get; } = new();

    /// <summary>The rewards of the finish page; the finish step replaces it with an empty one when it leaves.</summary>
    public StageRewardContext RewardContext { get => RewardContextProperty.Value; set => RewardContextProperty.Value = value ?? new StageRewardContext(); }

    public StageTalkContext TalkContext { get; } = new();

    public WorldMapTruckUIContext WorldmapTruckContext { get; } = new();

    [Bound] public partial bool TalkVisible { get; set; }

    /// <summary>The episode title card; showing it plays the episode sound.</summary>
    public bool StageStoryIntroVisible
    {
        get => StageStoryIntroVisibleProperty.Value;
        set
        {
            StageStoryIntroVisibleProperty.Value = value;
            if (value && Pelmora.Platform.SoundManager.Exist) Pelmora.Platform.SoundManager.Instance.PlayEffect(EpisodeSound);
        }
    }

    /// <summary>The screen's animation: "Open" (title card), "Clear" (finish page), "Close" (finish page closing).</summary>
    [Bound] public partial string AnimTrigger { get; set; }

    /// <summary>The option menu's animation: "Open", "Close", "Activate".</summary>
    [Bound] public partial string OptionButtonAnimTrigger { get; set; }

    public bool OptionButtonOpen
    {
        get => OptionButtonOpenProperty.Value;
        set
        {
            OptionButtonOpenProperty.Value = value;
            OptionButtonAnimTrigger = value ? "Open" : "Close";
        }
    }

    [Bound] public partial bool ConditionVisible { get; set; }
    [Bound] public partial bool StageResultVisible { get; set; }
    [Bound] public partial bool Live2DVisible { get; set; }
    [Bound] public partial bool UiVisible { get; set; }
    [Bound] public partial bool NextTalkVisible { get; set; }
    [Bound] public partial bool PrevTalkVisible { get; set; }

    /// <summary>The story illustration's path ("UI_new/Prefab/StoryIllust/" and its name); empty for none.</summary>
    [Bound] public partial string IllustPrefab { get; set; }

    [Bound] public partial string Title { get; set; }
    [Bound] public partial string EpisodeTitle { get; set; }
    [Bound] public partial string StageName { get; set; }
    [Bound] public partial bool IsVisibleSkip { get; set; }

    /// <summary>Auto-talk; the auto-talk button's tint follows it.</summary>
    public bool IsAutoTalk
    {
        get => IsAutoTalkProperty.Value;
        set
        {
            IsAutoTalkProperty.Value = value;
            AutoTalkColor = value ? DefaultValue.autoTalkOnColor : DefaultValue.autoTalkOffColor;
        }
    }

    [Bound] public partial Color AutoTalkColor { get; set; }
    [Bound] public partial Texture2D? Background { get; set; }
    public Color BackgroundColor { get => BackgroundColorProperty.Value; set => BackgroundColorProperty.Value = value; }
    [Bound] public partial float Progress { get; set; }
    [Bound] public partial string ProgressText { get; set; }
    [Bound] public partial bool ProgressVisible { get; set; }
    [Bound] public partial bool ExitAble { get; set; }
    [Bound] public partial bool ExitVisible { get; set; }
    [Bound] public partial bool VideoVisible { get; set; }

    /// <summary>The option button; showing it again closes an open option menu and plays "Activate"; the same value changes nothing.</summary>
    public bool OptionButtonVisible
    {
        get => OptionButtonVisibleProperty.Value;
        set
        {
            if (value == OptionButtonVisibleProperty.Value) return;
            if (value)
            {
                OptionButtonOpen = false;
                OptionButtonAnimTrigger = "Activate";
            }
            OptionButtonVisibleProperty.Value = value;
        }
    }

    /// <summary>The black cover of the video's fades.</summary>
    [Bound] public partial Color VideoBgColor { get; set; }

    /// <summary>The clip playing while <see cref="VideoVisible"/> (the desktop's video stand-in shows its name, not a picture).</summary>
    [Bound] public partial string VideoName { get; private set; }

    public override void Update()
    {
        base.Update();
        var playing = Pelmora.Platform.VideoManager.Playing ?? "";
        if (playing != VideoName) VideoName = playing;
        TalkContext.Update();
        if (GameManager.user is not null) WorldmapTruckContext.Update();
    }

    // ---- commands ----

    public void ScreenClick() => OnScreenClick?.Invoke();
    public void SkipClick() => OnSkipClick?.Invoke();
    public void PrevClick() => OnPrevClick?.Invoke();
    public void NextClick() => OnNextClick?.Invoke();
    public void TalkAutoClick() => IsAutoTalk = !IsAutoTalk;
    public void TalkOptionHide() => OptionButtonOpen = !OptionButtonOpen;

    public void FinishStage()
    {
        if (GameManager.dialoguePlayer is { } player && EngineObject.IsAlive(player)) OnFinishStage?.Invoke(player);
    }

    /// <summary>Leaves the stage: closes the store's interior list when it shows, else goes to the house.</summary>
    public void CloseClick()
    {
        if (StoreHUD.Current is { Context: { ShowInteriorList: true } } storeHud)
        {
            storeHud.CloseInteriorList(true);
            return;
        }
        GameManager.LoadHouse(null);
    }

    // ---- characters ----

    /// <summary>Adds a character at <paramref name="initPos"/> plus its costume's offset, with its expression and motion.</summary>
    public Live2DContext AddLive2DContext(string characterId, string? costumeId, Vector3 initPos, RigExpression expression, RigMotion motion)
    {
        var character = new Live2DContext(characterId, costumeId);
        character.Position = initPos + character.characterOffset;
        character.Expression = expression;
        character.Motion = motion;
        Live2DList.Add(character);
        return character;
    }

    public Live2DContext? FindLive2DContext(string? characterId) =>
        string.IsNullOrEmpty(characterId) ? null : Live2DList.FirstOrDefault(c => c.characterId == characterId);

    /// <summary>The character on the stage, else it added in its default costume at <paramref name="initPos"/>.</summary>
    public Live2DContext LoadLive2DContext(string characterId, Vector3? initPos = null) =>
        FindLive2DContext(characterId) ?? AddLive2DContext(characterId, "", initPos ?? Vector3.Zero, RigExpression.None, RigMotion.None);

    /// <summary>
    /// Brings the speaker to the front: the characters ordered by the item in which each last spoke, the latest first,
    /// get depths 100, 105, 110 and so on; characters that are not on the stage take none.
    /// </summary>
    public void SortLive2DZ(string currentCharacterId, int order)
    {
        live2dOrder[currentCharacterId] = order;
        var depth = 100;
        foreach (var (id, _) in live2dOrder.OrderByDescending(p => p.Value))
        {
            if (FindLive2DContext(id) is not { } character) continue;
            character.PositionZ = depth;
            character.Position = character.Position;
            depth += 5;
        }
    }

    public void RemoveLive2DContext(string? characterId)
    {
        if (FindLive2DContext(characterId) is not { } character) return;
        Clear(character, hide: false);
        Live2DList.Remove(character);
    }

    /// <summary>Takes every character off the stage but those listed, last first.</summary>
    public void RemoveAllLive2DContext(IReadOnlyCollection<string>? ignoreList)
    {
        for (var i = Live2DList.Count - 1; i >= 0; i--)
        {
            var character = Live2DList[i];
            if (ignoreList is not null && ignoreList.Contains(character.characterId)) continue;
            Clear(character, hide: true);
            Live2DList.RemoveAt(i);
        }
    }

    private static void Clear(Live2DContext character, bool hide)
    {
        character.Motion = RigMotion.Clear;
        character.Expression = RigExpression.Clear;
        if (hide) character.UseLive2D = false;
        character.Voice = "";
    }

    // ---- rewards and progress ----

    /// <summary>Shows rewards during a talk: item rewards as in-between rewards, favour for a character on the stage on it.</summary>
    public void AddInBetweenRewardContext(IEnumerable<string?>? rewards)
    {
        foreach (var reward in GeneralService.GetRewardItemList(rewards, 0))
        {
            switch (reward.itemType)
            {
                case ItemType.EXP or ItemType.GOLD or ItemType.CASH or ItemType.SHOP_CASH or ItemType.BONUS_CASH or ItemType.TEASPOON
                    or ItemType.ACTIONPOWER or ItemType.BEANS or ItemType.FRUITS or ItemType.MILKS or ItemType.GRAINS or ItemType.OBJECT
                    or ItemType.FLOORTILE or ItemType.WALLTILE or ItemType.SOULBEANS or ItemType.ITEM or ItemType.TRUCKPART or ItemType.TRUCKPROP:
                    TalkContext.AddInBetweenRewardContext(new StageInBetweenRewardContext(reward, reward.itemType, reward.id));
                    break;
                case ItemType.FAVOR:
                    if (FindLive2DContext(reward.id) is not { } character) break;
                    if (GameManager.user?.characterData.TryGetValue(reward.id!, out var owned) != true || owned!.Desc is not { } desc) return;
                    character.FavorLv = desc.GetFavorLevel(owned.FavorPoint + (int)reward.amount);
                    character.FavorPoint = (int)reward.amount;
                    character.FavorUp = true;
                    break;
            }
        }
    }

    public void SetProgress(float percentage)
    {
        ProgressVisible = true;
        Progress = percentage / 100f;
        ProgressText = UIText.Format(UIText.Get(ProgressKey), Math.Round(percentage, MidpointRounding.ToEven).ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
