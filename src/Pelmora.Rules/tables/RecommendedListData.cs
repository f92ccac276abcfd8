namespace Pelmora.Tables;

/// <summary>Base of the recommendation rows.</summary>
public class RecommendedListData : DescriptorBase
{
}
