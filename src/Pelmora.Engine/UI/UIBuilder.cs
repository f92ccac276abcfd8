namespace Pelmora.Engine.UI;

/// <summary>Starting points of the fluent UI builder.</summary>
public static class UIBuilder
{
    /// <summary>A new screen: an inactive screen-space canvas root covering the screen.</summary>
    public static UINode Screen(string name, int sortingOrder = 0, Transform? parent = null)
    {
        var node = UINode.Create(name, parent);
        var canvas = node.Get<Canvas>();
        canvas.SortingOrder = sortingOrder;
        if (parent is not null && parent.GameObject.GetComponentInParent<Canvas>(true) is not null)
        {
            canvas.OverrideSorting = true;
            node.Stretch();
        }
        else canvas.DriveRoot();
        return node;
    }

    /// <summary>A new inactive node that is not a canvas (a template root, a list item).</summary>
    public static UINode Node(string name, Transform? parent = null) => UINode.Create(name, parent);
}
