using System.Numerics;
using Pelmora.Engine;
using Pelmora.Engine.Binding;

namespace Pelmora.Story;

/// <summary>
/// The bindable view of one character on a screen: its model or illustration, motion, expression, voice, place on
/// the stage, opacity and the favour display of the story stage, bound through the character setters to a
/// <see cref="PelmoraLive2D"/> (and an image for illustrated costumes). The costume is the given one, else the one the
/// player has equipped on that character, else the character's base costume. Every screen that shows a talking
/// character (story, shop, Beanie, staff, guild, interior, advertisement) uses this one class.
/// </summary>
public sealed partial class Live2DContext : Context
{
    private readonly Property<RigMotion> MotionProperty = new();
    private readonly Property<RigExpression> ExpressionProperty = new();
    private readonly Property<Vector3> PositionProperty = new();
    private readonly Property<bool> FavorUpProperty = new();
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

    /// <summary>The costume's illustration offset (z 0), added by the stage to the character's positions.</summary>
    public Vector3 characterOffset { get; private set; }

    /// <summary>The depth every <see cref="Position"/> gets; the story stage rewrites it when it orders its speakers.</summary>
    public int PositionZ { get; set; } = 100;

    /// <summary>The model asset; bound to <see cref="PelmoraLive2D.SetLive2D"/>.</summary>
    [Bound] public partial string Model { get; set; }

    /// <summary>The picture shown when the costume has no model.</summary>
    [Bound] public partial Sprite? Illust { get; set; }

    /// <summary>Show the model (true) or the costume's illustration (false).</summary>
    [Bound] public partial bool UseLive2D { get; set; }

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
    [Bound] public partial string Voice { get; set; }

    /// <summary>The place on the stage: x and y as given, the depth always <see cref="PositionZ"/>.</summary>
    public Vector3 Position
    {
        get => PositionProperty.Value;
        set => PositionProperty.Value = value with { Z = PositionZ };
    }

    [Bound] public partial float Opacity { get; set; }

    /// <summary>The favour-level-up display; setting it while it shows starts it again.</summary>
    public bool FavorUp
    {
        get => FavorUpProperty.Value;
        set
        {
            if (value && FavorUpProperty.Value) FavorUpProperty.Value = false;
            FavorUpProperty.Value = value;
        }
    }

    [Bound] public partial int FavorLv { get; set; }
    [Bound] public partial int FavorPoint { get; set; }

    public string GetCostume() => costumeID;

    /// <summary>
    /// Wears another costume: its model when it has one, else its illustration; stops the voice, shows the character
    /// fully and takes the costume's offset. The current costume or one without a row changes nothing.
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
            Illust = AssetManager.Load<Sprite>(row.Illust);
            UseLive2D = false;
        }
        Voice = "";
        Opacity = 1;
        characterOffset = new Vector3(row.IllustOffset.x, row.IllustOffset.y, 0);
    }
}
