using Pelmora.Engine.Binding;

namespace Pelmora.UI;

/// <summary>The coming-soon notice; it has no content of its own.</summary>
public sealed class ComingSoonPopupContext : Context
{
    public void OnClickClose() => UIManager.CloseUIPrefab<ComingSoonPopupUI>(false);
}
