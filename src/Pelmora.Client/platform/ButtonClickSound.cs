/*
 * Ties a sound effect to the button on the same object. Awake looks the button up and subscribes
 * OnClick, which maps the current sound type to an effect id and hands it to SoundManager.
 * OnDestroy takes the listener off again, so the button's event does not keep calling a destroyed
 * behaviour.
 */
using Pelmora.Engine;
using Pelmora.Engine.UI;

namespace Pelmora.Platform;

/// <summary>Plays the effect of its <see cref="SoundType"/> on every click of the button on its object.</summary>
public sealed class ButtonClickSound : Behaviour
{
    /// <summary>
    /// The number 3 has no member; EffectId gives null for it, as for NONE.
    /// </summary>
    public enum SoundType
    {
        NONE = -1,
        DEFAULT = 0,
        GUILD_REQUEST = 1,
        RESEARCH = 2,
        AD_MAKE = 4,
        REPAIR = 5,
        GUILD_HELP = 6,
        FAVOR = 7,
        SCHEDULE = 8,
        SNS = 9,
        ACHIEVE_ALL_REWARD = 10,
        BUBBLE_TOUCH = 11,
        WARNING = 99,
    }

    /// <summary>
    /// Read at each click, so a change applies from the next click on.
    /// </summary>
    public SoundType sound = SoundType.DEFAULT;

    private Button? button;

    /// <summary>The effect id a button of this sound type plays; none for <see cref="SoundType.NONE"/> and unknown values.</summary>
    public static string? EffectId(SoundType type) => type switch
    {
        SoundType.DEFAULT => "BtnSound_Default",
        SoundType.GUILD_REQUEST => "BtnSound_Guild_Request",
        SoundType.RESEARCH => "BtnSound_Research",
        SoundType.AD_MAKE => "BtnSound_AdMake",
        SoundType.REPAIR => "BtnSound_Repair",
        SoundType.GUILD_HELP => "BtnSound_GuildHelp",
        SoundType.FAVOR => "BtnSound_Favor",
        SoundType.SCHEDULE => "BtnSound_Schedule",
        SoundType.SNS => "BtnSound_SNS",
        SoundType.ACHIEVE_ALL_REWARD => "SoundEffect_Noti_2",
        SoundType.BUBBLE_TOUCH => "SoundEffect_Bubble_Touch",
        SoundType.WARNING => "BtnSound_Warning",
        _ => null,
    };

    protected override void Awake()
    {
        button = GameObject.GetComponent<Button>();
        if (button is null) Log.Warning($"[ButtonClickSound] {GameObject.Name} has no button");
        else
        {
            // Creates the event only when the button has none; replacing an existing one would
            // lose its listeners.
            button.OnClick ??= new UIEvent();
            button.OnClick.AddListener(OnClick);
        }
    }

    protected override void OnDestroy() => button?.OnClick?.RemoveListener(OnClick);

    private void OnClick()
    {
        // RESEARCH plays "BtnSound_Research", while a type without an id skips the call and stays
        // silent.
        if (EffectId(sound) is { } id) SoundManager.Instance.PlayEffect(id, 0);
    }
}
