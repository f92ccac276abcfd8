/*
 * Groups up to three bubble contexts for one character and passes each call on to the ones that
 * exist. The speech bubble is made with the object, while the favour and gift bubbles stay null
 * unless the constructor creates them, so the forwarding methods test those two for null. Update,
 * ScreenShotPause and ScreenShotResume reach the bubbles in the same order; a tap goes to one
 * bubble at most.
 */
using Pelmora.Engine.Binding;
using Pelmora.Rules;

namespace Pelmora.Staff;

/// <summary>The bubble set over one mini character: its speech bubble, and for a Beanie its favour and gift bubbles.</summary>
public sealed class BeanieBubbleContext : Context
{
    private readonly Property<BeanieSpeechBubbleContext> speechProperty = new(new BeanieSpeechBubbleContext());
    private readonly Property<BeanieFavorBubbleContext?> favorProperty = new();
    private readonly Property<BeanieGiftBubbleContext?> giftProperty = new();

    public BeanieBubbleContext(CharacterData? character, bool isSpeechBubbleOnly)
    {
        Character = character;
        // A null character, or one without a Desc, stops here too, since the pattern fails on
        // null. BeanieContext_new passes true for its mini Beanie and so gets speech alone.
        if (isSpeechBubbleOnly || character?.Desc is not { Type: CharacterType.Beanie }) return;
        FavorBubbleContext = new BeanieFavorBubbleContext(character);
        GiftBubbleContext = new BeanieGiftBubbleContext(character);
    }

    public CharacterData? Character { get; }

    public BeanieSpeechBubbleContext SpeechBubbleContext { get => speechProperty.Value; private set => speechProperty.Value = value; }

    public BeanieFavorBubbleContext? FavorBubbleContext { get => favorProperty.Value; private set => favorProperty.Value = value; }

    public BeanieGiftBubbleContext? GiftBubbleContext { get => giftProperty.Value; private set => giftProperty.Value = value; }

    public override void Update()
    {
        base.Update();
        SpeechBubbleContext.Update();
        FavorBubbleContext?.Update();
        GiftBubbleContext?.Update();
    }

    /// <summary>Takes the gift when it is ready, else the favour when that is.</summary>
    public void OnBubbleClicked()
    {
        if (GiftBubbleContext is { CanReceive: true } gift) gift.OnBubbleClicked();
        else if (FavorBubbleContext is { CanReceive: true } favor) favor.OnBubbleClicked();
    }

    /// <summary>
    /// Clears SpeechActive and nothing else; the speech context stays and is still updated.
    /// </summary>
    public void OnTalkBubbleClicked() => SpeechBubbleContext.SpeechActive = false;

    public void ScreenShotPause()
    {
        SpeechBubbleContext.ScreenShotPause();
        FavorBubbleContext?.ScreenShotPause();
        GiftBubbleContext?.ScreenShotPause();
    }

    public void ScreenShotResume()
    {
        SpeechBubbleContext.ScreenShotResume();
        FavorBubbleContext?.ScreenShotResume();
        GiftBubbleContext?.ScreenShotResume();
    }
}
