namespace Pelmora.SceneObjects;

/// <summary>What a scene object stands for in the drawing precedence.</summary>
public enum PelmoraObjectKind
{
    Floor = 0,
    Wall = 1,
    ModuleOverlay = 2,
    Npc = 3,
    Other = 4,
}
