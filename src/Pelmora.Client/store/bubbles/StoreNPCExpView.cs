using System.Numerics;
using Pelmora.Engine;

namespace Pelmora.Store;

/// <summary>
/// Draws a staff member's exp gain: on each trigger the text ("EXP +n" or the level-up line) rises and fades over
/// <see cref="Duration"/> seconds, then the display hides itself.
/// </summary>
public sealed class StoreNPCExpView : Behaviour
{
    public const float Duration = 1.6f;
    public const float Rise = 14f;

    private StoreNPCExpContext? context;
    private float playedFor = -1;

    public TextRenderer Label { get; private set; } = null!;

    /// <summary>Seconds the current animation has played; below 0 when none plays.</summary>
    public float PlayedFor => playedFor;

    protected override void Awake()
    {
        Label = GameObject.AddComponent<TextRenderer>();
        Label.FontSize = 8;
        Label.Anchor = TextAnchor.LowerCenter;
        Label.SortingLayer = SortingLayers.TouchingObject;
        Label.Color = UI.UIStyle.Of("leaf");
    }

    public void Bind(StoreNPCExpContext context)
    {
        this.context = context;
        context.AnimTriggered += Play;
    }

    private void Play(string trigger)
    {
        if (context is null) return;
        var levelUp = trigger == "LevelUp";
        var format = TableLocator.textKeyData[levelUp ? "NPC_STAFF_LEVEL_UP" : "NPC_STAFF_EXP_UP"] ?? (levelUp ? "LEVEL UP" : "EXP +{0}");
        Label.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, format, context.ExpAnimValue);
        Label.Color = levelUp ? UI.UIStyle.Of("gold") : UI.UIStyle.Of("leaf");
        playedFor = 0;
        Step(0);
    }

    protected override void Update() => Step(Time.DeltaTime);

    /// <summary>Moves the animation on; at its end the view model is told the display is hidden.</summary>
    public void Step(float seconds)
    {
        if (context is null) return;
        if (!context.ShowExp || playedFor < 0)
        {
            if (Label.Text.Length > 0) Label.Text = "";
            return;
        }
        playedFor += seconds;
        if (playedFor >= Duration)
        {
            playedFor = -1;
            Label.Text = "";
            context.ShowExp = false;
            return;
        }
        var t = playedFor / Duration;
        Transform.LocalPosition = new Vector3(0, Rise * t, 0);
        Label.Color = Label.Color with { A = Math.Clamp(1.5f - 1.5f * t, 0, 1) };
    }
}
