using Pelmora.Engine;

namespace Pelmora.Store;

/// <summary>Draws an NPC's name from its name view model.</summary>
public sealed class StoreNPCHudView : Behaviour
{
    private StoreNPCHudContext? context;
    private TextRenderer? label;

    public void Bind(StoreNPCHudContext context, TextRenderer label)
    {
        this.context = context;
        this.label = label;
        Refresh();
    }

    protected override void LateUpdate() => Refresh();

    /// <summary>The label shows the name while the view model says so.</summary>
    public void Refresh()
    {
        if (context is null || label is null) return;
        var text = context.Show ? context.Name : "";
        if (label.Text != text) label.Text = text;
    }
}
