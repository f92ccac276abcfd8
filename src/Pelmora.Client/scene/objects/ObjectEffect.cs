using System.Numerics;
using Pelmora.Engine;

namespace Pelmora.SceneObjects;

/// <summary>
/// A short burst over an object (a puff when a making finishes, a sparkle after a theme change): a few soft discs
/// that spread and fade, then the effect hides itself. Showing it again replays it.
/// </summary>
public sealed class ObjectEffect : Behaviour
{
    public const float Duration = 0.8f;
    private const int Discs = 6;

    private readonly List<PolygonRenderer> discs = new();

    /// <summary>The effect's resource path (it names what the effect stands for).</summary>
    public string Path { get; set; } = "";

    /// <summary>Seconds since the effect was last shown.</summary>
    public float Elapsed { get; private set; }

    private bool IsSparkle => Path.EndsWith("ThemeChange", StringComparison.Ordinal);

    protected override void OnEnable()
    {
        Elapsed = 0;
        if (discs.Count == 0)
        {
            for (var i = 0; i < Discs; i++)
            {
                var node = new GameObject("Disc " + i);
                node.Transform.SetParent(Transform, false);
                var disc = node.AddComponent<PolygonRenderer>();
                disc.SortingLayer = SortingLayers.EffectLight;
                discs.Add(disc);
            }
        }
        Step();
    }

    protected override void Update()
    {
        Elapsed += Pelmora.Engine.Time.DeltaTime;
        if (Elapsed >= Duration)
        {
            GameObject.SetActive(false);
            return;
        }
        Step();
    }

    private void Step()
    {
        var t = Math.Clamp(Elapsed / Duration, 0, 1);
        var colour = IsSparkle ? Color.FromBytes(0xF2, 0xC1, 0x4E) : Color.FromBytes(0xFA, 0xED, 0xD9);
        for (var i = 0; i < discs.Count; i++)
        {
            var angle = MathF.Tau * i / discs.Count;
            var centre = new Vector2(MathF.Cos(angle), MathF.Sin(angle) * 0.6f + 0.4f) * (8 + 22 * t);
            var radius = (IsSparkle ? 4f : 9f) * (1 - 0.5f * t);
            discs[i].Points = Enumerable.Range(0, 12).Select(k => centre + new Vector2(MathF.Cos(MathF.Tau * k / 12), MathF.Sin(MathF.Tau * k / 12)) * radius).ToArray();
            discs[i].Color = colour.WithAlpha(0.85f * (1 - t));
        }
    }
}
