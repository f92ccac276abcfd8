using Pelmora.Engine;

namespace Pelmora.SceneObjects;

internal static class ComponentExtensions
{
    /// <summary>True when the component sits on a scene object (plain instances serve the grid rules without a scene).</summary>
    public static bool IsAttachedToScene(this Component component)
    {
        try
        {
            _ = component.GameObject;
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }
}
