using Pelmora.Core;

namespace Pelmora.Foundation;

/// <summary>The registry of object templates: thumbnails of every store object id and variation.</summary>
[ResourcePath("ScriptableObject/TemplateInfoTable")]
public sealed class TemplateInfoTable : LoadedDataAsset<TemplateInfoTable>
{
    public List<TemplateInfo>? templateInfoList;

    public List<TemplateInfo> TemplateInfoList => templateInfoList ??= new List<TemplateInfo>();

    public int Count => TemplateInfoList.Count;

    /// <summary>Index of the first record with that id and variation; -1 when none.</summary>
    public int GetIndexFromTemplateId(string Id, int variation) =>
        TemplateInfoList.FindIndex(info => string.Equals(info.Id, Id, StringComparison.Ordinal) && info.variation == variation);

    public TemplateInfo? GetTemplateInfo(string Id, int variation)
    {
        var index = GetIndexFromTemplateId(Id, variation);
        return index < 0 ? null : TemplateInfoList[index];
    }
}
