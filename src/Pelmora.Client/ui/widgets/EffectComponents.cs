using Pelmora.Engine;

namespace Pelmora.UI;

/// <summary>
/// A blinking sprite: the blink shader reads "_OpacityOff", "_OpacityOn" and "_Duration" from the sprite's own property
/// block, so sprites sharing one material blink each their own way; the shared material is never changed.
/// </summary>
public sealed class BlinkEffect : Behaviour
{
    public SpriteRenderer? spr;
    public float _OpacityOff;
    public float OpacityOff;
    public float _OpacityOn;
    public float OpacityOn = 1;
    public float _Duration;
    public float Duration = 1;

    protected override void Awake()
    {
        spr = GetComponent<SpriteRenderer>();
        UpdateParams();
    }

    public void UpdateParams()
    {
        _OpacityOff = OpacityOff;
        _OpacityOn = OpacityOn;
        _Duration = Duration;
        if (spr is null) return;
        var block = spr.PropertyBlock is { } b ? new MaterialPropertyBlock(b) : new MaterialPropertyBlock();
        block.SetFloat("_OpacityOff", OpacityOff);
        block.SetFloat("_OpacityOn", OpacityOn);
        block.SetFloat("_Duration", Duration);
        spr.SetPropertyBlock(block);
    }
}

/// <summary>A pulsing sprite: the pulse shader swings the opacity between "_OpacityMin" and "_OpacityMax", driven by time over "_Duration" (the duration over π).</summary>
public sealed class OpacityChangeEffect : Behaviour
{
    public SpriteRenderer? spr;
    public float _OpacityMin;
    public float OpacityMin;
    public float _OpacityMax;
    public float OpacityMax = 1;
    public float _Duration;
    public float Duration = 1;

    protected override void Awake()
    {
        spr = GetComponent<SpriteRenderer>();
        UpdateParams();
    }

    public void UpdateParams()
    {
        _OpacityMin = OpacityMin;
        _OpacityMax = OpacityMax;
        _Duration = Duration;
        if (spr is null) return;
        var block = spr.PropertyBlock is { } b ? new MaterialPropertyBlock(b) : new MaterialPropertyBlock();
        block.SetFloat("_OpacityMin", OpacityMin);
        block.SetFloat("_OpacityMax", OpacityMax);
        block.SetFloat("_Duration", Duration / 3.1415927f);
        spr.SetPropertyBlock(block);
    }
}

/// <summary>Turns its object about its own y axis at a constant speed (degrees per second).</summary>
public sealed class ObjectRotate : Behaviour
{
    public float speed = 1;

    protected override void Update() =>
        Transform.LocalRotation *= System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitY, Time.DeltaTime * speed * MathF.PI / 180f);
}

/// <summary>
/// Plays a sound effect when its object is shown (the first appearance in its first frame, later ones at once) and
/// another when it is hidden.
/// </summary>
public sealed class ActivationSound : Behaviour
{
    public string EnableSound = "";
    public string DisableSound = "";
    public float Delay;
    public bool awakeNow;

    protected override void Awake() => awakeNow = true;

    protected override void OnEnable()
    {
        if (!string.IsNullOrEmpty(EnableSound) && !awakeNow) SoundManager.Instance.PlayEffect(EnableSound, Delay);
    }

    protected override void Update()
    {
        if (!awakeNow || string.IsNullOrEmpty(EnableSound)) return;
        SoundManager.Instance.PlayEffect(EnableSound, Delay);
        awakeNow = false;
    }

    protected override void OnDisable()
    {
        if (!string.IsNullOrEmpty(DisableSound) && SoundManager.Exist) SoundManager.Instance.PlayEffect(DisableSound, Delay);
    }
}
