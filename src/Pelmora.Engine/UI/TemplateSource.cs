namespace Pelmora.Engine.UI;

/// <summary>Marks the root of an object made from a template, so that the object can be cloned.</summary>
public sealed class TemplateSource : Component
{
    public UITemplate? Template { get; internal set; }
}
