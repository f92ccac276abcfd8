namespace Pelmora.Tables;

public class GuildTodayGiftDataTable : GeneralTable<GuildTodayGiftDataDescriptor>
{
    private List<GuildTodayGiftDataDescriptor>? reverseSorted;

    internal GuildTodayGiftDataTable()
    {
    }

    public GuildTodayGiftDataTable(string path) : base(path, null)
    {
    }

    public override void OnMakeLink() => reverseSorted = All().OrderByDescending(r => r.Score).ToList();

    /// <summary>The tier with the highest threshold at or below <paramref name="score"/>; null below every threshold or before linking.</summary>
    public GuildTodayGiftDataDescriptor? Find(int score) => reverseSorted?.FirstOrDefault(r => r.Score <= score);
}
