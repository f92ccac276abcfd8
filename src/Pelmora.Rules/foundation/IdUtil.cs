namespace Pelmora.Foundation;

/// <summary>Id conversions.</summary>
public static class IdUtil
{
    /// <summary>"res" followed by the Beanie id from its seventh character on.</summary>
    public static string BeanieIdToResearchIdPrefix(string beanieId) => "res" + (beanieId.Length > 6 ? beanieId[6..] : "");
}
