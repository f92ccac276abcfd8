namespace Pelmora.Engine.UI;

/// <summary>A component that changes the material of the graphics on its object each time they draw.</summary>
public interface IMaterialModifier
{
    Material? GetModifiedMaterial(Material? baseMaterial);
}
