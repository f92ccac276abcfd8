using System.Numerics;
using Pelmora.Engine;

namespace Pelmora.App;

/// <summary>The first scene: the game's name over a warm background and a few placeholder sprites.</summary>
public static class SplashScene
{
    public const string Name = "Splash";

    public static void Build(Scene scene)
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
            sprite.Transform.Position = new Vector3((i - 2) * 1.7f, -1.1f, 0);
            sprite.FlipX = i % 2 == 1;
            sprite.GameObject.AddComponent<Bob>().Phase = i * 0.7f;
        }

        var shadow = new GameObject("Shadow").AddComponent<PolygonRenderer>();
        shadow.Points = Enumerable.Range(0, 24)
            .Select(k => new Vector2(MathF.Cos(k * MathF.Tau / 24) * 4.6f, MathF.Sin(k * MathF.Tau / 24) * 0.35f - 2.05f))
            .ToArray();
        shadow.Color = new Color(0.3f, 0.15f, 0.05f, 0.25f);
        shadow.SortingLayer = SortingLayers.Shadow;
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
            Transform.LocalPosition = p with { Y = baseY + 0.12f * MathF.Sin((float)Time.TimeSinceStart * 2.2f + Phase) };
        }
    }
}
