using Pelmora.Engine.Binding;

namespace Pelmora.Story;

/// <summary>
/// The bindable view of one character on a screen: its model, motion, expression, voice and opacity, bound through
/// the Live2D setters to a <see cref="PelmoraLive2D"/>. The costume is the given one, else the one the player has
/// equipped on that character, else the character's base costume.
/// </summary>
public sealed class Live2DContext : Context
{
    private readonly Property<string> ModelProperty = new("");
    private readonly Property<bool> UseLive2DProperty = new();
    private readonly Property<RigMotion> MotionProperty = new();
    private readonly Property<RigExpression> ExpressionProperty = new();
    private readonly Property<string> VoiceProperty = new("");
    private readonly Property<float> OpacityProperty = new();
    private string costumeID = "";

    public Live2DContext(string? characterId, string? costumeId)
    {
        if (string.IsNullOrEmpty(characterId)) return;
        this.characterId = characterId;
        var costume = costumeId;
        if (string.IsNullOrEmpty(costume) && GameManager.user is { } user && user.characterData.TryGetValue(characterId, out var owned))
            costume = owned.EquippedCostume;
        if (string.IsNullOrEmpty(costume)) costume = TableLocator.characterData.Find(characterId, false)?.BaseCostume;
        SetCostume(costume);
    }

    public string characterId { get; } = "";

    /// <summary>The model asset; bound to <see cref="PelmoraLive2D.SetLive2D"/>.</summary>
    public string Model { get => ModelProperty.Value; set => ModelProperty.Value = value ?? ""; }

    /// <summary>Show the model (true) or the costume's illustration (false).</summary>
    public bool UseLive2D { get => UseLive2DProperty.Value; set => UseLive2DProperty.Value = value; }

    /// <summary>The motion to play. None changes nothing; any other value is delivered again even when it repeats.</summary>
    public RigMotion Motion
    {
        get => MotionProperty.Value;
        set
        {
            if (value == RigMotion.None) return;
            MotionProperty.Value = RigMotion.None;
            MotionProperty.Value = value;
        }
    }

    /// <summary>The expression to show. None changes nothing; any other value is delivered again even when it repeats.</summary>
    public RigExpression Expression
    {
        get => ExpressionProperty.Value;
        set
        {
            if (value == RigExpression.None) return;
            ExpressionProperty.Value = RigExpression.None;
            ExpressionProperty.Value = value;
        }
    }

    /// <summary>The voice asset to speak; empty stops the voice.</summary>
    public string Voice { get => VoiceProperty.Value; set => VoiceProperty.Value = value ?? ""; }

    public float Opacity { get => OpacityProperty.Value; set => OpacityProperty.Value = value; }

    public string GetCostume() => costumeID;

    /// <summary>
    /// Wears another costume: its model when it has one, stops the voice and shows the character fully. The current
    /// costume or one without a row changes nothing.
    /// </summary>
    public void SetCostume(string? costumeId)
    {
        if (string.IsNullOrEmpty(costumeId) || costumeId == costumeID) return;
        var row = TableLocator.chCostumeData.Find(costumeId, false);
        if (row is null) return;
        costumeID = costumeId;
        if (!string.IsNullOrEmpty(row.Rig))
        {
            Model = row.Rig;
            UseLive2D = true;
        }
        else if (!string.IsNullOrEmpty(row.Illust))
        {
            UseLive2D = false;
        }
        Voice = "";
        Opacity = 1;
    }
}
