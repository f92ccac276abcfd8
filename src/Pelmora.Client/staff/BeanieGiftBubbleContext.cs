using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Items;
using Pelmora.Rules;
using Pelmora.UI;

namespace Pelmora.Staff;

/// <summary>
/// A character's gift bubble: a Beanie's is ready once its gift time has come and its favour level is high enough,
/// the fortune character's on its gift time alone. A tap takes the gift: a Beanie plays its gift story first and then
/// shows the gift popup; the fortune character opens the fortune gift popup at once.
/// </summary>
public sealed class BeanieGiftBubbleContext : Context
{
    public const string MinFavorLevelKey = "minFavorLevelForBeanieGift";
    public const string FortuneGiftPopup = "FortuneGiftPopupUI";

    private readonly Property<bool> canReceiveProperty = new();
    private readonly Property<int> remainTimeProperty = new();
    private readonly Property<int> fortuneFavorLevelProperty = new();
    private readonly CharacterData? character;
    private readonly int minFavorLevelForBeanieGift;
    private bool isScreenShotPaused;

    public BeanieGiftBubbleContext(CharacterData? character)
    {
        this.character = character;
        minFavorLevelForBeanieGift = ConstantInt(MinFavorLevelKey);
    }

    /// <summary>A constant row read as an integer; 0 when it is missing or not a number.</summary>
    internal static int ConstantInt(string key)
    {
        try
        {
            return TableLocator.constantData.Find(key, false)?.ToInt() ?? 0;
        }
        catch (Exception e) when (e is FormatException or OverflowException or ArgumentException)
        {
            Log.Warning($"constant {key} is not a whole number");
            return 0;
        }
    }

    public bool CanReceive { get => canReceiveProperty.Value; private set => canReceiveProperty.Value = value; }
    public int RemainTime { get => remainTimeProperty.Value; private set => remainTimeProperty.Value = value; }
    public int FortuneFavorLevel { get => fortuneFavorLevelProperty.Value; private set => fortuneFavorLevelProperty.Value = value; }

    public CharacterData? Character => character;

    public int MinFavorLevelForBeanieGift => minFavorLevelForBeanieGift;

    public override void Update()
    {
        if (isScreenShotPaused)
        {
            CanReceive = false;
            return;
        }
        if (character?.Desc is not { } desc) return;
        var now = TimeUtility.Now;
        var level = desc.GetFavorLevel(character.FavorPoint);
        var giftTime = CharacterServiceV2.GiftReadyTime(character);
        if (desc.Type == CharacterType.Fortune)
        {
            FortuneFavorLevel = level;
            CanReceive = now >= giftTime;
        }
        else CanReceive = now >= giftTime && level >= minFavorLevelForBeanieGift;
        RemainTime = (int)Math.Clamp((long)giftTime - now, int.MinValue, int.MaxValue);
    }

    /// <summary>Takes the gift from the server, then plays what the character's kind shows for it.</summary>
    public void OnBubbleClicked()
    {
        if (character is null) return;
        GameManager.GetBeanieGiftBubble(character.Id, rewardList =>
        {
            var rewards = rewardList.Select(RewardInfo.StringToObj).ToList();
            if (character.Desc is not { } desc) return;
            if (desc.Type == CharacterType.Fortune)
            {
                UIManager.OpenUIPrefabByName(FortuneGiftPopup, desc, rewards);
                return;
            }
            var favor = desc.GetFavorDesc(character.FavorPoint, out _);
            if (BeanieUI_new.Current is { IsActiveAndEnabled: true, IsOpen: true } beanieUI) beanieUI.Close();
            void ShowGift() => UIManager.OpenUIPrefab<BeanieGiftPopupUI>(desc, rewards);
            // A favour level without a gift talk still shows what was given.
            if (!Pelmora.Engine.EngineObject.IsAlive(GameManager.dialoguePlayer) || !GameManager.dialoguePlayer!.PlayBeanieGiftStory(favor, ShowGift)) ShowGift();
        });
    }

    public void ScreenShotPause() => isScreenShotPaused = true;

    public void ScreenShotResume() => isScreenShotPaused = false;
}
