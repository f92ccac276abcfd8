/*
 * Returns the story and talk ids, both nullable, with a server time.
 */
namespace Pelmora.Net.Packet;

/// <summary>Answer to <see cref="ProgressStoryRequest"/>.</summary>
public sealed class ProgressStoryResponse : VoroduzudResPacket
{
    public string? storyId;
    public string? talkId;
    public int time;
}
