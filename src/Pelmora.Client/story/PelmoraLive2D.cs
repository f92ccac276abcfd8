using Pelmora.Engine;
using Pelmora.Foundation;
using Pelmora.Platform;

namespace Pelmora.Story;

/// <summary>
/// One character on a scene object: a model of the character kit taken from the object pool by its asset name, with
/// its eye blink, mouth, breath and draw-order controls wired, motions and expressions played through its animator,
/// and a voice whose loudness opens the mouth. The instance takes this object's layer, so the character camera
/// (<see cref="PelmoraLive2DRenderTexture"/>) draws it.
/// </summary>
public class PelmoraLive2D : Behaviour
{
    public const float VOICE_GAIN = 3f;
    public const int LoudnessSamples = 256;

    /// <summary>Characters whose voice goes to the muted-voice group.</summary>
    public static readonly IReadOnlySet<string> MutedVoiceCharacters = new HashSet<string>(StringComparer.Ordinal) { "beanie000004", "staff000016", "npc000001" };

    private readonly float[] samples = new float[LoudnessSamples];

    public GameObject? live2dObject { get; private set; }
    public string? characterId { get; private set; }
    public RigModel? model { get; private set; }
    public RigParameter? breathParam { get; private set; }
    public RigEyeBlink? eyeBlinkController { get; private set; }
    public RigMouth? mouthController { get; private set; }
    public RigAutoEyeBlink? autoEyeBlink { get; private set; }
    public RigRenderController? renderController { get; private set; }
    public Animator? animator { get; private set; }
    public AudioSource? asVoice { get; private set; }

    /// <summary>Move the mouth with the voice.</summary>
    public bool lipSync { get; set; } = true;
    public float lipSyncValue { get; private set; }
    public string sortingLayerName { get; set; } = "Default";
    public int sortingOrder { get; set; }
    public bool initialized { get; private set; }

    /// <summary>The model asset last asked for.</summary>
    public string ModelPath { get; private set; } = "";
    public RigMotion Motion { get; private set; }
    public RigExpression Expression { get; private set; }

    /// <summary>The voice asked for last, or none after <see cref="StopVoice"/>.</summary>
    public string? Voice { get; private set; }

    /// <summary>0 (hidden) to 1: the model's opacity.</summary>
    public float Opacity
    {
        get => opacity;
        set
        {
            opacity = value;
            if (model is not null) model.Opacity = value;
        }
    }

    private float opacity = 1f;

    protected override void Awake() => Init();

    /// <summary>Replaces the model with the named one; a name that loads nothing keeps the current model.</summary>
    public virtual void SetLive2D(string path)
    {
        ModelPath = path ?? "";
        if (string.IsNullOrEmpty(path)) return;
        foreach (var costume in TableLocator.chCostumeData.All())
            if (costume.Rig == path) characterId = costume.targetCharacterID;
        if (AssetManager.Load<RigModelAsset>(path) is not { IsValid: true })
        {
            Log.Warning($"[Live2D] no model {path}");
            return;
        }
        ReturnInstance();
        var popped = ObjectPoolManager.PopItem<RigModel>(RigTemplates.For(path), Transform);
        if (popped?.Value is not { } instance) return;
        live2dObject = instance.GameObject;
        live2dObject.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        Utility.SetLayerRecursively(live2dObject, GameObject.Layer);
        initialized = false;
        Init();
    }

    /// <summary>Wires the controls of the current instance once.</summary>
    public void Init()
    {
        if (initialized || live2dObject is null) return;
        initialized = true;
        asVoice = live2dObject.GetComponent<AudioSource>();
        if (asVoice is null)
        {
            asVoice = live2dObject.AddComponent<AudioSource>();
            var sound = SoundManager.Instance;
            asVoice.outputAudioMixerGroup = characterId is not null && MutedVoiceCharacters.Contains(characterId)
                ? sound?.voiceMuteMixerGroup
                : sound?.voiceMixerGroup;
        }
        eyeBlinkController = live2dObject.GetComponent<RigEyeBlink>() ?? live2dObject.AddComponent<RigEyeBlink>();
        mouthController = live2dObject.GetComponent<RigMouth>() ?? live2dObject.AddComponent<RigMouth>();
        autoEyeBlink = live2dObject.GetComponent<RigAutoEyeBlink>() ?? live2dObject.AddComponent<RigAutoEyeBlink>();
        renderController = live2dObject.GetComponent<RigRenderController>() ?? live2dObject.AddComponent<RigRenderController>();
        renderController.DepthOffset = 0.005f;
        renderController.SortingLayerName = sortingLayerName;
        renderController.SortingOrder = sortingOrder;
        eyeBlinkController.Override = true;
        mouthController.Override = true;
        model = live2dObject.GetComponent<RigModel>();
        if (model is not null) model.Opacity = opacity;
        breathParam = model?.FindParameter(RigModel.BreathParameter);
        animator = live2dObject.GetComponent<Animator>() ?? live2dObject.AddComponent<Animator>();
        if (live2dObject.GetComponent<RigAnimatorController>() is null) live2dObject.AddComponent<RigAnimatorController>();
    }

    public virtual void StartMotion(RigMotion motion)
    {
        Motion = motion;
        if (animator is null)
        {
            Log.Info("Live2D : Animator Component is NULL !");
            return;
        }
        animator.SetInteger(RigAnimatorController.MotionInteger, (int)motion);
        animator.SetTrigger(RigAnimatorController.MotionTrigger);
    }

    public virtual void SetExpression(RigExpression expression)
    {
        Expression = expression;
        if (animator is null)
        {
            Log.Info("Live2D : Animator Component is NULL !");
            return;
        }
        animator.SetInteger(RigAnimatorController.ExpressionInteger, (int)expression);
        animator.SetTrigger(RigAnimatorController.ExpressionTrigger);
    }

    /// <summary>Loads the voice clip and plays it from the start; a path that loads nothing stops the voice.</summary>
    public virtual void StartVoice(string path)
    {
        Voice = path;
        if (asVoice is null)
        {
            Log.Info("Live2D : AudioSource Component is NULL !");
            return;
        }
        StartVoice(AssetManager.Load<AudioClip>(path));
    }

    public void StartVoice(AudioClip? clip)
    {
        if (asVoice is null)
        {
            Log.Info("Live2D : AudioSource Component is NULL !");
            return;
        }
        asVoice.clip = clip;
        asVoice.loop = false;
        asVoice.spatialBlend = 0;
        asVoice.Play();
    }

    public virtual void StopVoice()
    {
        Voice = null;
        if (asVoice is null)
        {
            Log.Info("Live2D : AudioSource Component is NULL !");
            return;
        }
        asVoice.Stop();
        asVoice.clip = null;
    }

    /// <summary>The mean absolute value of the last 256 output samples of the source's first channel.</summary>
    public float GetCurrentVolume(AudioSource source)
    {
        source.GetOutputData(samples, 0);
        var sum = 0f;
        foreach (var s in samples) sum += Math.Abs(s);
        return sum * (1f / LoudnessSamples);
    }

    /// <summary>The next mouth opening from the last one and the voice's loudness target: fast to open, slower to close, smooth when near.</summary>
    public static float LipSyncStep(float last, float target)
    {
        var d = last - target;
        if (Math.Abs(d) < 0.2f) return 0.9f * last + 0.1f * target;
        if (d > 0.2f) return 0.7f * last + 0.3f * target;
        return 0.2f * last + 0.8f * target;
    }

    protected override void Update()
    {
        if (!initialized || !lipSync || asVoice is null || mouthController is null) return;
        lipSyncValue = LipSyncStep(lipSyncValue, VOICE_GAIN * GetCurrentVolume(asVoice));
        mouthController.MouthOpening = lipSyncValue;
    }

    protected override void LateUpdate()
    {
        if (breathParam is null) return;
        var t = EngineRuntime.Current.Time.RealTimeSinceStart;
        breathParam.Value = 0.5f + 0.5f * MathF.Sin((float)(2 * Math.PI * t / 3.0));
        model?.Apply();
    }

    private void ReturnInstance()
    {
        if (live2dObject is null) return;
        if (!live2dObject.IsDestroyed)
        {
            asVoice?.Stop();
            ObjectPoolManager.PushItem(live2dObject);
        }
        live2dObject = null;
        model = null;
        breathParam = null;
        asVoice = null;
        animator = null;
    }

    protected override void OnDestroy() => ReturnInstance();
}
