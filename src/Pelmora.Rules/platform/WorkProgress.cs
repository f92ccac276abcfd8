namespace Pelmora.Platform;

/// <summary>A piece of work of a known size: <paramref name="Done"/> of <paramref name="Total"/> parts.</summary>
public sealed record WorkProgress(int Done, int Total)
{
    public bool IsDone => Done >= Total;

    public float Fraction => Total <= 0 ? 1f : Math.Clamp((float)Done / Total, 0f, 1f);
}
