namespace Pelmora.Tables;

/// <summary>
/// The craftable things of every theme under their object ids: the very item rows of the themes. An id listed by
/// two themes is reported and kept with the first.
/// </summary>
public class InteriorMakeItemDataTable : GeneralTable<InteriorMakeItemDataDescriptor>
{
    internal InteriorMakeItemDataTable()
    {
    }

    public InteriorMakeItemDataTable(InteriorMakeDataTable interiorMakeData)
    {
        foreach (var theme in interiorMakeData.All())
        {
            foreach (var item in theme.Interiors ?? new List<InteriorMakeItemDataDescriptor>())
            {
                if (Find(item.Id, false) is not null)
                {
                    AddOrReport(item);
                    continue;
                }
                item.themeDesc = theme;
                AddOrReport(item);
            }
        }
    }
}
