using System.Numerics;
using Pelmora.Engine;
using Pelmora.UI;

namespace Pelmora.Platform;

/// <summary>
/// The model component of a character kit instance: one sprite renderer per part of its <see cref="RigModelAsset"/>,
/// under a breathing node, with the model's named parameters. Each late update it shows the body of the current
/// pose, the open or shut eyes, the mouth as far open as the mouth control says and the blush of the expression, at
/// the model's opacity and in the draw order of its render controller. The origin is the model's feet (bottom centre).
/// </summary>
public sealed class RigModel : Behaviour
{
    public const string BreathParameter = "PARAM_BREATH";
    public const string EyeParameter = "PARAM_EYE_OPEN";
    public const string MouthParameter = "PARAM_MOUTH_OPEN";

    private readonly List<RigParameter> parameters = [new(BreathParameter), new(EyeParameter, 1), new(MouthParameter)];
    private readonly List<(RigModelAsset.Part Part, SpriteRenderer Renderer)> parts = new();
    private Transform? breathNode;

    public RigModelAsset? Asset { get; private set; }

    public IReadOnlyList<RigParameter> Parameters => parameters;

    /// <summary>The pose shown (a pose the asset has, else its idle pose).</summary>
    public string Pose { get; set; } = RigModelAsset.IdlePose;

    /// <summary>The expression value shown.</summary>
    public int Expression { get; set; }

    /// <summary>Where the current motion carries the figure, relative to its feet.</summary>
    public Vector2 MotionOffset { get; set; }

    /// <summary>0 (hidden) to 1.</summary>
    public float Opacity { get; set; } = 1f;

    /// <summary>The renderers of the parts, in drawing order.</summary>
    public IEnumerable<SpriteRenderer> Renderers => parts.Select(p => p.Renderer);

    public RigParameter? FindParameter(string id) => parameters.FirstOrDefault(p => p.Id == id);

    /// <summary>Builds an instance of the named model under a parent, inactive; an empty model when the asset does not load.</summary>
    public static GameObject Build(string modelName, Transform? parent)
    {
        var go = new GameObject("Rig_" + modelName[(modelName.LastIndexOf('/') + 1)..], parent);
        go.SetActive(false);
        var model = go.AddComponent<RigModel>();
        var asset = AssetManager.Load<RigModelAsset>(modelName);
        if (asset is { IsValid: true }) model.Setup(asset);
        else Log.Warning($"[Rig] the model {modelName} does not load");
        return go;
    }

    private void Setup(RigModelAsset asset)
    {
        Asset = asset;
        breathNode = new GameObject("Breath", Transform).Transform;
        var atlas = AssetManager.Load<AtlasData>(asset.atlas);
        foreach (var part in asset.parts)
        {
            var node = new GameObject(part.name, breathNode);
            node.Transform.LocalPosition = new Vector3(part.x + part.width / 2 - asset.width / 2, asset.height - (part.y + part.height / 2), 0);
            var renderer = node.AddComponent<SpriteRenderer>();
            renderer.Sprite = atlas?.GetSprite(part.name) ?? Sprite.Placeholder($"{asset.atlas}|{part.name}", part.width, part.height);
            renderer.Size = new Vector2(part.width, part.height);
            parts.Add((part, renderer));
        }
        Apply();
    }

    protected override void LateUpdate() => Apply();

    /// <summary>Shows the parts as the model's state and controls say.</summary>
    public void Apply()
    {
        if (Asset is not { } asset || breathNode is null) return;
        var eyes = GetComponent<RigEyeBlink>();
        var mouthControl = GetComponent<RigMouth>();
        var eyeValue = eyes is { Override: true } ? eyes.EyeOpening : FindParameter(EyeParameter)!.Value;
        var mouth = Math.Clamp(mouthControl is { Override: true } ? mouthControl.MouthOpening : FindParameter(MouthParameter)!.Value, 0f, 1f);
        FindParameter(EyeParameter)!.Value = eyeValue;
        FindParameter(MouthParameter)!.Value = mouth;
        var shut = eyeValue < 0.5f || asset.eyesShutExpressions.Contains(Expression);
        var blush = asset.blushExpressions.Contains(Expression);
        var pose = asset.parts.Any(p => p.role == RigModelAsset.PartRole.Body && p.pose == Pose) ? Pose : RigModelAsset.IdlePose;
        var breath = Math.Clamp(FindParameter(BreathParameter)!.Value, 0f, 1f);
        breathNode.LocalScale = new Vector3(1f + 0.006f * breath, 1f + 0.016f * breath, 1f);
        breathNode.LocalPosition = new Vector3(MotionOffset.X, MotionOffset.Y, 0);
        var order = GetComponent<RigRenderController>();
        var alpha = Math.Clamp(Opacity, 0f, 1f);
        for (var i = 0; i < parts.Count; i++)
        {
            var (part, renderer) = parts[i];
            var shown = part.role switch
            {
                RigModelAsset.PartRole.Body => part.pose == pose,
                RigModelAsset.PartRole.EyesOpen => !shut,
                RigModelAsset.PartRole.EyesShut => shut,
                RigModelAsset.PartRole.Mouth => mouth > 0.02f,
                RigModelAsset.PartRole.Blush => blush,
                _ => false,
            };
            renderer.Enabled = shown && alpha > 0;
            renderer.Color = new Color(1, 1, 1, alpha * (part.role == RigModelAsset.PartRole.Mouth ? Math.Min(1f, mouth * 2.5f) : 1f));
            if (part.role == RigModelAsset.PartRole.Mouth)
                renderer.Transform.LocalScale = new Vector3(1, 0.35f + 0.65f * mouth, 1);
            var p = renderer.Transform.LocalPosition;
            renderer.Transform.LocalPosition = new Vector3(p.X, p.Y, -(i + 1) * (order?.DepthOffset ?? 0.005f));
            if (order is not null)
            {
                renderer.SortingLayerName = order.SortingLayerName;
                renderer.SortingOrder = order.SortingOrder;
            }
        }
    }
}
