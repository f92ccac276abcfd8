using Pelmora.Engine.Binding;

namespace Pelmora.Staff;

/// <summary>A mini character's speech bubble, with a lock that keeps the store-open guide's message up.</summary>
public sealed partial class BeanieSpeechBubbleContext : Context
{
    public const string StoreOpenMessageKey = "STORE_OPEN_MESSAGE";
    public const string StoreOpenPveMessageKey = "STORE_OPEN_PVE_MESSAGE";

    private readonly Property<string> speechTextProperty = new("");
    private readonly Property<bool> speechActiveProperty = new();
    private bool isScreenShotPaused;

    /// <summary>While false, the text and the shown flag ignore every write (the guide's message stays up).</summary>
    public bool Settable { get; set; } = true;

    public string SpeechText
    {
        get => speechTextProperty.Value;
        set
        {
            if (Settable) speechTextProperty.Value = value ?? "";
        }
    }

    public bool SpeechActive
    {
        get => speechActiveProperty.Value;
        set
        {
            if (Settable) speechActiveProperty.Value = value;
        }
    }

    [Bound] public partial bool IsFavorSpeech { get; set; }

    public bool IsScreenShotPaused => isScreenShotPaused;

    /// <summary>Shows the store-open message for the open state and locks it up; otherwise unlocks the bubble.</summary>
    public void SetTalkOpenable(bool active, int storeOpenState)
    {
        if (active && !isScreenShotPaused)
        {
            Settable = true;
            SpeechActive = true;
            IsFavorSpeech = false;
            var key = storeOpenState switch
            {
                1 => StoreOpenPveMessageKey,
                0 => StoreOpenMessageKey,
                _ => null,
            };
            if (key is not null) SpeechText = TableLocator.textKeyData[key] ?? "";
            Settable = false;
            return;
        }
        Settable = true;
    }

    public void ScreenShotPause() => isScreenShotPaused = true;

    public void ScreenShotResume() => isScreenShotPaused = false;
}
