using System.Numerics;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Staff;
using Pelmora.Store;

namespace Pelmora.House;

/// <summary>
/// A mini character of the house: a small figure drawn from its avatar's art set by a clip rig, with a tap box and
/// the bubbles of its <see cref="BeanieBubbleContext"/> over its head. The object's origin is at its feet.
/// </summary>
public sealed class MiniCharacterFigure : Behaviour
{
    public const string ModelName = "Model";
    public const string BodyName = "Body";

    /// <summary>How much smaller than a store figure a mini character is drawn.</summary>
    public const float ModelScale = 0.7f;

    /// <summary>The figure's height in the scene, feet to head.</summary>
    public static float Height => NPCBase.FigureSize.Y * ModelScale;

    public string CharacterId { get; private set; } = "";

    /// <summary>The art set the figure draws with.</summary>
    public string Figure { get; private set; } = "";

    public SpriteRenderer? Body { get; private set; }

    public BeanieBubbleContext? Bubbles { get; private set; }

    public static string FigureOf(string? avatar, string characterId) => HousePictures.MiniFigureOf(avatar, characterId);

    /// <summary>Makes a mini character under <paramref name="parent"/>, its bubble view bound to <paramref name="bubbles"/>.</summary>
    public static GameObject Create(Transform parent, string characterId, string? avatar, BeanieBubbleContext bubbles)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(bubbles);
        var root = new GameObject("Mini_" + characterId);
        root.Transform.SetParent(parent, false);
        var figure = root.AddComponent<MiniCharacterFigure>();
        figure.CharacterId = characterId;
        figure.Figure = FigureOf(avatar, characterId);
        figure.Bubbles = bubbles;

        var model = new GameObject(ModelName);
        model.Transform.SetParent(root.Transform, false);
        model.Transform.LocalScale = new Vector3(ModelScale, ModelScale, 1);
        var body = new GameObject(BodyName);
        body.Transform.SetParent(model.Transform, false);
        body.Transform.LocalPosition = new Vector3(0, NPCBase.FigureSize.Y / 2, 0);
        var renderer = body.AddComponent<SpriteRenderer>();
        renderer.Size = NPCBase.FigureSize;
        renderer.SortingLayer = SortingLayers.Object;
        var firstFrame = NPCFigures.FrameKey(figure.Figure, false, MiniCharacterMotions.IdlePose);
        renderer.Sprite = NPCFigures.Load(firstFrame);
        renderer.Key = firstFrame;
        figure.Body = renderer;

        // The clip rig plays the slots of an override layered on the figure's base controller.
        var rig = model.AddComponent<MiniCharacterRig>();
        rig.Body = renderer;
        rig.Figure = figure.Figure;
        var animator = rig.Animator;
        animator.runtimeAnimatorController = MiniCharacterClips.MakeBase("Mini_" + characterId, MiniCharacterMotions.DefaultClips);
        var layer = new AnimatorOverrideController();
        Utility.SetEffectiveController(layer, animator);
        animator.runtimeAnimatorController = layer;
        rig.Rebind();

        var box = root.AddComponent<MiniCharacterHitBox>();
        box.Size = new Vector2(NPCBase.FigureSize.X * ModelScale, Height);
        box.Center = new Vector2(0, Height / 2);

        (root.GetComponent<ContextHolder>() ?? root.AddComponent<ContextHolder>()).Context = bubbles;
        MiniCharacterBubbleView.Create(root.Transform, bubbles, new Vector3(0, Height + 6, 0));
        return root;
    }

    // Nearer figures (lower in the picture) draw over farther ones and over the house's props.
    protected override void LateUpdate()
    {
        if (Body is null || Body.IsDestroyed) return;
        Body.SortingOrder = HouseSceneOrder.Of(Transform.Position.Y) + 2;
    }
}
