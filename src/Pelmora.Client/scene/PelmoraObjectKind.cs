namespace Pelmora.Scene;

/// <summary>What a scene object stands on, for the draw order.</summary>
public enum PelmoraObjectKind
{
    Floor = 0,
    Wall = 1,
    ModuleOverlay = 2,
    Npc = 3,
}
