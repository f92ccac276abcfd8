using System.Numerics;
using Pelmora.Engine;

namespace Pelmora.Store;

/// <summary>The pictures of the bubbles over the store's people, and the tap test they share.</summary>
public static class NPCBubbleArt
{
    public const string TalkBubble = "Npc/Bubble/talk";
    public const string TalkIcon = "Npc/Bubble/talk_icon";
    public const string AdIcon = "Npc/Bubble/ad_icon";
    public const string TiredBubble = "Npc/Bubble/tired";
    public const string SpecialBubble = "Npc/Bubble/special";
}
