namespace Pelmora.SceneObjects;

/// <summary>The names of the interior objects' pictures: the making boards, the shadow and the endings of a picture's views and parts.</summary>
public static class ObjectPictures
{
    public const string floorCraftPrefab = "Object/Prefab/Craft/CraftBoardFloor";
    public const string floorCraftPrefab_Small = "Object/Prefab/Craft/CraftBoardFloor_Small";
    public const string wallCraftPrefab = "Object/Prefab/Craft/CraftBoardWall";
    public const string wallCraftPrefab_Small = "Object/Prefab/Craft/CraftBoardWall_Small";

    /// <summary>The soft shadow every floor object casts, stretched to its footprint.</summary>
    public const string ShadowPicture = "Object/Shadow/obj_shadow";

    /// <summary>The picture-name endings of the views and parts the art set may hold.</summary>
    public const string FlipSuffix = "_flip", ModSuffix = "_mod", LightSuffix = "_light", HitSuffix = "_hit";

    /// <summary>The picture of a making board's template path: "Object/Craft/" and the template's own name.</summary>
    public static string CraftPicture(string prefab) => "Object/Craft/" + prefab[(prefab.LastIndexOf('/') + 1)..];
}
