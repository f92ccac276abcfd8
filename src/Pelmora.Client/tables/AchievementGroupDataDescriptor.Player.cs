namespace Pelmora.Tables;

/// <summary>An achievement group's current step for the logged-in player.</summary>
public static class AchievementGroupDataDescriptorPlayer
{
    extension(AchievementGroupDataDescriptor group)
    {
        /// <summary>The first step <see cref="GameManager.user"/> has not claimed; the last step when all are claimed.</summary>
        public AchievementDataDescriptor? GetCurrentAchievementDataDescriptor() => group.GetCurrentAchievementDataDescriptor(GameManager.user);
    }
}
