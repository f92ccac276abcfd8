using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;

namespace Pelmora.UI;

/// <summary>
/// A list cell's tap handed to the screen around it: the button on the cell's object, the cell's own context
/// (<typeparamref name="TCell"/>), and the nearest outer context that takes the tap.
/// </summary>
public abstract class CellClick<TCell> : Behaviour where TCell : Context
{
    private Button? button;

    protected override void OnEnable()
    {
        button = GetComponent<Button>();
        button?.OnClick?.AddListener(OnClick);
    }

    protected override void OnDisable()
    {
        button?.OnClick?.RemoveListener(OnClick);
        button = null;
    }

    /// <summary>Hands the tap on <paramref name="cell"/> to <paramref name="outer"/>; false when that context does not take it (the search goes outwards).</summary>
    protected abstract bool Forward(Context? outer, TCell cell);

    private void OnClick()
    {
        if (GetComponent<ContextHolder>()?.Context is not TCell cell) return;
        for (var t = Transform.Parent; t is not null; t = t.Parent)
            if (Forward(t.GameObject.GetComponent<ContextHolder>()?.Context, cell)) return;
    }
}
