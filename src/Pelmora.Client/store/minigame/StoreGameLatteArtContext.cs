using Pelmora.Engine.Binding;
using Pelmora.UI;

namespace Pelmora.Store;

/// <summary>
/// The store's latte-art game: a guest's order (a milk and a chocolate design), commented by a staff member or the
/// part-timer. Its end goes to the screen, which claims the touch-event reward.
/// </summary>
public sealed partial class StoreGameLatteArtContext : LatteArtGameContext
{
    public StoreGameLatteArt? parent { get; }

    /// <summary>The result was handed to the screen; the game waits for the screen to close.</summary>
    public bool resultReported { get; private set; }

    public StoreGameLatteArtContext(StoreGameLatteArt? parent, AnimationEventCallFunction? animationEvent, int milkIndex, int latteIndex, string? characterId,
        Func<double>? clock = null) : base(clock)
    {
        this.parent = parent;
        RouletteIndex = 0;
        selectedMilkIndex = 0;
        selectedLatteIndex = 0;
        makeMilkIndex = milkIndex;
        makeLatteIndex = latteIndex;
        maxMilkCount = maxLatteCount = 8;
        MakeMilkIcon = GetMilkIconByIndex(milkIndex, false);
        MakeLatteIcon = GetLatteIconByIndex(latteIndex, false);
        State = LatteArtState.None;
        PaticleRouletteState = ParticleRouletteState.None;
        ResultState = LatteArtResultState.None;
        Roulette = StopLeft = StopRight = false;
        Anim = "Init";
        ViewList = true;
        RouletteText = Text("LATTEART_ROULETTE_MILK");
        LatteText = CombinationWord(milkIndex, latteIndex);
        if (TableLocator.characterData.Find(characterId, false) is { } character)
        {
            BeanieIcon = character.GetThumbnailIconPath();
            StartBeanieText = Message(character, ShopManageMessageType.LatteArtMake, "LATTEART_START_BEANIE_TEXT");
            successMessage = Message(character, ShopManageMessageType.LatteArtSuccess, "LATTEART_SUCCESS_BEANIE_TEXT");
            failMessage = Message(character, ShopManageMessageType.LatteArtFail, "LATTEART_FAIL_BEANIE_TEXT");
        }
        else
        {
            BeanieIcon = CharacterDataDescriptor.Arbeit.GetFaceIconPath();
            StartBeanieText = Text("LATTEART_MAKE_BEANIE_TEXT");
            successMessage = Text("LATTEART_SUCCESS_BEANIE_TEXT");
            failMessage = Text("LATTEART_FAIL_BEANIE_TEXT");
        }
        ResetRoulette(maxMilkCount, makeMilkIndex);
        if (animationEvent is not null) animationEvent.animationEvent = CallAnimationEvent;
        DrawDifficulty();
    }

    [Bound] public partial string BeanieIcon { get; set; }

    private string Message(CharacterDataDescriptor character, ShopManageMessageType type, string fallbackKey) =>
        character.GetShopManageRandomMessage(type)?.Text is { Length: > 0 } text ? text : Text(fallbackKey);

    protected override string Text(string key) => UIText.Get(key);

    protected override void Play(Cue cue)
    {
        if (!SoundManager.Exist) return;
        SoundManager.Instance.PlayEffect(cue switch
        {
            Cue.Step => "SoundEffect_Delete",
            Cue.Tap => "SoundEffect_Object",
            Cue.Excellent => "SoundEffect_Noti_3",
            _ => "SoundEffect_Sales_Change",
        });
    }

    public override void Tick()
    {
        if (!resultReported) base.Tick();
    }

    protected override void OnEndResult()
    {
        // One result per game: a second round while the answer is on its way could claim a second reward.
        resultReported = true;
        parent?.EndResultRoulette(ResultState);
    }

    public void OnCloseClicked() => UIManager.CloseUIPrefab<StoreGameLatteArt>();
}
