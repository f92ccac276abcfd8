/*
 * Turns game kinds into icon ids, and icon ids into sprites. The GetIconId overloads and the
 * methods beside them only produce text, from fixed names or table rows; GetIconImage passes such
 * text to Resolve, which picks a route by prefix and ends in an atlas lookup or a plain sprite
 * load. Both routes check the path with IsResourcePath before they ask the store, which is kept
 * per game session. A missing row or refused path gives null. GetIconImage also turns exceptions
 * into null, a guard that direct callers of the other methods do not get.
 */
using System.Globalization;
using Pelmora.Engine;
using Pelmora.Model;
using Pelmora.UI;

namespace Pelmora.Foundation;

/// <summary>
/// Icon ids: an atlas key ("ATLAS|atlas|sprite"), a prefixed id ("item:food_latte_bean"), or a plain key of the icon
/// table. Makes the id for rewards, actions, requirements and kinds, and resolves an id to a sprite. Pictures come
/// only from <see cref="Assets"/>, the read-only resource store.
/// </summary>
public static class IconUtility
{
    /// <summary>
    /// Used as a set of the atlas keys already logged; the byte carries nothing. It is static, so
    /// unlike the store it outlives a session.
    /// </summary>
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, byte> HintedAtlasKeys = new();

    /// <summary>
    /// Returned by reference so that the assignments in Assets write to the session's own field.
    /// </summary>
    private static ref IIconAssetStore? assets => ref sessionState.assets;

    /// <summary>The store icon pictures are loaded from; the asset manager's resources unless replaced.</summary>
    public static IIconAssetStore Assets
    {
        // Created on the first read; setting null makes the next read create the default store
        // again.
        get => assets ??= new ResourceIconAssetStore();
        set => assets = value;
    }

    /// <summary>
    /// A null key formats as empty text, so the result is then "item:" rather than null, and
    /// Resolve later looks up an empty id.
    /// </summary>
    private static string Prefixed(string prefix, string? key) => string.Format("{0}:{1}", prefix, key);

    /// <summary>
    /// The id matters only for kinds that are prefixed or read from a table; currencies and
    /// ingredients ignore it. ITEM with "food_latte_bean" gives "item:food_latte_bean", while GOLD
    /// gives "gold" for any id. Null means an unlisted kind, or a costume or character without a
    /// row.
    /// </summary>
    public static string? GetIconId(ItemType type, string? Id) => type switch
    {
        ItemType.EXP => "exp",
        ItemType.GOLD => "gold",
        ItemType.CASH or ItemType.SHOP_CASH or ItemType.BONUS_CASH => "cash",
        ItemType.TEASPOON => "teaspoon",
        ItemType.ACTIONPOWER => "actionPower",
        ItemType.ADPOINT => Prefixed("item", Id),
        ItemType.BEANS => "beans",
        ItemType.FRUITS => "fruits",
        ItemType.MILKS => "milks",
        ItemType.GRAINS => "grains",
        ItemType.STOREEXP => "storeExp",
        ItemType.OBJECT => Prefixed("object", Id),
        ItemType.FLOORTILE => Prefixed("floortile", Id),
        ItemType.WALLTILE => Prefixed("walltile", Id),
        ItemType.COSTUME => TableLocator.chCostumeData.Find(Id, false)?.GetAtlasKey(),
        ItemType.SOULBEANS or ItemType.ITEM or ItemType.TRUCKPART or ItemType.TRUCKPROP => Prefixed("item", Id),
        ItemType.FAVOR => "favor",
        ItemType.CHARACTER => TableLocator.characterData.Find(Id, false)?.GetThumbnailIconPath(),
        ItemType.FoodTruck => Prefixed("foodtruck", Id),
        ItemType.GUILD_DECO_POINT => "ICON_GUILD_DECO_SCORE",
        _ => null,
    };

    /// <summary>
    /// These ids lead to icon-table rows: FoodTruckRepair gives "icon:GarageRepair", for which
    /// Resolve looks up the row "GarageRepair".
    /// </summary>
    public static string? GetIconId(ActionType actionType) => actionType switch
    {
        ActionType.MakeInterior => Prefixed("icon", "interiorMake"),
        ActionType.BeanieLevelUp => Prefixed("icon", "beanieLevelUp"),
        ActionType.Research => Prefixed("icon", "research"),
        ActionType.FoodTruckRepair => Prefixed("icon", "GarageRepair"),
        ActionType.CraftAD => Prefixed("icon", "craftAdvertisement"),
        _ => null,
    };

    /// <summary>
    /// The condition type decides how target is read: as a character, research, store or item id,
    /// or as a comma pair for the theme score. Types with a fixed picture ignore it.
    /// </summary>
    public static string? GetIconId(RequireConditionDataDescriptor? desc)
    {
        if (desc is null) return null;
        var target = desc.target;
        switch (desc.type)
        {
            case RequireConditionType.BeanieGrade:
            case RequireConditionType.BeanieFavor:
            case RequireConditionType.Beaniegift:
                return TableLocator.characterData.Find(target, false)?.GetThumbnailIconPath();
            case RequireConditionType.Research:
                // Research that leads to a dish shows that dish. If the research row, its food
                // part or the food row is missing, the general research icon below is used.
                if (TableLocator.researchData.Find(target, false)?.FoodResearch is { } food
                    && TableLocator.foodData.Find(food.foodId, false) is { } menu)
                    return menu.GetAtlasKey();
                return Prefixed("icon", "research");
            case RequireConditionType.ResearchCount:
                return Prefixed("icon", "research");
            case RequireConditionType.InteriorHave:
            case RequireConditionType.InteriorInventory:
            case RequireConditionType.InteriorHaveCount:
                return Prefixed("object", target);
            case RequireConditionType.StoreExpandLevel:
            case RequireConditionType.PredEarnGold:
            case RequireConditionType.GuildOfficeExpandLevel:
                return Prefixed("icon", "storeExpandLevel");
            case RequireConditionType.StoreLevel:
                return TableLocator.storeData.Find(target, false)?.GetAtlasKey();
            case RequireConditionType.StoreThemeScore:
            {
                // The target must split into exactly two parts, of which only the second, the
                // interior id, is used: "a,b" looks up "b". A null target or another count gives
                // null; a missing row gives "sprite:", which resolves to no picture.
                var parts = target?.Split(',');
                if (parts is not { Length: 2 }) return null;
                return Prefixed("sprite", TableLocator.interiorMakeData.Find(parts[1], false)?.SubIcon ?? "");
            }
            case RequireConditionType.StoreOpen:
                return Prefixed("icon", "storeOpen");
            case RequireConditionType.UserLevel:
                return Prefixed("icon", "userLevel");
            case RequireConditionType.ClearQuest:
            case RequireConditionType.ClearEpisode:
                return Prefixed("icon", "ClearEpisode");
            case RequireConditionType.ItemHaveCount:
                return Prefixed("item", target);
            case RequireConditionType.GuildLevel:
                return Prefixed("icon", "ICON_GUILD_OFFICE");
            case RequireConditionType.GuildDecoPoint:
                // The constant's value is returned as it stands, so it must itself be a complete
                // icon id.
                return TableLocator.constantData.Find("GUILD_THEME_ICON", false)?.value;
            default:
                return null;
        }
    }

    /// <summary>
    /// A null descriptor makes the switched value null, which matches only the last arm, so the
    /// other arms can read target freely.
    /// </summary>
    public static string? GetIconId(ItemGetableInfoDataDescriptor? desc) => desc?.type switch
    {
        ItemGetableInfoType.STORE => TableLocator.storeData.Find(desc.target, false)?.GetAtlasKey(),
        ItemGetableInfoType.WORLDMAPOBJECT => Prefixed("worldobject", desc.target),
        _ => null,
    };

    /// <summary>
    /// The enum member's name becomes part of the icon-table key, so renaming a member also changes
    /// the row that is looked up. The staff overload below works the same way.
    /// </summary>
    public static string GetIconId(FoodCategory type) => Prefixed("icon", "research_category_" + type);

    public static string GetIconId(StaffType type) => Prefixed("icon", "STAFFTYPE_" + type);

    /// <summary>
    /// The category and job arms append target as text, which gives the same ids as the
    /// FoodCategory and StaffType overloads when target holds a member name.
    /// </summary>
    public static string? GetIconId(SignatureConditionDataDescriptor? desc) => desc?.type switch
    {
        SignatureCondition.STAFF_ON or SignatureCondition.STAFF_OFF => TableLocator.characterData.Find(desc.target, false)?.GetThumbnailIconPath(),
        SignatureCondition.MENU_ON or SignatureCondition.MENU_OFF => TableLocator.foodData.Find(desc.target, false)?.GetAtlasKey(),
        SignatureCondition.CATEGORY_MIN or SignatureCondition.CATEGORY_MAX => Prefixed("icon", "research_category_" + desc.target),
        SignatureCondition.JOB_MIN or SignatureCondition.JOB_MAX => Prefixed("icon", "STAFFTYPE_" + desc.target),
        _ => null,
    };

    /// <summary>
    /// Rank 3 gives "icon:Rank3"; the rank is not range-checked, so a rank without a row simply
    /// resolves to no picture.
    /// </summary>
    public static string GetInteriorGradeIcon(int rank) => string.Format("{0}:{1}{2}", "icon", "Rank", rank);

    /// <summary>
    /// Returns bare keys without a prefix, and empty text for other quest types, which GetIconImage
    /// answers with null.
    /// </summary>
    public static string GetQuestTypeIcon(QuestType questType) => questType switch
    {
        QuestType.MAIN => "IconQuestStory",
        QuestType.TIME => "IconQuestTime",
        QuestType.GUILD => "IconQuestGuild",
        _ => "",
    };

    /// <summary>
    /// A separate set of keys from GetIconId for the same kinds; an unlisted kind gives empty text
    /// here, not null.
    /// </summary>
    public static string GetResourcesIconId(ItemType type) => type switch
    {
        ItemType.GOLD => "Gold_02",
        ItemType.ADPOINT => "RESOURCE_ICON_ADPOINT",
        ItemType.BEANS => "PASSIVE_HOUSE_RESOURCE_STOCK_BEANS",
        ItemType.FRUITS => "PASSIVE_HOUSE_RESOURCE_STOCK_FRUITS",
        ItemType.MILKS => "PASSIVE_HOUSE_RESOURCE_STOCK_MILKS",
        ItemType.GRAINS => "PASSIVE_HOUSE_RESOURCE_STOCK_GRAINS",
        _ => "",
    };

    public static string GetResourcesPopupIconId(ItemType type) => type switch
    {
        ItemType.GOLD => "RESOURCE_POPUP_Gold",
        ItemType.BEANS => "RESOURCE_POPUP_Beans",
        ItemType.FRUITS => "RESOURCE_POPUP_Fruits",
        ItemType.MILKS => "RESOURCE_POPUP_Milks",
        ItemType.GRAINS => "RESOURCE_POPUP_Grains",
        _ => "",
    };

    /// <summary>
    /// The kind is converted first, then the flag picks the key set. No id is available here, so
    /// GetIconId is useful only for kinds with a fixed name. An unlisted kind gives empty text with
    /// skillImage and null without it.
    /// </summary>
    public static string? GetMatterTypeImagePath(MatterType type, bool skillImage)
    {
        var itemType = ItemTypeConverter.TryConvertToItemType(type);
        return skillImage ? GetResourcesIconId(itemType) : GetIconId(itemType, null);
    }

    /// <summary>
    /// The atlas key of an icon-table row: the default pair, or with <paramref name="isBigImage"/> the big pair
    /// when the row has a big atlas and a big image; null when there is no row.
    /// </summary>
    public static string? GetIconPathFromIconId(string? iconId, bool isBigImage)
    {
        var row = TableLocator.iconData.Find(iconId, false);
        if (row is null) return null;
        // The big pair is used only when both halves are filled; a row with a big atlas but no big
        // image falls back to the whole default pair, so the two are never mixed.
        if (!isBigImage || string.IsNullOrEmpty(row.bigAtlas) || string.IsNullOrEmpty(row.bigImage))
            return AtlasKey.Make(row.defaultAtlas, row.defaultImage);
        return AtlasKey.Make(row.bigAtlas, row.bigImage);
    }

    /// <summary>
    /// The sprite an icon id names, or null. Every picture comes from <see cref="Assets"/>; a path that would leave the
    /// resource store, and an id of an unknown kind, give no picture and a log line instead of a fault.
    /// </summary>
    public static Sprite? GetIconImage(string? iconId, bool isBigImage, out Sprite? externalAlpha, out AtlasData? atlas)
    {
        externalAlpha = null;
        atlas = null;
        if (string.IsNullOrEmpty(iconId)) return null;
        try
        {
            return Resolve(iconId, isBigImage, out externalAlpha, out atlas);
        }
        catch (Exception e)
        {
            // Resolve writes directly into the caller's out variables, so a fault after the atlas
            // was loaded would leave it set; both are cleared again to go with the null sprite.
            Log.Error($"[IconUtility] icon '{iconId}' could not be resolved: {e.Message}");
            externalAlpha = null;
            atlas = null;
            return null;
        }
    }

    /// <summary>
    /// The atlas is set only on routes that go through an atlas, and externalAlpha only by the
    /// "object" route; the other routes leave them null. The big-image flag affects only icon-table
    /// lookups.
    /// </summary>
    private static Sprite? Resolve(string iconId, bool isBigImage, out Sprite? externalAlpha, out AtlasData? atlas)
    {
        externalAlpha = null;
        atlas = null;
        if (!iconId.Contains(':'))
        {
            // An id without a colon is tried as an icon-table key, then as an atlas key, then as a
            // sprite path. The first form that matches decides: a row whose sprite is missing
            // gives null and does not move on to the next form.
            var key = GetIconPathFromIconId(iconId, isBigImage);
            if (key is not null) return FromAtlasKey(key, out atlas);
            if (Utility.AtlasKeyToPath(iconId, out _, out _)) return FromAtlasKey(iconId, out atlas);
            return LoadSprite(iconId);
        }
        // The colon found above guarantees at least two parts. Further parts are ignored except by
        // "object", so "item:a:b" looks up "a".
        var parts = iconId.Split(':');
        var prefix = parts[0];
        var part = parts[1].Trim();
        switch (prefix)
        {
            case "sprite":
                return LoadSprite(part);
            case "icon":
            {
                var key = GetIconPathFromIconId(parts[1], isBigImage);
                // Stricter than a bare key: without a row, or with a row whose key cannot be
                // parsed, the result is null and the text is not tried as a path.
                return key is not null && Utility.AtlasKeyToPath(key, out _, out _) ? FromAtlasKey(key, out atlas) : null;
            }
            case "costume":
                // This row and the item, store and truck rows hold atlas and sprite separately, so
                // they go straight to FromAtlas, without key parsing or the developer hint.
                return TableLocator.chCostumeData.Find(part, false) is { } costume ? FromAtlas(costume.IconAtlas, costume.IconImage, out atlas) : null;
            case "item":
                return TableLocator.itemData.Find(part, false) is { } item ? FromAtlas(item.Atlas, item.Icon, out atlas) : null;
            case "store":
                return TableLocator.storeData.Find(part, false) is { } store ? FromAtlas(store.iconAtlas, store.iconImage, out atlas) : null;
            case "foodtruck":
                return TableLocator.foodTruckData.Find(part, false) is { } truck ? FromAtlas(truck.SkinAtlas, truck.SkinImage, out atlas) : null;
            case "floortile":
                // The length pattern treats a missing row, a null thumbnail and an empty one
                // alike, as no picture.
                return TableLocator.floorTileData.Find(part, false)?.Thumbnail is { Length: > 0 } floor ? LoadSprite(floor) : null;
            case "walltile":
                return TableLocator.wallTileData.Find(part, false)?.Thumbnail is { Length: > 0 } wall ? LoadSprite(wall) : null;
            case "worldobject":
            {
                // IsDefined also turns away a value that can be read but matches no declared
                // member, before it is used as a table key.
                if (!EnumText.TryRead<WorldMapObject>(part, out var kind) || !Enum.IsDefined(kind))
                {
                    Log.Warning($"[IconUtility] '{iconId}' names no world-map object kind; no picture");
                    return null;
                }
                // Only the first icon of the row is used; a missing row, list or entry ends as a
                // null path.
                var path = TableLocator.worldMapData.Find(kind)?.icons?.FirstOrDefault()?.icon;
                return string.IsNullOrEmpty(path) ? null : LoadSprite(path);
            }
            case "object":
                // Gets all the parts, since an object id may carry a variation and a flip flag
                // after its name.
                return ObjectIcon(parts, out externalAlpha);
            default:
                Log.Warning($"[IconUtility] '{iconId}' has an unknown kind; no picture");
                return null;
        }
    }

    /// <summary>
    /// Accepts "object:id", "object:id:variation" and "object:id:variation:flip". "object:chair"
    /// means variation 0, unflipped; "object:chair:2:true" means variation 2, flipped. Any other
    /// number of parts gives null.
    /// </summary>
    private static Sprite? ObjectIcon(string[] parts, out Sprite? externalAlpha)
    {
        externalAlpha = null;
        var variation = 0;
        var flip = false;
        switch (parts.Length)
        {
            case 2:
                break;
            case 3:
            case 4:
                // A part that is present must parse: a bad number or flag gives null instead of
                // falling back to the default. The invariant culture keeps the reading independent
                // of the device's language.
                if (!int.TryParse(parts[2].Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out variation)) return null;
                if (parts.Length == 4 && !bool.TryParse(parts[3].Trim(), out flip)) return null;
                break;
            default:
                return null;
        }
        return GetStoreObjectThumbnailIcon(parts[1].Trim(), variation, flip, out externalAlpha);
    }

    /// <summary>
    /// The thumbnail of a store object's variation from the object template registry, and its alpha; a flipped
    /// request falls back to the unflipped pair when the sheet has no flipped thumbnail.
    /// </summary>
    public static Sprite? GetStoreObjectThumbnailIcon(string objId, int variation, bool isFlip, out Sprite? externalAlpha)
    {
        externalAlpha = null;
        var info = TemplateInfoTable.Instance?.GetTemplateInfo(objId, variation);
        if (info is null) return null;
        // The picture and its alpha are named sprites in two separate sheets; an empty or refused
        // path gives an empty list, so the lookups below find nothing.
        var sprites = LoadSprites(info.thumbnail);
        var alphas = LoadSprites(info.thumbnail_alpha);
        Sprite? Named(IReadOnlyList<Sprite> list, string name) => list.FirstOrDefault(s => s.Key == name);
        var chosen = isFlip ? Named(sprites, "thumbnail_flip") : null;
        // The fallback depends on the flipped picture alone. Once that is found, its own alpha is
        // used even if it is null, because the unflipped alpha would not match the mirrored shape.
        if (chosen is not null)
        {
            externalAlpha = Named(alphas, "thumbnail_flip_alpha");
            return chosen;
        }
        externalAlpha = Named(alphas, "thumbnail_alpha");
        return Named(sprites, "thumbnail");
    }

    /// <summary>
    /// Splits the key into atlas path and sprite name; a key that does not parse gives null before
    /// anything is logged or loaded.
    /// </summary>
    private static Sprite? FromAtlasKey(string key, out AtlasData? atlas)
    {
        atlas = null;
        if (!Utility.AtlasKeyToPath(key, out var atlasPath, out var sprite)) return null;
        // The developer hint is written once for each key, not at every lookup (screens ask every frame).
        if (HintedAtlasKeys.TryAdd(key, 0)) Log.Info("Use Image Setter Instead.");
        return FromAtlas(atlasPath, sprite, out atlas);
    }

    private static Sprite? FromAtlas(string? atlasPath, string? sprite, out AtlasData? atlas)
    {
        atlas = null;
        // Blank names are tested first, so an unfilled row gives null quietly and only a real but
        // refused path logs a warning.
        if (string.IsNullOrEmpty(atlasPath) || string.IsNullOrEmpty(sprite) || !IsResourcePath(atlasPath)) return null;
        atlas = Assets.LoadAtlas(atlasPath);
        // The atlas is handed out even when it lacks the sprite, so a caller can receive a null
        // sprite with a non-null atlas.
        return atlas?.GetSprite(sprite);
    }

    /// <summary>
    /// Takes the first sprite stored under the path, or null when there is none.
    /// </summary>
    private static Sprite? LoadSprite(string path) => LoadSprites(path).FirstOrDefault();

    private static IReadOnlyList<Sprite> LoadSprites(string? path) =>
        string.IsNullOrEmpty(path) || !IsResourcePath(path) ? Array.Empty<Sprite>() : Assets.LoadSprites(path);

    /// <summary>A relative resource path without parent steps; anything else is refused with a log line.</summary>
    private static bool IsResourcePath(string path)
    {
        // Backslashes become slashes first, so that both spellings split into the same steps. Only
        // a whole step of ".." is refused: "UI/../x" fails, while "UI/a..b" passes.
        var normal = path.Replace('\\', '/');
        var ok = !normal.StartsWith('/') && !Path.IsPathRooted(normal) && !normal.Split('/').Contains("..");
        if (!ok) Log.Warning($"[IconUtility] '{path}' is not a resource path; no picture");
        return ok;
    }

    private sealed class SessionState
    {
        public IIconAssetStore? assets;
    }

    /// <summary>
    /// Looked up on every access, not cached, so the store follows the current session.
    /// </summary>
    private static SessionState sessionState => GameSession.Current.Get<SessionState>();
}
