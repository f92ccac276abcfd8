using Pelmora.Engine;

namespace Pelmora.Story;

/// <summary>
/// A character rig on a screen. The rig itself (model, animator, voice source) arrives with the story screens;
/// until then this keeps what it was last told, so bindings and callers can already drive it.
/// </summary>
public class PelmoraLive2D : Behaviour
{
    public string ModelPath { get; private set; } = "";
    public RigMotion Motion { get; private set; }
    public RigExpression Expression { get; private set; }

    /// <summary>The voice playing, or none.</summary>
    public string? Voice { get; private set; }

    public virtual void SetLive2D(string path) => ModelPath = path ?? "";

    public virtual void StartMotion(RigMotion motion) => Motion = motion;

    public virtual void SetExpression(RigExpression expression) => Expression = expression;

    public virtual void StartVoice(string path) => Voice = path;

    public virtual void StopVoice() => Voice = null;
}
