namespace Pelmora.Tables;

/// <summary>A timeline post's talker as the collection shows it: "User" is the logged-in player.</summary>
public static class TimeLineDataDescriptorPlayer
{
    extension(TimeLineDataDescriptor row)
    {
        /// <summary>The name of <see cref="GameManager.user"/>, a character's name, the timeline name text of the key, or the id itself.</summary>
        public string? GetTalkerName() => row.GetTalkerName(GameManager.user);
    }
}
