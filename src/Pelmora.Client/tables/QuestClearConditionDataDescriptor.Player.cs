namespace Pelmora.Tables;

/// <summary>A quest clear condition's line as the quest screens show it, by the logged-in player's stores.</summary>
public static class QuestClearConditionDataDescriptorPlayer
{
    extension(QuestClearConditionDataDescriptor row)
    {
        /// <summary>The condition's display line for <see cref="GameManager.user"/> (no value; the description column as its format); null for no text.</summary>
        public string? Description => row.GetDescription(GameManager.user?.storeData);
    }
}
