using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Model;
using Pelmora.Story;
using Pelmora.UI;

namespace Pelmora.Guild;

/// <summary>
/// The view model of <see cref="GuildPush_PopupUI"/>: the receptionist inviting a player who never joined a guild,
/// the cash paid for the first join, and the way to the guild search.
/// </summary>
public sealed partial class GuildPush_PopupContext : Context
{
    /// <summary>The receptionist's invitation lines, in table order; empty without the character's row.</summary>
    public readonly IReadOnlyList<CharacterUIMessageDataDescriptor> descArray;

    /// <summary>When the receptionist speaks next, in game seconds; the first line comes on the first frame.</summary>
    public float nextBeanieTalkTime;

    public int talkIdx;

    public GuildPush_PopupContext()
    {
        JoinRewardText = StringFormatter.FormatFinance(TableLocator.Constant.guildJoinReward) + " " + UIText.Get("TEXT_CASH");
        CharacterView = new Live2DContext(CharacterDataDescriptor.guildNpcId, null);
        descArray = (TableLocator.characterData.Find(CharacterDataDescriptor.guildNpcId, false)?.UIMessage ?? [])
            .Where(m => m.type == UIMessageType.GUILD_JOIN_POPUP).ToList();
    }

    [Bound] public partial string JoinRewardText { get; set; }
    [Bound] public partial Live2DContext? CharacterView { get; set; }
    [Bound] public partial string NpcTalkText { get; set; }
    [Bound] public partial bool BallonOn { get; set; }

    public void OnCloseClick() => UIManager.CloseUIPrefab<GuildPush_PopupUI>();

    /// <summary>To the guild search, unless the player is in a guild now (one who left a guild may look for another).</summary>
    public void OnGuildJoinClick()
    {
        OnCloseClick();
        if (GameManager.user is not { } player) return;
        if (player.guildInfo is { GuildID: not 0 }) return;
        UIManager.OpenUIPrefabByName("GuildCreatePopupUI");
    }

    public void OnCharacterClicked() => SetBeanieTalk();

    /// <summary>The next line (from the second of several), with its motion, expression and voice; the next pause starts.</summary>
    public void SetBeanieTalk() => SetBeanieTalk((float)Time.TimeSinceStart);

    public void SetBeanieTalk(float now)
    {
        if (descArray.Count == 0) return;
        BallonOn = true;
        talkIdx = talkIdx + 1 >= descArray.Count ? 0 : talkIdx + 1;
        var line = descArray[talkIdx];
        if (line.Rig is [var rig, ..] && CharacterView is { } view)
        {
            view.Motion = rig.Motion;
            view.Expression = rig.Expression;
            if (!string.IsNullOrEmpty(rig.Voice)) view.Voice = rig.Voice;
        }
        NpcTalkText = GuildTexts.CharacterLine(line.Text);
        nextBeanieTalkTime = GuildInfoUI.NextTalkTime(now);
    }

    /// <summary>One frame at game time <paramref name="now"/>: the next line once its time has come.</summary>
    public void Talk(float now)
    {
        if (nextBeanieTalkTime < now) SetBeanieTalk(now);
    }

    public override void Update()
    {
        base.Update();
        Talk((float)Time.TimeSinceStart);
    }
}
