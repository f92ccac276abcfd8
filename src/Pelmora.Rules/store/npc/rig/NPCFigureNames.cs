namespace Pelmora.Store;

/// <summary>The names of the store people's figures: the folder of their frames, the staff figures and a frame's path.</summary>
public static class NPCFigureNames
{
    public const string Folder = "Npc/Figure";
    public const string Manager = "manager";
    public const string Barista = "barista";
    public const string Patissier = "patissier";

    /// <summary>The staff who have a figure of their own, named by their id: it draws them as their portrait does.</summary>
    public static readonly IReadOnlyList<string> OwnFigures = ["staff000001"];

    /// <summary>The asset path of a frame (without the file extension).</summary>
    public static string FrameKey(string figure, bool back, string pose) => $"{Folder}/{figure}/{(back ? "back" : "front")}_{pose}";
}
