using System.Globalization;
using System.Text.RegularExpressions;
using Newtonsoft.Json;
using Pelmora.Platform;
using Pelmora.Story;

namespace Pelmora.Art;

/// <summary>
/// The story's pictures: the story cast as character-kit models (a body per costume and pose, open and shut eyes,
/// an open mouth and a blush, each drawn in the model's own coordinates and cut by its view box), the story
/// backgrounds and illustration, the line boxes, the name plate, the answer button and the finish page's ribbon.
/// A model's document ("Rig/{name}.json") is made from its drawings' view boxes.
/// </summary>
public static partial class StoryArt
{
    /// <summary>One layer of a model: its drawing, its sprite name, what it shows and, for a body, its pose.</summary>
    public sealed record Layer(string Svg, string Name, RigModelAsset.PartRole Role, string Pose = "");

    /// <summary>A model: its asset name, its layers, the motions of each pose and the expressions that shut the eyes or blush.</summary>
    public sealed record Model(string Name, IReadOnlyList<Layer> Layers, IReadOnlyDictionary<string, int[]> Poses);

    // Kit motion values: M04_no 5 is a shake, M05_yes 6 a nod; these show the second pose.
    private static readonly int[] GreetingMotions = [8, 13, 7, 16];
    private static readonly int[] CheeringMotions = [8, 13, 7, 4];
    // Expression values: E05_laugh, E11_wink, E12_close, E24_Haha shut the eyes; smile, laugh, hope, shy blush.
    private static readonly int[] EyesShut = [5, 11, 12, 24];
    private static readonly int[] Blush = [4, 5, 6, 7, 24];

    private static IReadOnlyList<Layer> Face(string kind, IEnumerable<Layer> bodies) =>
    [
        .. bodies,
        new($"rig_{kind}_eyes_open.svg", "eyes_open", RigModelAsset.PartRole.EyesOpen),
        new($"rig_{kind}_eyes_shut.svg", "eyes_shut", RigModelAsset.PartRole.EyesShut),
        new($"rig_{kind}_mouth_open.svg", "mouth_open", RigModelAsset.PartRole.Mouth),
        new($"rig_{kind}_blush.svg", "blush", RigModelAsset.PartRole.Blush),
    ];

    private static Model Human(string name, string figure) => new(name, Face("human",
    [
        new($"rig_{figure}_idle.svg", "body_idle", RigModelAsset.PartRole.Body, RigModelAsset.IdlePose),
        new($"rig_{figure}_wave.svg", "body_wave", RigModelAsset.PartRole.Body, "wave"),
    ]), new Dictionary<string, int[]> { ["wave"] = GreetingMotions });

    private static Model Bean(string name, string figure) => new(name, Face("bean",
    [
        new($"rig_{figure}_idle.svg", "body_idle", RigModelAsset.PartRole.Body, RigModelAsset.IdlePose),
        new($"rig_{figure}_hop.svg", "body_hop", RigModelAsset.PartRole.Body, "hop"),
    ]), new Dictionary<string, int[]> { ["hop"] = CheeringMotions });

    /// <summary>The story cast's models, by the costume table's model column.</summary>
    public static readonly IReadOnlyList<Model> Models =
    [
        Human("Rig/staff000001Cos02", "staff000001_cos02"),
        Human("Rig/staff000001Cos01", "staff000001_cos01"),
        Human("Rig/npc000001Cos01", "npc000001"),
        Human("Rig/fortune000001Cos01", "fortune000001"),
        Human("Rig/guildNpc000001Cos01", "guildNpc000001"),
        Bean("Rig/beanie000001", "beanie000001"),
        Bean("Rig/beanie000002", "beanie000002"),
        Bean("Rig/beanie000003", "beanie000003"),
    ];

    /// <summary>The atlas of a model's layers.</summary>
    public static string AtlasOf(string model) => model + "_Parts";

    /// <summary>The pictures; a model layer is drawn at its view box's size (width and height 0).</summary>
    public static IEnumerable<SampleArt.Piece> Pieces()
    {
        yield return new("story_bg_alley_rain.svg", 1280, 720, Asset: "Story/Bg/alley_rain.png");
        yield return new("story_bg_cafe_inside.svg", 1280, 720, Asset: "Story/Bg/cafe_inside.png");
        yield return new("story_illust_mocha_counter.svg", 880, 520, Asset: "Story/Illust/mocha_counter.png");
        foreach (var (svg, name) in new[]
                 {
                     ("story_talk_bean_normal.svg", StoryPictures.BeanNormalBg), ("story_talk_bean_scream.svg", StoryPictures.BeanScreamBg),
                     ("story_talk_player_normal.svg", StoryPictures.PlayerNormalBg), ("story_talk_player_scream.svg", StoryPictures.PlayerScreamBg),
                     ("story_talk_narration.svg", StoryPictures.NarrationBg),
                 })
            yield return new(svg, 1160, 200, Asset: StoryPictures.DialogBgFolder + name + ".png");
        yield return new("story_name_plate.svg", 250, 54, Asset: StoryPictures.NamePlate + ".png");
        yield return new("story_answer_button.svg", 620, 76, Asset: StoryPictures.AnswerButton + ".png");
        yield return new("story_finish_ribbon.svg", 620, 122, Asset: StoryPictures.FinishRibbon + ".png");
        yield return new("story_next_mark.svg", 40, 30, Asset: StoryPictures.NextMark + ".png");
        foreach (var model in Models)
            foreach (var layer in model.Layers)
                yield return new(layer.Svg, 0, 0, Atlas: AtlasOf(model.Name), Sprite: layer.Name);
    }

    /// <summary>The model documents: each layer's rectangle is its drawing's view box; the first body's is the model's.</summary>
    public static IEnumerable<(string Path, byte[] Bytes)> Documents(string artFolder)
    {
        foreach (var model in Models)
        {
            var asset = new RigModelAsset { atlas = AtlasOf(model.Name), eyesShutExpressions = [.. EyesShut], blushExpressions = [.. Blush] };
            foreach (var layer in model.Layers)
            {
                var box = ViewBox(Path.Combine(artFolder, layer.Svg));
                asset.parts.Add(new RigModelAsset.Part { name = layer.Name, role = layer.Role, pose = layer.Pose, x = box.X, y = box.Y, width = box.Width, height = box.Height });
            }
            var body = asset.parts.First(p => p.role == RigModelAsset.PartRole.Body);
            asset.width = body.width;
            asset.height = body.height;
            foreach (var (pose, motions) in model.Poses) asset.poses.Add(new RigModelAsset.Pose { name = pose, motions = [.. motions] });
            var json = JsonConvert.SerializeObject(asset, new Newtonsoft.Json.Converters.StringEnumConverter());
            yield return (model.Name + ".json", System.Text.Encoding.UTF8.GetBytes(json));
        }
    }

    public readonly record struct Box(float X, float Y, float Width, float Height);

    /// <summary>The view box of a drawing ("x y width height").</summary>
    public static Box ViewBox(string svgFile) => ViewBoxOf(File.ReadAllText(svgFile), Path.GetFileName(svgFile));

    public static Box ViewBoxOf(string svgText, string name)
    {
        var match = ViewBoxPattern().Match(svgText);
        if (!match.Success) throw new InvalidDataException($"{name} has no view box");
        var v = match.Groups[1].Value.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(s => float.Parse(s, CultureInfo.InvariantCulture)).ToArray();
        if (v.Length != 4) throw new InvalidDataException($"{name} has a view box of {v.Length} numbers");
        return new Box(v[0], v[1], v[2], v[3]);
    }

    [GeneratedRegex("viewBox=\"([^\"]+)\"")]
    private static partial Regex ViewBoxPattern();
}
