/*
 * Loads the text-input popup rows through the GeneralTable base, adding no lookups or link step.
 */
namespace Pelmora.Tables;

public class InputPopupDataTable : GeneralTable<InputPopupDataDescriptor>
{
    internal InputPopupDataTable()
    {
    }

    public InputPopupDataTable(string path) : base(path, null)
    {
    }
}
