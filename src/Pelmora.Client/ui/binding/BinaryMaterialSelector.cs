using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;

namespace Pelmora.UI;

/// <summary>Gives one of two materials by the bound flag (bound, for example, into a raw image's material setter).</summary>
public sealed class BinaryMaterialSelector : Formatter
{
    public DataBinding argument { get; } = new();

    public Material? trueMaterial { get; set; }

    public Material? falseMaterial { get; set; }

    protected override void Init() => AddBinding(argument);

    protected override object? Format() => argument.HasValue && argument.GetValue<bool>() ? trueMaterial : falseMaterial;
}
