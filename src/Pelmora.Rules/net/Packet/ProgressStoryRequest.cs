/*
 * Sends one story step to the server: the story's type and id, with the dialogues played and
 * branches chosen as integer lists.
 */
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Net.Packet;

/// <summary>Posted by <c>GameManager.ProgressStory</c>.</summary>
[QuenloWebRequest(SERVERTYPE.Web, "/api/Stage/ProgressStory", false, "POST", 1, 20.0f)]
public sealed class ProgressStoryRequest : QuenloWebReqPacket
{
    public int storyType;
    public string? storyId;
    public List<int>? playedDialogues;
    public List<int>? branchSelections;
}
