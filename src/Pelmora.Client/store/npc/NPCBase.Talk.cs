using Pelmora.Engine;

namespace Pelmora.Store;

public partial class NPCBase
{
    /// <summary>
    /// Shows a line (or an icon to open) in the NPC's talk bubble, made on first use under the event anchor.
    /// <paramref name="onClickIcon"/> runs when the player opens an icon bubble; when the bubble has closed,
    /// <paramref name="onCloseBubble"/> runs and the bubble is removed.
    /// </summary>
    public void SetTalkIcon(string? text, StoreTalkIconType iconType, Action<NPCHUDTalkContext>? onClickIcon = null, Action? onCloseBubble = null,
        float npcTalkShowDuration = 0)
    {
        if (talkIcon is null || talkIcon.IsDestroyed)
        {
            var parent = eventObjectAnchor?.Transform ?? (HasNode ? Transform : null);
            talkIcon = NPCHUDTalk.Create(parent);
            foreach (var canvas in talkIcon.Canvases) AddCanvas(canvas);
            foreach (var canvas in talkIcon.Canvases) canvas.SortingOrder = sortOrder;
        }
        talkIcon.SetText(text, iconType, npcTalkShowDuration);
        talkIcon.onClickIcon = onClickIcon;
        talkIcon.onCloseBubble = () =>
        {
            onCloseBubble?.Invoke();
            RemoveTalk();
        };
        talkIconType = iconType;
    }

    /// <summary>A new line in the open bubble.</summary>
    public void ChangeTalk(string? text, float npcTalkShowDuration = 0) => talkIcon?.ChangeTalk(text, npcTalkShowDuration);

    /// <summary>Another kind of bubble in place of the shown one (the icon type kept for the NPC is not changed).</summary>
    public void ChangeBubble(string? text, StoreTalkIconType iconType, float npcTalkShowDuration = 0) =>
        talkIcon?.ChangeBubble(text, iconType, npcTalkShowDuration);

    /// <summary>Takes the bubble away: the director hears of it and the bubble's object is destroyed.</summary>
    public void RemoveTalk()
    {
        if (talkIcon is not { } bubble) return;
        talkIcon = null;
        NPCDirectorLink.CloseTalk?.Invoke(this);
        foreach (var canvas in bubble.Canvases) RemoveCanvas(canvas);
        if (!bubble.IsDestroyed) Destroy(bubble.GameObject);
    }
}
