using Pelmora.Engine.Binding;

namespace Pelmora.Staff;

/// <summary>A mini character's speech bubble, with a lock that keeps the store-open guide's message up.</summary>
public sealed class BeanieSpeechBubbleContext : Context
{
    /// <summary>Shows the store-open message for the open state and locks it up; false unlocks the bubble.</summary>
    public void SetTalkOpenable(bool active, int storeOpenState) { }
}
