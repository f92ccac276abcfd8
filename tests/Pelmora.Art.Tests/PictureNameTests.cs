using System.Reflection;
using Pelmora.Battle;
using Pelmora.Events;
using Pelmora.Foundation;
using Pelmora.Guild;
using Pelmora.House;
using Pelmora.Items;
using Pelmora.Quests;
using Pelmora.SceneObjects;
using Pelmora.Shop;
using Pelmora.Social;
using Pelmora.Staff;
using Pelmora.Store;
using Pelmora.Story;
using Pelmora.ThemePark;
using Pelmora.Trucks;
using Pelmora.UI;
using Pelmora.WorldMap;

namespace Pelmora.Art.Tests;

/// <summary>
/// The client and the art take the pictures' names from one home in the rule core: every picture path named there
/// is made by the art, and every sprite a one-atlas home names is a sprite of its atlas.
/// </summary>
public sealed class PictureNameTests
{
    // Homes with one atlas: their other names are sprites of it (paths and prefixes aside).
    private static readonly Type[] OneAtlasHomes =
    [
        typeof(GuildPictures), typeof(GuildOfficePictures), typeof(MailPictures), typeof(ThemeParkPictures), typeof(WorldMapInfoPictures),
        typeof(GuildSupportArt),
    ];

    // Homes of many atlases or of single pictures: only their paths are checked.
    private static readonly Type[] PathHomes =
    [
        typeof(UIArt), typeof(EventArt), typeof(EventPictures), typeof(ShopArt), typeof(TouchArt), typeof(NPCBubbleArt), typeof(TutorialArt),
        typeof(WorldMapArt), typeof(WorldMapPictures), typeof(BattleArt), typeof(BeaniePictures), typeof(GaragePictures), typeof(HousePictures),
        typeof(AchievementPictures), typeof(StageModePictures), typeof(StoryPictures), typeof(ProfilePictures), typeof(ObjectPictures),
        typeof(NPCFigureNames),
    ];

    // Paths that name no picture (the figures' folder, object templates), and the one picture the art draws from the
    // world grid rather than from a drawing.
    private static readonly HashSet<string> NotPictures =
    [
        NPCFigureNames.Folder, ObjectPictures.floorCraftPrefab, ObjectPictures.floorCraftPrefab_Small, ObjectPictures.wallCraftPrefab,
        ObjectPictures.wallCraftPrefab_Small, TutorialArt.ArrowPrefab, TutorialArt.TapEffectPrefab, WorldMapPictures.MiniMapPicture,
    ];

    private static readonly List<SampleArt.Piece> Pieces = SampleArt.BuiltInPieces.Concat(SampleArt.BundlePieces).ToList();

    public static TheoryData<string, string> Paths()
    {
        var data = new TheoryData<string, string>();
        foreach (var home in PathHomes.Concat(OneAtlasHomes))
            foreach (var (name, value) in Names(home).Where(n => IsPath(n.Value) && !IsPrefix(n.Value) && !NotPictures.Contains(n.Value)))
                data.Add(home.Name + "." + name, value);
        return data;
    }

    [Theory]
    [MemberData(nameof(Paths))]
    public void Every_picture_path_the_core_names_is_made_by_the_art(string name, string path)
    {
        var made = Pieces.Any(p => p.Asset == path + ".png" || p.Atlas == path || p.Sheet == path);
        Assert.True(made, $"{name} names \"{path}\", which the art does not make");
    }

    public static TheoryData<string, string, string> Sprites()
    {
        var data = new TheoryData<string, string, string>();
        foreach (var home in OneAtlasHomes)
        {
            var names = Names(home).ToList();
            var atlas = names.Single(n => n.Name.EndsWith("Atlas", StringComparison.Ordinal)).Value;
            foreach (var (name, value) in names.Where(n => !IsPath(n.Value) && !n.Name.EndsWith("Prefix", StringComparison.Ordinal)))
                data.Add(home.Name + "." + name, atlas, value);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Sprites))]
    public void Every_sprite_a_one_atlas_home_names_is_in_its_atlas(string name, string atlas, string sprite)
    {
        Assert.True(Pieces.Any(p => p.Atlas == atlas && p.Sprite == sprite), $"{name} names the sprite \"{sprite}\", which {atlas} lacks");
    }

    [Fact]
    public void The_template_registry_is_made_where_the_client_reads_it()
    {
        Assert.Equal(TemplateInfo.TableAssetPath, Pelmora.Core.LoadedDataAsset<TemplateInfoTable>.AssetPath);
        Assert.Equal(TemplateInfo.TableAssetPath + ".json", SampleArt.TemplateInfoDocument().Path);
    }

    private static bool IsPath(string value) => value.Contains('/', StringComparison.Ordinal);

    // A folder or a prefix a picture's name is built on ("Scene/House/store_" and the store's number).
    private static bool IsPrefix(string value) => value.EndsWith('/') || value.EndsWith('_');

    /// <summary>The string constants and string lists of a home, one entry per name.</summary>
    private static IEnumerable<(string Name, string Value)> Names(Type home)
    {
        foreach (var field in home.GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            if (field.IsLiteral && field.GetRawConstantValue() is string value && value.Length > 0) yield return (field.Name, value);
            else if (field.IsInitOnly && field.GetValue(null) is IEnumerable<string> list)
            {
                var i = 0;
                foreach (var item in list) yield return ($"{field.Name}[{i++}]", item);
            }
        }
    }
}
