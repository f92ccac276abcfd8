namespace Pelmora.Tables;

public class GuildOfficeDataTable : GeneralTable<GuildOfficeDataDescriptor>
{
    /// <summary>The office every guild uses.</summary>
    public const string defaultGuildOfficeId = "goffice000001";

    internal GuildOfficeDataTable()
    {
    }

    public GuildOfficeDataTable(string path) : base(path, GuildOfficeDataDescriptor.Null)
    {
    }

    public GuildOfficeDataDescriptor? FindBySceneName(string? sceneName) => All().FirstOrDefault(o => o.sceneName == sceneName);
}
