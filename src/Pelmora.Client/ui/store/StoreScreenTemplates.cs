using Pelmora.Engine;
using Pelmora.Engine.UI;

namespace Pelmora.UI;

/// <summary>The templates of the store popups, registered with the other screens.</summary>
internal static class StoreScreenTemplates
{
    internal static void Register(Action<string, Func<Transform?, GameObject>> register)
    {
        register(StoreExpansionPopupUI.PrefabPath, StoreExpansionPopupUI.Layout);
    }

    internal static void RegisterItems(Action<string, Func<UITemplate>> register)
    {
        register(StoreExpansionPopupUI.LineTemplatePath, () => StoreExpansionPopupUI.LineTemplate);
    }
}
