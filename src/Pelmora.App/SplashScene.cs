/*
 * Builds the splash picture in code and loads the sample tables behind a loading screen. Build
 * creates the objects once, among them a boot object whose coroutine does the loading. That
 * coroutine and the loading screen share one loading context: the coroutine, and the table loader
 * through the ILoadingScreen methods, write text and progress into it. The steps run in order:
 * find and install the data, load the tables, check their report, load the remaining data, then
 * remove the screen. A failure in the first or third step ends the coroutine with its message left
 * on the screen.
 */
using System.Numerics;
using System.Collections;
using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Engine.Samples;
using Pelmora.Tables;

namespace Pelmora.App;

/// <summary>
/// The first scene: a warm background with a few placeholder sprites, and the loading screen bound to a context
/// while the sample data set loads through the client's table sequence.
/// </summary>
public static class SplashScene
{
    public const string Name = "Splash";

    /// <summary>A line about the game server, shown at the foot of the splash.</summary>
    public static string ServerStatus { get; set; } = "";

    public static void Build(Engine.Scene scene)
    {
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        cam.OrthographicSize = 3.6f;
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.Background = new Color(0.98f, 0.93f, 0.85f);

        var bg = new GameObject("Background").AddComponent<MeshRenderer>();
        var top = new Color(1f, 0.86f, 0.7f);
        var bottom = new Color(0.76f, 0.52f, 0.36f);
        bg.SetQuads([
            new MeshVertex(new Vector2(-8, -4), bottom, Vector2.Zero),
            new MeshVertex(new Vector2(8, -4), bottom, Vector2.Zero),
            new MeshVertex(new Vector2(8, 4), top, Vector2.Zero),
            new MeshVertex(new Vector2(-8, 4), top, Vector2.Zero),
        ]);

        var title = new GameObject("Title").AddComponent<TextRenderer>();
        title.Text = "Pelmora";
        title.FontSize = 1.2f;
        title.Color = new Color(0.3f, 0.16f, 0.08f);
        title.SortingLayer = SortingLayers.UI;
        title.Transform.Position = new Vector3(0, 1.7f, 0);

        var sub = new GameObject("Subtitle").AddComponent<TextRenderer>();
        sub.Text = "a chain of cafes of your own";
        sub.FontSize = 0.32f;
        sub.Color = new Color(0.36f, 0.22f, 0.12f);
        sub.SortingLayer = SortingLayers.UI;
        sub.Transform.Position = new Vector3(0, 0.75f, 0);

        string[] keys = ["Sprites/coffee_cup", "Sprites/coffee_bean", "Sprites/cheesecake", "Sprites/croissant", "Sprites/barista"];
        for (var i = 0; i < keys.Length; i++)
        {
            var sprite = new GameObject(keys[i]).AddComponent<SpriteRenderer>();
            sprite.Key = keys[i];
            sprite.Size = new Vector2(1.3f, 1.3f);
            sprite.SortingLayer = SortingLayers.Object;
            // Subtracting 2 centres five sprites on x = 0, at -3.4, -1.7, 0, 1.7 and 3.4; another
            // number of keys needs another offset. The position is set before Bob is added,
            // because Bob takes its resting height from it.
            sprite.Transform.Position = new Vector3((i - 2) * 1.7f, -1.1f, 0);
            sprite.FlipX = i % 2 == 1;
            sprite.GameObject.AddComponent<Bob>().Phase = i * 0.7f;
        }

        new GameObject("Boot").AddComponent<SplashBoot>();

        var status = new GameObject("ServerStatus").AddComponent<TextRenderer>();
        // The text is taken once, so ServerStatus must be set before Build runs; a later change
        // does not reach this object.
        status.Text = ServerStatus;
        status.FontSize = 0.2f;
        status.Color = new Color(0.32f, 0.2f, 0.12f, 0.85f);
        status.SortingLayer = SortingLayers.UI;
        status.Transform.Position = new Vector3(0, -3.25f, 0);

        var shadow = new GameObject("Shadow").AddComponent<PolygonRenderer>();
        // An ellipse of 24 points, 15 degrees apart, around (0, -2.05): k = 0 gives (4.6, -2.05)
        // and k = 6 gives (0, -1.7). The first point is not repeated at the end.
        shadow.Points = Enumerable.Range(0, 24)
            .Select(k => new Vector2(MathF.Cos(k * MathF.Tau / 24) * 4.6f, MathF.Sin(k * MathF.Tau / 24) * 0.35f - 2.05f))
            .ToArray();
        shadow.Color = new Color(0.3f, 0.15f, 0.05f, 0.25f);
        shadow.SortingLayer = SortingLayers.Shadow;
    }

    /// <summary>Loads the tables with the loading screen showing their progress, then shows the world behind it.</summary>
    private sealed class SplashBoot : Behaviour, ILoadingScreen
    {
        private readonly LoadingContext loading = new() { Text = "", Progress = 0f };
        private GameObject? screen;

        protected override void Start()
        {
            // Created before the coroutine starts, so that even a failure to find the data has a
            // screen to show its message on.
            screen = LoadingScreen.Create(loading, sortingOrder: 100);
            StartCoroutine(Run());
        }

        private IEnumerator Run()
        {
            // Only the install is guarded, as C# allows no yield return inside a try block that
            // has a catch.
            try
            {
                SampleDataSet.Locate().Install();
            }
            catch (Exception e)
            {
                Log.Exception(e, "The game data could not be found");
                loading.Text = "The game data could not be found.";
                yield break;
            }
            var init = GameObject.AddComponent<GameInitializer>();
            // Set before LoadTable starts, so the loader has this object to report to from its
            // first step.
            init.Loading = this;
            yield return StartCoroutine(init.LoadTable());
            if (init.TableReport is { HasBootError: true } report)
            {
                Log.Error(report.ToString());
                loading.Text = "The game data could not be loaded.";
                yield break;
            }
            yield return StartCoroutine(init.LoadQuenloData());
            loading.Text = "Ready";
            loading.Progress = 1f;
            // Keeps "Ready" and the full bar in view for 0.6 seconds before the screen is
            // destroyed.
            yield return new WaitForSeconds(0.6f);
            if (screen is not null) EngineObject.Destroy(screen);
        }

        /// <summary>
        /// The key is fixed, whatever text is passed in; the caller's text is used only when the
        /// row, its text or the English entry is null.
        /// </summary>
        void ILoadingScreen.InitLoading(string text, float progress)
        {
            // The window's font has no Hangul yet; the English text of the same key is shown.
            loading.Text = TableLocator.builtInTextKeyData.Find("loadingTable", false)?.text?.english ?? text;
            loading.Progress = progress;
        }

        void ILoadingScreen.SetProgress(float progress) => loading.Progress = progress;

        /// <summary>
        /// Does nothing on purpose of order: Run alone removes the screen, after the later data has
        /// loaded too.
        /// </summary>
        void ILoadingScreen.HideLoading()
        {
        }
    }

    /// <summary>Moves its object gently up and down.</summary>
    private sealed class Bob : Behaviour
    {
        private float baseY;

        public float Phase { get; set; }

        protected override void Start() => baseY = Transform.LocalPosition.Y;

        protected override void Update()
        {
            var p = Transform.LocalPosition;
            // Computed from the resting height and the total time, not from the last position, so
            // no error builds up. A sprite resting at -1.1 moves between -1.22 and -0.98, one
            // cycle taking about 2.86 seconds (2π / 2.2).
            Transform.LocalPosition = p with { Y = baseY + 0.12f * MathF.Sin((float)Time.TimeSinceStart * 2.2f + Phase) };
        }
    }
}
