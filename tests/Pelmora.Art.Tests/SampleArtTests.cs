/*
 * Checks the sample art against what the game's tables and screens ask for. Some tests look only
 * at the SVG files and the piece lists, others build pieces with SampleArt.Build and inspect the
 * resulting files by path. Tests that need icon lookups run inside WithDownloadedArt, which loads
 * the sample tables and a bundle of drawn atlases, runs a check and clears up. Those checks mostly
 * collect every missing picture in a list through Shows, so that one failure names them all.
 * AssetManager and TableLocator hold static state, so a test that fills them resets them before it
 * starts and again in a finally block.
 */
using System.Text.RegularExpressions;
using Pelmora.Engine;
using Pelmora.Foundation;
using Pelmora.Tables;
using Pelmora.Platform;
using Pelmora.Art;
using Pelmora.UI;
using Pelmora.Tests.Shared;
using Pelmora.WorldMap;
using SkiaSharp;

namespace Pelmora.Art.Tests;

/// <summary>The sample art: its drawings, their palette, and the sprites and atlases the bundle builder makes of them.</summary>
public sealed partial class SampleArtTests
{
    private static readonly string Folder = SampleArt.LocateFolder();

    /// <summary>
    /// The word boundary makes a colour end where its digits end, so no three-digit match is cut
    /// out of a longer run of digits.
    /// </summary>
    [GeneratedRegex("#[0-9A-Fa-f]{6}\\b|#[0-9A-Fa-f]{3}\\b")]
    private static partial Regex HexColour();

    // A gradient reference is allowed: its stops are held to the palette.
    [GeneratedRegex("(?:fill|stroke|stop-color)\\s*=\\s*\"(?!#|none\"|url\\(#[\\w-]+\\)\")([^\"]+)\"")]
    private static partial Regex NamedColour();

    [Fact]
    public void Every_drawing_is_a_piece_and_every_piece_has_its_drawing()
    {
        // Both lists are put in ordinal order because the directory's own order is not fixed.
        // Comparing them whole catches a drawing no piece uses as well as a piece whose drawing is
        // absent.
        var files = Directory.GetFiles(Folder, "*.svg").Select(f => Path.GetFileName(f)).Order(StringComparer.Ordinal).ToList();
        // A drawing may make several pieces (a small and a big icon).
        var pieces = SampleArt.BuiltInPieces.Concat(SampleArt.BundlePieces).Select(p => p.Svg).Distinct().Order(StringComparer.Ordinal).ToList();
        Assert.Equal(files, pieces);
    }

    [Fact]
    public void Drawings_and_screens_share_the_one_palette()
    {
        // Both sides are put in upper case, so #ed8c3d and #ED8C3D count as one colour. A
        // three-digit colour is compared as written, not widened to six digits.
        var palette = UIStyle.Palette.Values.Select(v => v.ToUpperInvariant()).ToHashSet();
        foreach (var file in Directory.GetFiles(Folder, "*.svg"))
        {
            var text = File.ReadAllText(file);
            var outside = HexColour().Matches(text).Select(m => m.Value.ToUpperInvariant()).Where(c => !palette.Contains(c)).Distinct().ToList();
            Assert.True(outside.Count == 0, $"{Path.GetFileName(file)} uses {string.Join(", ", outside)} outside the palette");
            // A colour written as a word, such as fill="red", would slip past the hex check above,
            // so no such value may appear in these attributes.
            Assert.Empty(NamedColour().Matches(text).Select(m => m.Groups[1].Value));
        }
        // The colours the screens use in code are written out as #RRGGBB, two upper-case digits a
        // channel, to match the palette's form. Their alpha is left out.
        foreach (var colour in new[] { UIStyle.Panel, UIStyle.PanelEdge, UIStyle.Header, UIStyle.Ink, UIStyle.SoftInk, UIStyle.Primary, UIStyle.Goto, UIStyle.Cancel, UIStyle.Track })
            Assert.Contains($"#{colour.R8:X2}{colour.G8:X2}{colour.B8:X2}", palette);
    }

    [Fact]
    public void Drawn_on_several_threads_the_art_comes_out_the_same_every_time_and_its_progress_counts_every_piece()
    {
        // The progress callback can be called from several threads at once, so the reports go into
        // a concurrent bag, which keeps no order.
        var counts = new System.Collections.Concurrent.ConcurrentBag<(int Done, int Total)>();
        var first = SampleArt.Build(SampleArt.BuiltInPieces, Folder, new SvgRasterizer(null), (done, total) => counts.Add((done, total)));
        var second = SampleArt.Build(SampleArt.BuiltInPieces, Folder, new SvgRasterizer(null));
        // Only the set of paths matters here, so the keys are sorted first. The order they come
        // out in is the next test's matter.
        Assert.Equal(first.Keys.Order(StringComparer.Ordinal), second.Keys.Order(StringComparer.Ordinal));
        Assert.All(first, file => Assert.True(file.Value.AsSpan().SequenceEqual(second[file.Key]), file.Key));
        var total = SampleArt.BuiltInPieces.Count;
        // Sorted, the counts must be exactly 1 to total: with three pieces 1, 2 and 3, in whatever
        // order they arrived. A count given twice or left out breaks the match.
        Assert.Equal(Enumerable.Range(1, total), counts.Select(c => c.Done).Order());
        Assert.All(counts, c => Assert.Equal(total, c.Total));
    }

    [Fact]
    public void Its_atlases_come_out_in_one_order_so_the_bundles_asset_list_is_the_same_bytes_every_time()
    {
        var rasterizer = new SvgRasterizer(null);
        // Only pieces that belong to an atlas are built, because this test is about the order in
        // which finished atlases enter the result.
        var atlases = SampleArt.BundlePieces.Where(p => p.Atlas is not null).ToList();
        var first = SampleArt.Build(atlases, Folder, rasterizer);
        var second = SampleArt.Build(atlases, Folder, rasterizer);
        // The keys are compared unsorted on purpose of the test: the same paths in another order
        // must fail, since the asset list below is compared as text.
        Assert.Equal(first.Keys, second.Keys);
        var list = AssetBundleBuilder.Build("Asset", [new("resources/ui/art.bva", first)]).AssetListJson;
        Assert.Equal(list, AssetBundleBuilder.Build("Asset", [new("resources/ui/art.bva", second)]).AssetListJson);
    }

    [Fact]
    public void The_built_in_art_loads_as_sprites_and_as_atlases_whose_sprites_carry_their_texture()
    {
        // The art goes into a memory source set as the manager's built-in one, so the loads below
        // take the same route as a screen's. Reset comes before BuiltIn is set, so nothing loaded
        // earlier answers in its place.
        var builtIn = new MemoryAssetSource();
        SampleArt.AddBuiltIn(builtIn, new SvgRasterizer(null));
        AssetManager.Reset();
        AssetManager.BuiltIn = builtIn;
        try
        {
            Assert.Equal((1280, 720), Size(AssetManager.Load<Texture2D>(UIArt.TitleBackground)));
            var atlas = AssetManager.Load<AtlasData>(UIArt.LoginIconAtlas)!;
            var texture = atlas.MainTexture!;
            var names = new[] { UIArt.GuestIcon, UIArt.GoogleIcon, UIArt.FacebookIcon, UIArt.AppleIcon, UIArt.GamesIcon };
            var rects = new List<Rect>();
            using var bitmap = SKBitmap.Decode(texture.Png);
            foreach (var name in names)
            {
                // The name is given in upper case to hold the lookup to ignoring case; GetUV below
                // gets it as written.
                var sprite = atlas.GetSprite(name.ToUpperInvariant())!;
                Assert.Same(texture, sprite.Texture);
                Assert.Equal((80f, 80f), (sprite.Rect.Width, sprite.Rect.Height));
                // Each sprite must lie inside the texture and clear of the sprites already seen.
                // Adding its rect only after the overlap check keeps it from being compared with
                // itself.
                Assert.True(sprite.Rect.XMax <= texture.Width && sprite.Rect.YMax <= texture.Height);
                Assert.DoesNotContain(rects, r => r.Overlaps(sprite.Rect));
                rects.Add(sprite.Rect);
                // Each icon is a light disc: its middle pixel is opaque.
                Assert.Equal(255, bitmap.GetPixel((int)sprite.Rect.Center.X, (int)sprite.Rect.Y + 6).Alpha);
                // The UV rect is the pixel rect as a fraction of the texture: in a texture 400
                // wide, a sprite 80 wide would have a UV width of 0.2. The comparison holds to
                // four decimals.
                var uv = atlas.GetUV(name);
                Assert.Equal(sprite.Rect.X / texture.Width, uv.X, 4);
                Assert.Equal(sprite.Rect.Width / texture.Width, uv.Width, 4);
            }
            Assert.NotNull(AssetManager.Load<AtlasData>(UIArt.OrnamentAtlas)?.GetSprite(UIArt.Flourish)?.Texture);
        }
        finally
        {
            AssetManager.Reset();
        }
    }

    [Fact]
    public void Every_item_row_shows_its_icon_from_the_downloaded_art()
    {
        // The query ends in ToList inside the check, because the tables and the art are gone once
        // WithDownloadedArt returns. Each entry carries the item's atlas and icon, so a failure
        // shows which table cell to look at.
        var missing = WithDownloadedArt(() => TableLocator.itemData.All()
            .Where(i => !Shows(IconUtility.GetIconId(ItemType.ITEM, i.Id), false))
            .Select(i => $"{i.Id} ({i.Atlas}|{i.Icon})")
            .ToList());
        Assert.True(missing.Count == 0, "items without an icon in the art set: " + string.Join(", ", missing));
    }

    [Fact]
    public void Every_icon_row_store_icon_and_influencer_bubble_shows_its_picture()
    {
        var missing = WithDownloadedArt(() =>
        {
            // One list gathers the gaps of all the tables below, so a single run reports each
            // missing picture rather than stopping at the first.
            var found = new List<string>();
            foreach (var (id, row) in TableLocator.iconData.AllKeyValuePair())
                foreach (var big in new[] { false, true })
                    if (!Shows(id, big)) found.Add($"{id}{(big ? " (big)" : "")}: {IconUtility.GetIconPathFromIconId(id, big)}");
            foreach (var store in TableLocator.storeData.All())
            {
                // The store's own icon is asked for by an id built from "store:" and the store's
                // id, while the rival icons in its OpenData are already icon ids.
                if (!Shows("store:" + store.Id, false)) found.Add($"store {store.Id}");
                foreach (var step in store.OpenData)
                    if (!Shows(step.icon, false)) found.Add($"store {store.Id}'s rival: {step.icon}");
            }
            // Each staff member's icon, thumbnail, face and photo.
            foreach (var staff in TableLocator.characterData.All().Where(c => c.Type == CharacterType.Staff))
            {
                var ui = staff.UIDatas;
                // A staff member without UI data yields null keys here, which go through Shows
                // like the others instead of ending the loop with an exception.
                foreach (var key in new[] { ui?.GetIconAtlasKey(), ui?.GetThumbnailAtlasKey(), ui?.GetFaceAtlasKey(), ui?.GetPhotoAtlasKey() })
                    if (!Shows(key, false)) found.Add($"staff {staff.Id}: {key}");
            }
            // The costumes of every character a player can hold (staff, Beanies, the fortune teller) show their icons: the bag lists them.
            foreach (var character in TableLocator.characterData.All().Where(c => c.Type is CharacterType.Staff or CharacterType.Beanie or CharacterType.Fortune))
                foreach (var costume in character.CostumeData ?? [])
                    if (!Shows(AtlasKey.Make(costume.IconAtlas, costume.IconImage), false)) found.Add($"costume {costume.Id}");
            // Each menu's picture, each food truck's and each profile picture that names an atlas.
            foreach (var food in TableLocator.foodData.All())
                if (!Shows(food.GetAtlasKey(), false)) found.Add($"food {food.Id}");
            foreach (var truck in TableLocator.foodTruckData.All())
                if (!Shows(IconUtility.GetIconId(ItemType.FoodTruck, truck.Id), false)) found.Add($"food truck {truck.Id}");
            foreach (var profile in TableLocator.userProfileData.All().Where(p => !string.IsNullOrEmpty(p.Atlas)))
                if (!Shows(profile.GetAtlasKey(), false)) found.Add($"profile {profile.Id}");
            // Each episode's banner and the achievement screen's category icons.
            foreach (var episode in TableLocator.episodeData.All())
                if (!Shows(episode.image, false)) found.Add($"episode {episode.Id}'s banner");
            // These category names are listed by hand and come from no table, so a new category on
            // the achievement screen has to be added here to be checked.
            foreach (var category in new[] { "research", "store", "mainstore", "info" })
                if (!Shows(AtlasKey.Make(Pelmora.Quests.AchievementUI.CategoryAtlas, category), false)) found.Add($"achievement category {category}");
            // Each toast's icon.
            foreach (var toast in TableLocator.indicatorData.All())
                if (!Shows(new Pelmora.UI.IndicatorData(toast.Id!).iconId, false)) found.Add($"toast {toast.Id}: {toast.icon}");
            // The bubble over an influencer guest shows the influencer's picture.
            foreach (var guest in TableLocator.storeGuestData.All().Where(g => g.spawnStoreId?.Contains(Pelmora.Store.NPCCommandManager.InfluencerSpawnWord, StringComparison.Ordinal) == true))
                if (!Shows(Pelmora.Store.StoreNPCBubbleContext.GetIconPath(guest.Id), false)) found.Add($"influencer {guest.Id}'s bubble");
            // The episode banners are pictures of their own rather than atlas sprites, so the
            // filter after this asks for the pieces under Story/Episode/ to be drawn too. Without
            // it their lookups would find nothing.
            return found;
        }, piece => piece.Asset?.StartsWith("Story/Episode/", StringComparison.Ordinal) == true);
        Assert.True(missing.Count == 0, "icons without a picture in the art set: " + string.Join(", ", missing));
    }

    [Fact]
    public void Every_reward_kind_of_the_sample_data_and_every_interior_grade_badge_shows_its_picture()
    {
        var missing = WithDownloadedArt(() =>
        {
            var found = new List<string>();
            // The id is kept beside a description of where it came from, so a failure tells which
            // reward, kind or grade asked for the picture.
            void Check(string what, string? iconId)
            {
                if (!Shows(iconId, false)) found.Add($"{what}: {iconId}");
            }
            // The rewards of the reward table, each as its reward cell shows it.
            foreach (var row in TableLocator.rewardData.All())
                foreach (var item in row.rewardItems ?? [])
                    Check($"reward {row.Id} #{item.num}", new Pelmora.Items.RewardItemContext(new Pelmora.Items.RewardInfo { itemType = item.rewardType, id = item.rewardId, amount = 1 }).IconInfo);
            // The kinds the quests, episodes, levels and achievements give and the counters the HUD fills.
            foreach (var kind in new[] { ItemType.EXP, ItemType.GOLD, ItemType.CASH, ItemType.SHOP_CASH, ItemType.BONUS_CASH, ItemType.TEASPOON,
                         ItemType.ACTIONPOWER, ItemType.BEANS, ItemType.FRUITS, ItemType.MILKS, ItemType.GRAINS, ItemType.STOREEXP, ItemType.FAVOR })
                Check(kind.ToString(), IconUtility.GetIconId(kind, null));
            Check("brand power", "brandPower");
            Check("guild decoration points", IconUtility.GetIconId(ItemType.GUILD_DECO_POINT, null));
            // A grade badge for every grade an interior can reach: 0 and each grade of the object rows, one above the highest.
            var top = TableLocator.objectData.All().SelectMany(o => o.GradeData ?? []).Select(g => g.Grade).DefaultIfEmpty(0).Max() + 1;
            // Both ends are included: if the highest grade in the rows is 5, top is 6 and the
            // badges 0 to 6 are checked, seven in all. With no grade data top is 1, so grades 0
            // and 1 are still checked.
            for (var grade = 0; grade <= top; grade++) Check($"grade {grade}", Pelmora.Items.RewardItemContext.GradeBadge(grade));
            return found;
        }, piece => piece.Asset?.StartsWith("Tile/", StringComparison.Ordinal) == true);
        Assert.True(missing.Count == 0, "rewards without a picture in the art set: " + string.Join(", ", missing));
    }

    [Fact]
    public void Every_store_object_picture_machine_back_and_making_board_is_drawn_with_a_tap_area_covering_it()
    {
        var pieces = SampleArt.BundlePieces.Where(p => p.Asset is { } a && ObjectHitMaps.IsObjectPicture(a)).ToList();
        // The result holds each picture under its own path and its tap area as a JSON document
        // under the path ObjectHitMaps.PathOf gives, so both can be read from it below.
        var files = SampleArt.Build(pieces, Folder, new SvgRasterizer(null));
        var wanted = WithDownloadedArt(() =>
        {
            var list = new List<string>();
            foreach (var row in TableLocator.objectData.All().Where(r => (int)r.Category < 100))
                foreach (var style in row.VariationData ?? [])
                {
                    // The names come from the table's variation rows, not from the pieces, so a
                    // style added to the table without a drawing fails the test.
                    list.Add($"Object/{style.Template}.png");
                    // The machines turn to their backs, so each has a back view.
                    if (row.Category != NecessaryType.NONE) list.Add($"Object/{style.Template}{Pelmora.SceneObjects.TouchObject.BackSuffix}.png");
                }
            return list;
        });
        // Guards the loop below: if the tables gave few or no styles, it would pass while checking
        // next to nothing.
        Assert.True(wanted.Count > 20);
        foreach (var board in new[] { Pelmora.SceneObjects.TouchObject.floorCraftPrefab, Pelmora.SceneObjects.TouchObject.floorCraftPrefab_Small,
                     Pelmora.SceneObjects.TouchObject.wallCraftPrefab, Pelmora.SceneObjects.TouchObject.wallCraftPrefab_Small })
            wanted.Add(Pelmora.SceneObjects.TouchObject.CraftPicture(board) + ".png");
        foreach (var picture in wanted)
        {
            Assert.True(files.ContainsKey(picture), $"{picture} is not drawn");
            var map = Newtonsoft.Json.JsonConvert.DeserializeObject<Pelmora.SceneObjects.ObjectHitMap>(System.Text.Encoding.UTF8.GetString(files[ObjectHitMaps.PathOf(picture)]))!;
            using var bitmap = SKBitmap.Decode(files[picture]);
            // One cell of the tap area covers 8 by 8 pixels, and a part left over at the edge gets
            // a cell of its own: a picture 100 pixels wide has (100 + 7) / 8 = 13 columns.
            Assert.Equal(((bitmap.Width + 7) / 8, (bitmap.Height + 7) / 8), (map.width, map.height));
            var bits = map.Bits;
            // The cells are packed row by row, eight to a byte, lowest bit first. With 13 columns,
            // column 6 of row 4 is cell 4 * 13 + 6 = 58, which is bit 2 of byte 7.
            bool Solid(int c, int r) => (bits[(r * map.width + c) / 8] & (1 << ((r * map.width + c) % 8))) != 0;
            // Rows count from the bottom, so this cell is in the middle column a third of the way
            // up, where an object standing on its base is drawn. The last row is the picture's
            // top.
            Assert.True(Solid(map.width / 2, map.height / 3), $"{picture}: its middle is not solid");
            Assert.False(Solid(0, map.height - 1), $"{picture}: its top corner is solid");
        }
    }

    [Fact]
    public void Every_tile_and_every_reward_of_the_reward_table_shows_its_icon()
    {
        var missing = WithDownloadedArt(() =>
        {
            var found = new List<string>();
            // A picture found is found quietly: no lookup along the way (on this thread) reports a fault.
            var thread = Environment.CurrentManagedThreadId;
            // The sink lives only as long as this check, so errors logged while the tables load or
            // the art is drawn are not counted. An error logged by a test on another thread is
            // passed over by the thread id.
            using var errors = Log.AddSink(e =>
            {
                if (e.Level == LogLevel.Error && Environment.CurrentManagedThreadId == thread) lock (found) found.Add("logged: " + e.Message);
            });
            // An entry added by the sink fails the test just as a missing picture does, even when
            // Shows finds the picture in the end.
            foreach (var floor in TableLocator.floorTileData.All())
                if (!Shows(IconUtility.GetIconId(ItemType.FLOORTILE, floor.Id), false)) found.Add($"floor tile {floor.Id} ({floor.Thumbnail})");
            foreach (var wall in TableLocator.wallTileData.All())
                if (!Shows(IconUtility.GetIconId(ItemType.WALLTILE, wall.Id), false)) found.Add($"wall tile {wall.Id} ({wall.Thumbnail})");
            foreach (var reward in TableLocator.rewardData.All())
                foreach (var item in reward.rewardItems ?? [])
                    if (!Shows(IconUtility.GetIconId(item.rewardType, item.rewardId), false))
                        found.Add($"reward {reward.Id}: {item.rewardType} {item.rewardId}");
            return found;
        }, piece => piece.Asset?.StartsWith("Tile/", StringComparison.Ordinal) == true);
        Assert.True(missing.Count == 0, "icons without a picture in the art set: " + string.Join(", ", missing));
    }

    [Fact]
    public void The_world_map_draws_every_tile_and_road_its_grid_and_table_show_and_every_picture_its_scene_names()
    {
        var files = SampleArt.Build(WorldMapArtPieces.Pieces().ToList(), Folder, new SvgRasterizer(null));
        // An atlas is described by a JSON document beside its texture; the sprite names in it are
        // what a lookup can find, so they are read from the built file rather than from the piece
        // list.
        HashSet<string> Sprites(string atlas) => Newtonsoft.Json.Linq.JObject.Parse(System.Text.Encoding.UTF8.GetString(files[atlas + ".json"]))["sprites"]!
            .Select(t => (string)t["name"]!).ToHashSet(StringComparer.Ordinal);
        var tiles = Sprites(WorldMapArt.TileAtlas);
        var roads = Sprites(WorldMapArt.RoadAtlas);
        // The tile and road atlases share one sheet, so that a tile's road is drawn right over it.
        Assert.Equal(SampleArt.TexturePath(WorldMapArt.GroundSheet), (string)Newtonsoft.Json.Linq.JObject.Parse(System.Text.Encoding.UTF8.GetString(files[WorldMapArt.RoadAtlas + ".json"]))["mainTexture"]!);
        var (grid, shown) = WithDownloadedArt(() =>
        {
            // The grid is read while the tables are loaded, and the kinds are made into a list
            // before they leave the check, so both can still be used after the tables are cleared.
            var cells = ClientWorldMapInfoManager.defaultTileData.tileData;
            var kinds = TableLocator.worldMapData.All().SelectMany(r => r.icons ?? []).Select(i => i.tileType);
            return (cells, kinds.Append(WorldMapTile.Water_1).ToList());
        });
        Assert.Equal(WorldMapTileData.CellCount, grid.Length);
        // A grid cell holds two numbers: the tile type in its low byte and the road above it. A
        // cell of 0x0305 is tile 5 with road 3.
        var missingTiles = grid.Select(c => (WorldMapTile)(c & 0xFF)).Concat(shown).Distinct().Where(t => !tiles.Contains(WorldMapArt.TileSprite(t))).ToList();
        Assert.True(missingTiles.Count == 0, "tile types without a picture: " + string.Join(", ", missingTiles));
        // Road 0 means a cell without a road, so it is left out and needs no sprite.
        var roadNumbers = grid.Select(c => c >> 8).Where(r => r > 0).Distinct().ToList();
        // Without enough different roads the check below would prove little, so the grid must show
        // at least four.
        Assert.True(roadNumbers.Count > 3, "the grid has roads");
        Assert.All(roadNumbers, r => Assert.Contains(WorldMapArt.RoadSprite(r), roads));
        Assert.Contains(grid, c => WorldMapFunction.IsWater((WorldMapTile)(c & 0xFF)));

        var objects = Sprites(WorldMapArt.ObjectAtlas);
        var named = new List<string> { "arrow", "select", "truck_shadow", "truck_focus_1", "truck_focus_2", "truck_focus_3", "pve", "market_food", "market_goods" };
        named.AddRange(Enumerable.Range(1, 5).Select(k => $"store_{k}"));
        named.AddRange(new[] { WorldMapObject.R_Bean, WorldMapObject.R_Fruit, WorldMapObject.R_Grain, WorldMapObject.R_Milk }.Select(k => $"farm_{k}"));
        // Each truck skin needs eight sprites, numbered 0 to 7, and their names come from
        // TruckSprite itself, so the test follows a change in how they are built.
        named.AddRange(WorldMapArt.TruckSkins.SelectMany(skin => Enumerable.Range(0, 8).Select(f => WorldMapArt.TruckSprite(skin, f).Sprite)));
        Assert.All(named, n => Assert.Contains(n, objects));
        var hud = Sprites(WorldMapArt.HudAtlas);
        var marks = new List<string> { "shield", "closed", "park_rank_1", "park_rank_2", "fx_bag", "fx_park", "fx_survey" };
        marks.AddRange(Enumerable.Range(0, 4).Select(i => $"level_{i}"));
        marks.AddRange(Enumerable.Range(1, 5).Select(i => $"levelbg_park_{i}"));
        Assert.All(marks, n => Assert.Contains(n, hud));
        Assert.True(files.ContainsKey(WorldMapArt.TruckLine + ".png"));
        Assert.True(files.ContainsKey(ObjectHitMaps.PathOf(WorldMapObjectModel.ParkPicture + ".png")));
        var titles = WithDownloadedArt(() => TableLocator.worldMapTitleData.All().Select(r => r.icon!).ToList());
        Assert.All(titles, t => Assert.True(files.ContainsKey(t + ".png"), t));
        // The five theme park badges must name, in this order, the levelbg_park sprites found in
        // the HUD atlas above. A row that is not found gives null, which fails the comparison
        // instead of throwing.
        var badges = WithDownloadedArt(() => Enumerable.Range(1, 5).Select(i => TableLocator.iconData.Find("LevelBgThemePark" + i, false)?.defaultImage).ToList());
        Assert.Equal(Enumerable.Range(1, 5).Select(i => $"levelbg_park_{i}"), badges);
    }

    // Two straight strokes of one path, "M x y L x y M x y L x y".
    [GeneratedRegex(@"M\s*(-?\d+)\s+(-?\d+)\s*L\s*(-?\d+)\s+(-?\d+)\s*M\s*(-?\d+)\s+(-?\d+)\s*L\s*(-?\d+)\s+(-?\d+)")]
    private static partial Regex TwoStrokes();

    /// <summary>Whether a drawing draws a cross: two diagonal strokes of opposite slant over each other.</summary>
    private static bool DrawsCross(string svg) => TwoStrokes().Matches(svg).Any(m =>
    {
        // Group 0 is the whole match, so it is skipped; the eight groups left are the four points
        // in the order they are written.
        var v = m.Groups.Values.Skip(1).Select(g => int.Parse(g.Value, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        var (ax, ay, bx, by, cx, cy, dx, dy) = (v[0], v[1], v[2], v[3], v[4], v[5], v[6], v[7]);
        // A level or upright stroke is no diagonal, and strokes whose slants have the same sign
        // cannot form the mark. For "M 10 10 L 30 30 M 30 10 L 10 30" the products are 400 and
        // -400, so the pair goes on to the next test.
        if (ax == bx || ay == by || cx == dx || cy == dy || Math.Sign((bx - ax) * (by - ay)) == Math.Sign((dx - cx) * (dy - cy))) return false;
        // Tells on which side of the line from p to q the point r lies, as 1, -1 or 0 for on the
        // line. The products are taken as long so that large coordinates do not overflow.
        static long Side(int px, int py, int qx, int qy, int rx, int ry) => Math.Sign((long)(qx - px) * (ry - py) - (long)(qy - py) * (rx - px));
        // Two strokes cross when the ends of each lie on different sides of the other. In the
        // example above, (30, 10) gives -1 and (10, 30) gives 1 against the first stroke, and the
        // first stroke's ends give 1 and -1 against the second. A 0 differs from both signs, so
        // strokes that only touch count as well.
        return Side(ax, ay, bx, by, cx, cy) != Side(ax, ay, bx, by, dx, dy) && Side(cx, cy, dx, dy, ax, ay) != Side(cx, cy, dx, dy, bx, by);
    });

    [Fact]
    public void A_rivals_portrait_carries_no_cross_the_close_fail_and_missed_mark()
    {
        // The mark itself, as the close button and a missed day draw it.
        Assert.True(DrawsCross(File.ReadAllText(Path.Combine(Folder, "guild_edit_cancel.svg"))));
        // These two drawings show that DrawsCross does find the mark; without them a detector that
        // always said no would let the portraits below pass.
        Assert.True(DrawsCross(File.ReadAllText(Path.Combine(Folder, "event_day_missed.svg"))));
        AssetManager.Reset();
        TableLocator.ClearTableData();
        try
        {
            // The packed data has to be installed before the load sequence, which reads the tables
            // from it. No art is added, because the portraits are judged by their SVG text.
            PackedSampleData.Install();
            new TableLoadSequence().RunToEnd();
            var pieces = SampleArt.BuiltInPieces.Concat(SampleArt.BundlePieces).ToList();
            var rivals = TableLocator.storeData.All().SelectMany(s => s.OpenData).Select(o => o.icon).Distinct().ToList();
            Assert.NotEmpty(rivals);
            foreach (var icon in rivals)
            {
                var row = TableLocator.iconData.Find(icon, false);
                Assert.NotNull(row);
                // An icon row names an atlas and a sprite, and the piece with the same pair leads
                // to the drawing behind it.
                var piece = pieces.First(p => p.Atlas == row.defaultAtlas && p.Sprite == row.defaultImage);
                Assert.False(DrawsCross(File.ReadAllText(Path.Combine(Folder, piece.Svg))), $"the rival portrait {icon} ({piece.Svg}) draws a cross");
            }
        }
        finally
        {
            AssetManager.Reset();
            TableLocator.ClearTableData();
        }
    }

    [Fact]
    public void A_staff_members_battle_picture_is_drawn_from_that_costumes_own_portrait_and_every_quest_teller_has_a_thumbnail()
    {
        AssetManager.Reset();
        TableLocator.ClearTableData();
        try
        {
            PackedSampleData.Install();
            new TableLoadSequence().RunToEnd();
            var pieces = SampleArt.BuiltInPieces.Concat(SampleArt.BundlePieces).ToList();
            // Only costumes that name a battle picture and whose id starts with "staff" are held
            // to the rule, so other characters may have a battle picture drawn from something
            // else.
            var costumes = TableLocator.chCostumeData.All().Where(c => c.Illust is { Length: > 0 } && c.Id!.StartsWith("staff", StringComparison.Ordinal)).ToList();
            Assert.NotEmpty(costumes);
            foreach (var costume in costumes)
            {
                // Single throws when no piece or more than one matches, so each picture must also
                // be made exactly once.
                var battle = pieces.Single(p => p.Asset == costume.Illust + ".png");
                var portrait = pieces.Single(p => p.Atlas == costume.IconAtlas && p.Sprite == costume.IconImage);
                Assert.True(battle.Svg == portrait.Svg, $"{costume.Id}: the battle draws {battle.Svg}, its portrait is {portrait.Svg}");
            }
            // A quest can name up to three characters; empty ids are dropped and repeated ones
            // checked once.
            var tellers = TableLocator.questData.All().SelectMany(q => new[] { q.firstCharacterId, q.startCharacterId, q.endCharacterId })
                .Where(id => !string.IsNullOrEmpty(id)).Distinct().ToList();
            // A teller known to be in the sample data, so that the loop cannot pass on an empty or
            // wrongly gathered list.
            Assert.Contains("npc000001", tellers);
            foreach (var id in tellers)
            {
                var ui = TableLocator.characterData.Find(id, false)?.UIDatas;
                Assert.True(ui is { ThumbnailImage.Length: > 0 }, $"{id} tells a quest without a thumbnail");
                Assert.Single(pieces, p => p.Atlas == ui!.ThumbnailAtlas && p.Sprite == ui.ThumbnailImage);
            }
        }
        finally
        {
            AssetManager.Reset();
            TableLocator.ClearTableData();
        }
    }

    [Fact]
    public void A_part_timers_face_icon_thumbnail_and_battle_picture_are_one_figure_of_its_own()
    {
        var pieces = SampleArt.BuiltInPieces.Concat(SampleArt.BundlePieces).ToList();
        // The part-timer's pictures are named by one shared description in code rather than by a
        // table row, so this test loads no tables.
        var ui = Pelmora.Tables.CharacterUIDataDescriptor.ArbeitUIData;
        var drawn = new[]
        {
            pieces.Single(p => p.Atlas == ui.FaceAtlas && p.Sprite == ui.FaceImage),
            pieces.Single(p => p.Atlas == ui.IconAtlas && p.Sprite == ui.IconImage),
            pieces.Single(p => p.Atlas == ui.ThumbnailAtlas && p.Sprite == ui.ThumbnailImage),
            pieces.Single(p => p.Asset == Pelmora.Battle.BattleArt.Arbeit + ".png"),
        };
        // Assert.Single returns the one drawing that all four pieces share, and fails if they come
        // from two or more.
        var figure = Assert.Single(drawn.Select(p => p.Svg).Distinct());
        // Its own: no staff member or other picture is drawn from it.
        Assert.All(pieces.Where(p => p.Svg == figure), p => Assert.Contains(p, drawn));
    }

    [Fact]
    public void Every_running_house_row_of_the_schedule_shows_its_picture()
    {
        var missing = WithDownloadedArt(() =>
        {
            var found = new List<string>();
            void Check(Pelmora.Model.ActionType kind, string id)
            {
                var row = new Pelmora.Quests.HouseScheduleItemContext();
                // Only the kind and the id change from row to row; the numbers are the same for
                // each, as the check looks at nothing but the icon that SetData leads to.
                row.SetData(new Pelmora.Model.ActionList.ActionData(kind, id, 0, 600, 0));
                if (!Shows(row.Icon, false)) found.Add($"{kind} {id}: {row.Icon}");
            }
            foreach (var research in TableLocator.researchData.All()) Check(Pelmora.Model.ActionType.Research, research.Id!);
            foreach (var beanie in TableLocator.characterData.All().Where(c => c.Type == CharacterType.Beanie)) Check(Pelmora.Model.ActionType.BeanieLevelUp, beanie.Id!);
            Check(Pelmora.Model.ActionType.MakeInterior, "1");
            return found;
        });
        Assert.True(missing.Count == 0, "schedule rows without a picture: " + string.Join(", ", missing));
    }

    [Fact]
    public void Every_picture_of_a_help_page_is_made_by_the_art()
    {
        // Rows without pages, pages without columns and columns without a picture are passed over,
        // so a help page of text alone is fine.
        var wanted = WithDownloadedArt(() => TableLocator.infoData.All()
            .SelectMany(row => (row.Pages ?? []).SelectMany(page => page.Colums ?? []).Select(column => (row.Id, column.image)))
            .Where(c => !string.IsNullOrEmpty(c.image))
            .ToList());
        Assert.NotEmpty(wanted);
        // The pictures are looked up among the paths the pieces make, not loaded, so none of them
        // has to be drawn for this test.
        var made = SampleArt.BuiltInPieces.Concat(SampleArt.BundlePieces).Select(p => p.Asset).ToHashSet();
        var missing = wanted.Where(c => !made.Contains(c.image + ".png")).Select(c => $"{c.Id}: {c.image}").ToList();
        Assert.True(missing.Count == 0, "help pictures the art does not make: " + string.Join(", ", missing));
    }

    /// <summary>
    /// A sprite without a texture counts as missing, since it would be found by name yet draw
    /// nothing.
    /// </summary>
    private static bool Shows(string? iconId, bool big) => IconUtility.GetIconImage(iconId, big, out _, out _) is { Texture: not null };

    /// <summary>Runs <paramref name="check"/> with the sample tables loaded and the downloaded art's atlases in place.</summary>
    private static T WithDownloadedArt<T>(Func<T> check, Func<SampleArt.Piece, bool>? alsoDrawn = null)
    {
        AssetManager.Reset();
        TableLocator.ClearTableData();
        try
        {
            // The order matters: the load sequence reads what Install puts in place, and the check
            // can only look up icons once the tables are filled.
            PackedSampleData.Install();
            new TableLoadSequence().RunToEnd();
            // Only the atlases (and the pieces asked for) are drawn: the scene pictures are not needed here.
            var art = new MemoryAssetSource();
            // Without a filter the comparison with true is false, so only atlas pieces are drawn.
            // A check that looks up single pictures must pass a filter for them, or they will be
            // reported missing.
            var drawn = SampleArt.BundlePieces.Where(p => p.Atlas is not null || alsoDrawn?.Invoke(p) == true).ToList();
            foreach (var (path, bytes) in SampleArt.Build(drawn, Folder, new SvgRasterizer(null)))
                art.Add(path, bytes);
            var (registry, document) = SampleArt.TemplateInfoDocument();
            art.Add(registry, document);
            AssetManager.AddBundle(art);
            // The check runs before the finally block clears everything, so it must return
            // finished values. A lazy query handed back from here would run against empty tables.
            return check();
        }
        finally
        {
            AssetManager.Reset();
            TableLocator.ClearTableData();
        }
    }

    /// <summary>
    /// A texture that did not load gives null, so the size comparison fails with a plain mismatch
    /// instead of a null reference.
    /// </summary>
    private static (int, int)? Size(Texture2D? texture) => texture is null ? null : (texture.Width, texture.Height);
}
