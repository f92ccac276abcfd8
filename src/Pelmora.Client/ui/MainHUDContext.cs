using Pelmora.Engine.Binding;

namespace Pelmora.UI;

/// <summary>The main HUD's context: the shared HUD marks and whether the HUD shows over the world map.</summary>
public class MainHUDContext : BaseHUDContext
{
    private readonly Property<bool> isWorldMapProperty = new();

    public bool IsWorldMap
    {
        get => isWorldMapProperty.Value;
        set => isWorldMapProperty.Value = value;
    }
}
