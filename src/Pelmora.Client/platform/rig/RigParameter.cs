namespace Pelmora.Platform;

/// <summary>A named value of a character model (such as "PARAM_BREATH"); a control that overrides it writes it each frame.</summary>
public sealed class RigParameter
{
    public RigParameter(string id, float value = 0)
    {
        Id = id;
        Value = value;
    }

    public string Id { get; }
    public float Value { get; set; }
}
