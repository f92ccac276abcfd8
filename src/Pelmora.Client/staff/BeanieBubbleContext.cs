using Pelmora.Engine.Binding;
using Pelmora.Rules;

namespace Pelmora.Staff;

/// <summary>The bubble set over one mini character: its speech bubble, and for a Beanie its favour and gift bubbles.</summary>
public sealed class BeanieBubbleContext : Context
{
    public BeanieBubbleContext(CharacterData? character, bool isSpeechBubbleOnly) { }

    public BeanieSpeechBubbleContext SpeechBubbleContext { get; } = new();
}
