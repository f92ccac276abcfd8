using Pelmora.Engine.Binding;

namespace Pelmora.Store;

/// <summary>The view model of the tappable icon over a special guest (the influencer or the latte-art guest).</summary>
public sealed partial class StoreNPCBubbleContext : Context
{
    public enum NPCBubbleType
    {
        INFLUENCER = 0,
        LATEEART = 1,
    }

    /// <summary>The guest the bubble belongs to.</summary>
    public NPCBase? touchObj;

    /// <summary>The bubble component that owns the view model.</summary>
    public StoreNPCBubbleIconUI? parent;

    public StoreNPCBubbleContext(StoreNPCBubbleIconUI? parent, NPCBase? npcObj, string? npcId, NPCBubbleType bubbleType)
    {
        BubbleType = bubbleType;
        this.parent = parent;
        touchObj = npcObj;
        BubbleShow = true;
        if (!string.IsNullOrEmpty(npcId)) Icon = GetIconPath(npcId);
    }

    [Bound] public partial bool EmptyGrain { get; set; }
    [Bound] public partial NPCBubbleType BubbleType { get; set; }
    [Bound] public partial bool BubbleShow { get; set; }
    [Bound] public partial bool IsScreenShotPaused { get; set; }
    [Bound] public partial string Icon { get; set; }

    /// <summary>The picture of an influencer guest; empty for any other id.</summary>
    public static string GetIconPath(string? npcID)
    {
        var iconId = npcID switch
        {
            "guest000100" => "Thumb_Influencer01",
            "guest000101" => "Thumb_Influencer02",
            _ => null,
        };
        return iconId is null ? "" : IconUtility.GetIconPathFromIconId(iconId, false) ?? "";
    }

    /// <summary>The first tap hides the bubble, plays its sound and starts the removal; later taps do nothing.</summary>
    public void OnClickIcon()
    {
        if (!BubbleShow) return;
        BubbleShow = false;
        parent?.StartRemoveBubble();
        if (SoundManager.Exist) SoundManager.Instance.PlayEffect("SoundEffect_Bubble_Touch");
    }

    public void ScreenShotPause() => IsScreenShotPaused = true;

    public void ScreenShotResume() => IsScreenShotPaused = false;
}
