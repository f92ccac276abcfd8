/*
 * Checks the two halves of icon handling: turning game values into icon id strings, and resolving
 * such strings into sprites. The id tests compare text only, while the resolving tests go through
 * IconUtility.Assets, a static slot that the constructor fills with a fake store. The constructor
 * also registers thumbnail templates and resets the template table, and Dispose takes the store
 * and the table instance down again. Because this state is static, a test elsewhere that replaced
 * it at the same time would disturb these. The last test leaves the fake aside and drives the real
 * store over in-memory assets.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Foundation;
using Pelmora.Model;
using Pelmora.Platform;
using Pelmora.Tables;
using Pelmora.UI;
using Pelmora.WorldMap;

namespace Pelmora.Client.Tests.Foundation;

public sealed class IconUtilityTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the sample rows are in place before
    /// any icon lookup. Dispose releases them last, after the static slots have been cleared.
    /// </summary>
    private readonly SampleTables tables = new();
    private readonly FakeStore store = new();

    public IconUtilityTests()
    {
        IconUtility.Assets = store;
        // One object id gets variations 0 and 2 but no 1 or 5, so a test can ask for a variation
        // that has no row.
        var templates = new MemoryAssetSource();
        templates.Add("ScriptableObject/TemplateInfoTable.json",
            "{'templateInfoList':[{'_Id':'obj_table_round','_variation':0,'thumbnail':'Thumb/table','thumbnail_alpha':'Thumb/table_alpha'}," +
            "{'_Id':'obj_table_round','_variation':2,'thumbnail':'Thumb/table2','thumbnail_alpha':'Thumb/table2_alpha'}]}");
        AssetManager.AddBundle(templates);
        // The reset comes after the bundle is added, so that the table is next read with these
        // rows present and not kept from an earlier test.
        TemplateInfoTable.ResetInstance();
        // Variation 0 has no flipped sprite and variation 2 has one. The flip tests depend on this
        // difference.
        store.Sheets["Thumb/table"] = new[] { "thumbnail" };
        store.Sheets["Thumb/table_alpha"] = new[] { "thumbnail_alpha" };
        store.Sheets["Thumb/table2"] = new[] { "thumbnail", "thumbnail_flip" };
        store.Sheets["Thumb/table2_alpha"] = new[] { "thumbnail_alpha", "thumbnail_flip_alpha" };
        // These images yield one sprite named after its own path, so an assertion on the sprite
        // key also proves which path was loaded.
        foreach (var path in new[] { "Tile/floor_oak", "WorldMap/Icon/ThemePark_1", "Icons/plain" }) store.Sheets[path] = new[] { path };
    }

    /// <summary>
    /// Clears what outlives the instance: the static store slot and the cached template table.
    /// Leaving either in place would let a later test see this fake or these rows.
    /// </summary>
    public void Dispose()
    {
        IconUtility.Assets = null!;
        TemplateInfoTable.ResetInstance();
        tables.Dispose();
    }

    /// <summary>Atlases hold one sprite named after each atlas-key image the sample rows use; sheets are listed by hand.</summary>
    private sealed class FakeStore : IIconAssetStore
    {
        /// <summary>
        /// Maps a path to the sprite names found there. The constructor fills it before any test
        /// body runs.
        /// </summary>
        public readonly Dictionary<string, string[]> Sheets = new();
        /// <summary>
        /// Records every request in order, so a test can prove that a path was refused before the
        /// store was reached and not merely missed.
        /// </summary>
        public readonly List<string> Asked = new();

        /// <summary>
        /// Every path yields the same sprites, and mainTexture repeats the path so that a test can
        /// see which atlas was chosen. It never returns null here, so a failed atlas lookup in
        /// these tests comes from the sprite name.
        /// </summary>
        public AtlasData? LoadAtlas(string path)
        {
            Asked.Add("atlas " + path);
            return new AtlasData { mainTexture = path, sprites = new() { new() { name = "cat_coffee" }, new() { name = "cat_coffee_big" },
                new() { name = "item_timer_1m_icon" }, new() { name = "store_corner" }, new() { name = "truck000001" }, new() { name = "gold_icon" } } };
        }

        /// <summary>
        /// An unlisted path gives an empty list, not null, as the real store also does in the last
        /// test.
        /// </summary>
        public IReadOnlyList<Sprite> LoadSprites(string path)
        {
            Asked.Add("sprites " + path);
            return Sheets.TryGetValue(path, out var names) ? names.Select(n => new Sprite(n, null)).ToList() : Array.Empty<Sprite>();
        }
    }

    /// <summary>
    /// Reduces a lookup to the sprite's key, or null when there is no picture. It drops the alpha
    /// sprite and the atlas, so tests of those call GetIconImage themselves.
    /// </summary>
    private static string? Resolve(string id, bool big = false) => IconUtility.GetIconImage(id, big, out _, out _)?.Key;

    /// <summary>
    /// Currencies ignore the id, so GOLD with "x" is still "gold" and SHOP_CASH accepts null. Other
    /// types put their own prefix before the id without checking it, as "w" and "p" show. CHARACTER
    /// instead needs a known character: "staff000001" gives an atlas reference and "nobody" gives
    /// null.
    /// </summary>
    [Theory]
    [InlineData(ItemType.GOLD, "x", "gold")]
    [InlineData(ItemType.SHOP_CASH, null, "cash")]
    [InlineData(ItemType.ADPOINT, "item_ad_point", "item:item_ad_point")]
    [InlineData(ItemType.OBJECT, "obj_table_round", "object:obj_table_round")]
    [InlineData(ItemType.WALLTILE, "w", "walltile:w")]
    [InlineData(ItemType.TRUCKPROP, "p", "item:p")]
    [InlineData(ItemType.FoodTruck, "truck000001", "foodtruck:truck000001")]
    [InlineData(ItemType.CHARACTER, "staff000001", "ATLAS|UI_new/Texture/Thumbnail/ThumbAtlas|staff000001_thumb")]
    [InlineData(ItemType.CHARACTER, "nobody", null)]
    [InlineData(ItemType.GUILD_DECO_POINT, null, "ICON_GUILD_DECO_SCORE")]
    [InlineData(ItemType.NONE, "x", null)]
    [InlineData(ItemType.STAFFEXP, "x", null)]
    public void Reward_icon_ids(ItemType type, string? id, string? icon) => Assert.Equal(icon, IconUtility.GetIconId(type, id));

    /// <summary>
    /// Null means that the action has no icon, which callers must expect. The names after the
    /// prefix follow no single pattern, so they cannot be derived from the member name.
    /// </summary>
    [Theory]
    [InlineData(ActionType.MakeInterior, "icon:interiorMake")]
    [InlineData(ActionType.FoodTruckRepair, "icon:GarageRepair")]
    [InlineData(ActionType.CraftAD, "icon:craftAdvertisement")]
    [InlineData(ActionType.GuildDeco, null)]
    [InlineData(ActionType.StoreManage, null)]
    public void Action_icon_ids(ActionType type, string? icon) => Assert.Equal(icon, IconUtility.GetIconId(type));

    /// <summary>
    /// The target is read differently for each type, and some types ignore it. StoreThemeScore
    /// expects a comma and uses the part after it: the unknown "nope" leaves the bare prefix
    /// "sprite:", while a target without a comma gives null.
    /// </summary>
    [Theory]
    [InlineData(RequireConditionType.StoreLevel, "store000001", "ATLAS|UI_new/Texture/Store/StoreAtlas|store_corner")]
    [InlineData(RequireConditionType.ResearchCount, null, "icon:research")]
    [InlineData(RequireConditionType.InteriorHave, "obj_table_round", "object:obj_table_round")]
    [InlineData(RequireConditionType.PredEarnGold, null, "icon:storeExpandLevel")]
    [InlineData(RequireConditionType.StoreThemeScore, "store000001,nope", "sprite:")]
    [InlineData(RequireConditionType.StoreThemeScore, "store000001", null)]
    [InlineData(RequireConditionType.ClearEpisode, null, "icon:ClearEpisode")]
    [InlineData(RequireConditionType.ItemHaveCount, "item_timer_1m", "item:item_timer_1m")]
    [InlineData(RequireConditionType.GuildDecoPoint, null, "icon:guildTheme")]
    [InlineData(RequireConditionType.ClientCheck, null, null)]
    public void Requirement_icon_ids(RequireConditionType type, string? target, string? icon) =>
        Assert.Equal(icon, IconUtility.GetIconId(new RequireConditionDataDescriptor { type = type, target = target }));

    [Fact]
    public void Kind_icon_ids_and_names()
    {
        // Several of these ids are a fixed prefix plus the member's name or number, so renaming an
        // enum member changes the id that the icon table must contain.
        Assert.Equal("icon:research_category_Coffee", IconUtility.GetIconId(FoodCategory.Coffee));
        Assert.Equal("icon:STAFFTYPE_Barista", IconUtility.GetIconId(StaffType.Barista));
        Assert.Equal("icon:Rank3", IconUtility.GetInteriorGradeIcon(3));
        Assert.Equal("IconQuestTime", IconUtility.GetQuestTypeIcon(QuestType.TIME));
        // The string helpers here answer "no icon" with an empty string, unlike the null of the
        // GetIconId overloads above.
        Assert.Equal("", IconUtility.GetQuestTypeIcon(QuestType.SUB));
        // The flag selects between two naming schemes for the same matter, a long upper-case key
        // and a short lower-case name.
        Assert.Equal("PASSIVE_HOUSE_RESOURCE_STOCK_MILKS", IconUtility.GetMatterTypeImagePath(MatterType.Milks, true));
        Assert.Equal("milks", IconUtility.GetMatterTypeImagePath(MatterType.Milks, false));
        Assert.Equal("RESOURCE_POPUP_Grains", IconUtility.GetResourcesPopupIconId(ItemType.GRAINS));
        Assert.Equal("", IconUtility.GetResourcesIconId(ItemType.EXP));
        Assert.Equal("res0001", IdUtil.BeanieIdToResearchIdPrefix("beanie0001"));
        Assert.Equal("worldobject:ThemePark_1", IconUtility.GetIconId(new ItemGetableInfoDataDescriptor { type = ItemGetableInfoType.WORLDMAPOBJECT, target = "ThemePark_1" }));
    }

    [Fact]
    public void Icon_table_paths_choose_the_big_pair_only_when_complete()
    {
        // Asking for the big icon changes both halves of the path together, the atlas and the
        // sprite name. Mixing a big sprite name with the small atlas would find nothing.
        Assert.Equal("ATLAS|UI_new/Texture/Icon/Category/CategoryBigAtlas|cat_coffee_big", IconUtility.GetIconPathFromIconId("research_category_Coffee", true));
        Assert.Equal("ATLAS|UI_new/Texture/Icon/Category/CategoryAtlas|cat_coffee", IconUtility.GetIconPathFromIconId("research_category_Coffee", false));
        Assert.Null(IconUtility.GetIconPathFromIconId("nope", true));
    }

    /// <summary>
    /// The text before the colon picks the lookup, and an id without a prefix is tried as an icon
    /// id or a resource path. Blanks around the id are ignored, and a world object may be given by
    /// name or number, so "16" and "ThemePark_1" meet at one image. A missing row or sprite gives
    /// null, not an exception.
    /// </summary>
    [Theory]
    [InlineData("icon:research_category_Coffee", "cat_coffee")]
    [InlineData("research_category_Coffee", "cat_coffee")]
    [InlineData("ATLAS|Some/Atlas|gold_icon", "gold_icon")]
    [InlineData("ATLAS|Some/Atlas|missing", null)]
    [InlineData("item: item_timer_1m ", "item_timer_1m_icon")]
    [InlineData("item:no_item", null)]
    [InlineData("store:store000001", "store_corner")]
    [InlineData("foodtruck:truck000001", "truck000001")]
    [InlineData("floortile:floor_oak_herringbone", "Tile/floor_oak")]
    [InlineData("walltile:nope", null)]
    [InlineData("worldobject:ThemePark_1", "WorldMap/Icon/ThemePark_1")]
    [InlineData("worldobject:16", "WorldMap/Icon/ThemePark_1")]
    [InlineData("sprite:Icons/plain", "Icons/plain")]
    [InlineData("Icons/plain", "Icons/plain")]
    [InlineData("object:obj_table_round", "thumbnail")]
    [InlineData("", null)]
    public void Every_id_form_resolves_through_the_store(string id, string? sprite) => Assert.Equal(sprite, Resolve(id));

    [Fact]
    public void An_icon_found_through_the_icon_table_hints_at_the_image_setter_once_not_at_every_lookup()
    {
        using var log = new Pelmora.Client.Tests.TestSupport.LogCapture();

        // Each lookup must still succeed, so the check below is about repeated logging and not
        // about failed icons.
        for (var i = 0; i < 3; i++) Assert.NotNull(IconUtility.GetIconImage("icon:research_category_Coffee", false, out _, out _));

        // The bound is at most one, so the test also passes when the hint was already logged
        // before this capture began.
        Assert.True(log.Count("Use Image Setter Instead.") <= 1);
    }

    [Fact]
    public void Big_icons_and_atlas_outputs()
    {
        // The atlas comes back alongside the sprite, and its path confirms that the big one was
        // used. The alpha output stays null because this sprite comes from an atlas and not from a
        // thumbnail pair.
        Assert.Equal("cat_coffee_big", IconUtility.GetIconImage("icon:research_category_Coffee", true, out var alpha, out var atlas)!.Key);
        Assert.Null(alpha);
        Assert.Equal("UI_new/Texture/Icon/Category/CategoryBigAtlas", atlas!.mainTexture);
    }

    /// <summary>
    /// The form is object, id, variation, flip, with the last two optional. The flip word is read
    /// in any letter case, and a flip that variation 0 cannot supply falls back to the plain
    /// thumbnail. A fifth part, a variation that is no number, an unreadable flip word or a
    /// variation without a row gives no picture at all.
    /// </summary>
    [Theory]
    [InlineData("object:obj_table_round:2:true", "thumbnail_flip", "thumbnail_flip_alpha")]
    [InlineData("object:obj_table_round:2:FALSE", "thumbnail", "thumbnail_alpha")]
    [InlineData("object:obj_table_round:0:True", "thumbnail", "thumbnail_alpha")]
    [InlineData("object:obj_table_round: 2 ", "thumbnail", "thumbnail_alpha")]
    [InlineData("object:obj_table_round:2:true:x", null, null)]
    [InlineData("object:obj_table_round:two", null, null)]
    [InlineData("object:obj_table_round:2:maybe", null, null)]
    [InlineData("object:obj_table_round:5", null, null)]
    public void Object_thumbnails_by_variation_and_flip(string id, string? sprite, string? alpha)
    {
        Assert.Equal(sprite, IconUtility.GetIconImage(id, false, out var externalAlpha, out _)?.Key);
        // The alpha must follow the same choice as the sprite, or a flipped picture would carry an
        // unflipped mask.
        Assert.Equal(alpha, externalAlpha?.Key);
    }

    /// <summary>
    /// Castle is no member name and 200 is no member's number, so both give the same message. The
    /// path rows step upwards or start at the root, and are refused whether they arrive as a sprite
    /// or as an atlas.
    /// </summary>
    [Theory]
    [InlineData("worldobject:Castle", "names no world-map object kind")]
    [InlineData("worldobject:200", "names no world-map object kind")]
    [InlineData("banner:x", "unknown kind")]
    [InlineData("sprite:../secret", "not a resource path")]
    [InlineData("sprite:/etc/passwd", "not a resource path")]
    [InlineData("ATLAS|../up|gold_icon", "not a resource path")]
    public void Unknown_kinds_and_paths_outside_the_store_give_no_picture_and_a_log_line(string id, string line)
    {
        // The capture must be open before the lookup, because the log line is written during the
        // call.
        using var log = new LogCapture();
        Assert.Null(IconUtility.GetIconImage(id, false, out var alpha, out var atlas));
        Assert.Null(alpha);
        Assert.Null(atlas);
        Assert.Equal(1, log.Count(line));
        // A null result alone could also mean that the store had no such file. This shows that it
        // was never asked for one.
        Assert.DoesNotContain(store.Asked, a => a.Contains("..") || a.Contains("/etc"));
    }

    [Fact]
    public void The_resource_store_reads_atlases_and_images_from_the_asset_manager()
    {
        var source = new MemoryAssetSource();
        source.Add("Atlas/Cafe.json", "{'mainTexture':'cafe','sprites':[{'name':'Cup','width':32,'height':16}]}");
        source.Add("Icons/latte.png", new byte[] { 1, 2, 3 });
        AssetManager.AddBundle(source);
        var resources = new ResourceIconAssetStore();
        // The path is given without ".json", and "cup" finds the sprite stored as "Cup", so the
        // name match ignores case.
        Assert.Equal(32, resources.LoadAtlas("Atlas/Cafe")!.GetSprite("cup")!.Rect.Width);
        Assert.Null(resources.LoadAtlas("Atlas/Cafe")!.GetSprite(""));
        // For a single image the sprite's key is the file name without folder or extension.
        Assert.Equal("latte", Assert.Single(resources.LoadSprites("Icons/latte.png")).Key);
        // The same call also accepts an atlas path and then returns the atlas's sprites, so
        // callers need not know which kind of asset lies behind a path.
        Assert.Equal("Cup", Assert.Single(resources.LoadSprites("Atlas/Cafe")).Key);
        Assert.Empty(resources.LoadSprites("Icons/none"));
    }
}
