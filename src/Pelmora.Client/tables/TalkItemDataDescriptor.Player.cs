namespace Pelmora.Tables;

/// <summary>The costumes of a story line as the story stage shows them, by the logged-in player's characters.</summary>
public static class TalkItemDataDescriptorPlayer
{
    extension(TalkItemDataDescriptor line)
    {
        /// <summary>The costume of the character on <paramref name="side"/>: the line's own, else the one <see cref="GameManager.user"/>'s character wears, else the row's base costume.</summary>
        public string? GetCostume(int side) => line.GetCostume(GameManager.user, side);
    }
}
