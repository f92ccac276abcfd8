namespace Pelmora.Core;

/// <summary>The table of object templates by id and variation, loaded once at the end of boot.</summary>
public sealed class PrefabInfoTable : LoadedDataAsset<PrefabInfoTable>
{
}
