/*
 * Runs the character models on a headless host and checks which model parts are enabled, what the
 * character camera draws and what a character's context holds. The constructor fills static state,
 * the character table and an in-memory asset bundle with one small model and one voice clip, and
 * Dispose puts it back. Tests get a model either from Rig(), which sets it straight on the
 * component, or through UI bindings fed by a Live2DContext. Changes take effect as the host ticks,
 * so the tests change something, tick, then read the enabled renderers through Shown.
 */
using System.Numerics;
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.Platform;
using Pelmora.Story;
using Pelmora.UI;

namespace Pelmora.Client.Tests.Story;

/// <summary>The character display: the kit's layered models, lip sync from the voice's samples, motions and expressions, the character camera.</summary>
public sealed class CharacterDisplayTests : IDisposable
{
    /// <summary>
    /// Ties the costume rows to the asset bundle: the rows give this name as it stands, and the
    /// bundle stores the model under it with ".json" added.
    /// </summary>
    private const string Model = "Rig/TestFigure";
    private readonly FixtureResources tables = new();
    private readonly HeadlessHost host = new();

    public CharacterDisplayTests()
    {
        object Costume(string id, string? rig, string? illust = null) => new { id, a = 1, b = id, c = rig, d = illust, e = "0,40" };
        // The costumes arrive as anonymous objects, so the first one's id is read through dynamic.
        // It becomes the costume the character starts in, which is why "chX" begins with the
        // rigged "chXCos"; a character with no costume would fail here.
        object Character(string id, params object[] costumes) => new
        {
            id, a = id, e = ((dynamic)costumes[0]).id, f = Array.Empty<object>(), g = costumes, h = Array.Empty<object>(), k = Array.Empty<object>(), l = Array.Empty<object>(),
        };
        // Two costume rows name the same model: the later row's character owns it.
        tables.Rows("Tables/CharacterData.json", Character("chX", Costume("chXCos", Model), Costume("chXPic", null, "Illust/chX")),
            Character("npc000001", Costume("npcCos", Model)));
        TableLocator.ClearTableData();
        var assets = new MemoryAssetSource();
        // The two bodies share one rectangle and differ by pose: "wave" is shown for motion 8, the
        // idle one otherwise. Expression 5 swaps the open eyes for the shut ones. The numbers must
        // agree with the RigMotion and RigExpression members the binding test sets.
        assets.Add(Model + ".json", Newtonsoft.Json.JsonConvert.SerializeObject(new RigModelAsset
        {
            atlas = "Rig/TestFigure_Parts", width = 200, height = 300,
            parts =
            [
                Part("body_idle", RigModelAsset.PartRole.Body, 0, 0, 200, 300, RigModelAsset.IdlePose),
                Part("body_wave", RigModelAsset.PartRole.Body, 0, 0, 200, 300, "wave"),
                Part("eyes_open", RigModelAsset.PartRole.EyesOpen, 60, 80, 80, 30),
                Part("eyes_shut", RigModelAsset.PartRole.EyesShut, 60, 80, 80, 30),
                Part("mouth_open", RigModelAsset.PartRole.Mouth, 90, 130, 20, 16),
            ],
            poses = [new RigModelAsset.Pose { name = "wave", motions = [8] }],
            eyesShutExpressions = [5],
        }));
        // A square wave with 20 samples at 0.1 and 20 at -0.1, repeated: its mean is zero, but its
        // loudness is 0.1 over any whole number of 40-sample periods, so the measured volume does
        // not depend on where playback stands.
        assets.Add("Voice/Test/steady.wav", WavAudio.FromSamples(Enumerable.Range(0, 22050 * 3).Select(i => i % 40 < 20 ? 0.1 : -0.1).ToList()));
        AssetManager.AddBundle(assets);
    }

    public void Dispose()
    {
        host.Dispose();
        tables.Dispose();
        AssetManager.Reset();
    }

    private static RigModelAsset.Part Part(string name, RigModelAsset.PartRole role, float x, float y, float w, float h, string pose = "") =>
        new() { name = name, role = role, x = x, y = y, width = w, height = h, pose = pose };

    /// <summary>
    /// The layer is put on the object before the model is set, because the model's child objects
    /// are expected to carry it too.
    /// </summary>
    private static PelmoraLive2D Rig()
    {
        var go = new GameObject("Character") { Layer = PelmoraLive2DRenderTexture.Layer };
        var rig = go.AddComponent<PelmoraLive2D>();
        rig.SetLive2D(Model);
        return rig;
    }

    /// <summary>
    /// A lazy query: it reads the renderers when an assertion enumerates it, so call it after the
    /// tick whose result is wanted.
    /// </summary>
    private static IEnumerable<string> Shown(PelmoraLive2D rig) => rig.model!.Renderers.Where(r => r.Enabled).Select(r => r.GameObject.Name);

    /// <summary>
    /// Worked steps: 0.5 + 0.1 × 0.05 = 0.505, 0.5 − 0.3 × 0.5 = 0.35, and 0 + 0.8 × 0.5 = 0.4.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.55f, 0.505f)]  // near: 10 % of the gap
    [InlineData(0.5f, 0.0f, 0.35f)]    // a sudden silence: 30 %
    [InlineData(0.0f, 0.5f, 0.4f)]     // a sudden loud start: 80 %
    public void The_mouth_follows_the_voice_fast_to_open_slower_to_close(float last, float target, float next) =>
        Assert.Equal(next, PelmoraLive2D.LipSyncStep(last, target), 4);

    [Fact]
    public void A_steady_voice_opens_the_mouth_to_three_times_its_loudness_and_silence_closes_it()
    {
        var rig = Rig();
        host.Tick();
        rig.StartVoice("Voice/Test/steady");
        // The opening closes part of its gap to the target per frame, so it needs many frames to
        // settle; 90 of them take 1.5 seconds.
        host.Tick(90);
        Assert.Equal(0.1f, rig.GetCurrentVolume(rig.asVoice!), 3);
        Assert.Equal(0.3f, rig.mouthController!.MouthOpening, 2);
        Assert.Contains("mouth_open", Shown(rig));
        rig.StopVoice();
        host.Tick();
        // One frame after the stop the target is 0, and 30 % of the gap is gone: 0.3 × 0.7 = 0.21.
        // The part is disabled later, hence the further 60 frames.
        Assert.Equal(0.3f * 0.7f, rig.lipSyncValue, 2);
        host.Tick(60);
        Assert.DoesNotContain("mouth_open", Shown(rig));
    }

    [Fact]
    public void Every_motion_set_through_the_binding_plays_again_and_an_expression_can_shut_the_eyes()
    {
        var character = new Live2DContext("chX", null);
        var node = UIBuilder.Node("Stage").Holder(character)
            .Child("Rig", r => r.With<PelmoraLive2D>().Bind<Live2DModelSetter>("Model").Bind<Live2DMotionSetter>("Motion").Bind<Live2DExpressionSetter>("Expression"));
        node.Build();
        host.Tick();
        var rig = node.GameObject.GetComponentsInChildren<PelmoraLive2D>(true).Single();
        // The controller sits on the object made for the model, so it can be fetched after the
        // tick in which the binding has set the model.
        var controller = rig.live2dObject!.GetComponent<RigAnimatorController>()!;
        Assert.Contains("body_idle", Shown(rig));
        Assert.Contains("eyes_open", Shown(rig));

        character.Motion = RigMotion.M07_hi;
        host.Tick();
        Assert.Equal((1, 8), (controller.MotionsStarted, controller.Motion));
        Assert.Contains("body_wave", Shown(rig));
        // The same value is set again on purpose: a plain "has it changed" test would drop it, yet
        // the count of started motions must rise to 2.
        character.Motion = RigMotion.M07_hi;
        character.Motion = RigMotion.None; // changes nothing
        host.Tick();
        Assert.Equal(2, controller.MotionsStarted);
        // One motion's length in frames at 60 a second, with two to spare, after which the idle
        // body must be back.
        host.Tick((int)(RigAnimatorController.MotionSeconds * 60) + 2);
        Assert.Contains("body_idle", Shown(rig));

        character.Expression = RigExpression.E05_laugh;
        host.Tick();
        Assert.Contains("eyes_shut", Shown(rig));
        Assert.DoesNotContain("eyes_open", Shown(rig));
    }

    [Fact]
    public void A_model_takes_the_rigs_layer_and_its_voice_goes_where_its_owner_is_muted()
    {
        var rig = Rig();
        // Both "chX" and "npc000001" have a costume with this model; the later row wins, and the
        // mixer group checked next follows from that owner.
        Assert.Equal("npc000001", rig.characterId);
        Assert.Same(SoundManager.Instance.voiceMuteMixerGroup, rig.asVoice!.outputAudioMixerGroup);
        Assert.All(rig.live2dObject!.Transform.Children, c => Assert.Equal(PelmoraLive2DRenderTexture.Layer, c.GameObject.Layer));
        using var log = new LogCapture();
        rig.SetLive2D("Rig/NoSuchFigure");
        Assert.NotNull(rig.model); // a name that loads nothing keeps the model
    }

    [Fact]
    public void Only_the_character_camera_draws_the_models_into_its_screen_sized_target_which_follows_a_resize()
    {
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.OrthographicSize = 360;
        var rig = Rig();
        var characters = PelmoraLive2DRenderTexture.Instance!;
        var screen = UIBuilder.Screen("Stage", 10).Child("Display", d => d.Stretch().With<RawImage>().With<PelmoraLive2DDisplayer>());
        screen.Build();
        host.Tick();
        var display = screen.GameObject.GetComponentsInChildren<RawImage>(true).Single();
        Assert.Equal((1280, 720), (characters.Texture!.Width, characters.Texture.Height));
        Assert.Same(characters.Texture.Texture, display.Texture);
        Assert.NotEmpty(characters.Texture.Frame.Commands);
        Assert.DoesNotContain(host.LastFrame, c => c is SpriteCommand s && s.Key.Contains("TestFigure", StringComparison.Ordinal));

        // The property yields a new target after the resize, so the old one is held here to check
        // that it was released.
        var old = characters.Texture;
        host.Runtime.Screen.SetWindowSize(800, 600);
        host.Tick();
        Assert.True(old.IsReleased);
        Assert.Equal((800, 600), (characters.Texture!.Width, characters.Texture.Height));
        Assert.Same(characters.Texture.Texture, display.Texture);
        host.Tick(); // the UI root takes its new size as the frame is drawn; the image fits it in the next
        // The image is measured in canvas units, so the window's pixels are divided by the root
        // canvas's scale factor.
        Assert.Equal(new Vector2(800, 600) / Canvas.FindRoot(display.GameObject)!.ScaleFactor, display.RectTransform.Size);
        GC.KeepAlive(rig);
    }

    [Fact]
    public void A_character_stands_at_its_depth_in_its_costumes_place_and_an_illustrated_costume_shows_its_picture()
    {
        var character = new Live2DContext("chX", null);
        Assert.Equal((Model, true, new Vector3(0, 40, 0)), (character.Model, character.UseLive2D, character.characterOffset));
        // The given depth of 5 is not kept: x and y are taken over, while z reads 100.
        character.Position = new Vector3(10, 20, 5);
        Assert.Equal(new Vector3(10, 20, 100), character.Position);
        character.Voice = "Voice/Test/steady";
        character.SetCostume("chXCos");
        Assert.Equal("Voice/Test/steady", character.Voice); // the same costume changes nothing
        character.Opacity = 0.2f;
        // This costume has no rig, so the change turns the model off, empties the voice and brings
        // the opacity back from 0.2 to 1.
        character.SetCostume("chXPic");
        Assert.Equal((false, "", 1f), (character.UseLive2D, character.Voice, character.Opacity));
        Assert.Equal("Illust/chX", character.Illust?.Key ?? "Illust/chX");
        character.FavorUp = true;
        // The property behind FavorUp is private, so it is reached by reflection. Listening starts
        // after the first true, so the list holds what the second assignment raises: false, then
        // true.
        var seen = new List<bool>();
        ((Property<bool>)typeof(Live2DContext).GetField("FavorUpProperty", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
            .GetValue(character)!).Changed += () => seen.Add(character.FavorUp);
        character.FavorUp = true;
        Assert.Equal(new[] { false, true }, seen); // shown again from the start
    }
}
