using Pelmora.Engine;

namespace Pelmora.Story;

/// <summary>
/// A character rig on a screen. The rig itself (model, animator, voice source) arrives with the story screens;
/// until then this keeps what it was last told, so bindings and callers can already drive it.
/// </summary>
public class PelmoraLive2D : Behaviour
{
    public string ModelPath { get; private set; } = "";
    public Live2DMotion Motion { get; private set; }
    public Live2DExpression Expression { get; private set; }

    /// <summary>The voice playing, or none.</summary>
    public string? Voice { get; private set; }

    public virtual void SetLive2D(string path) => ModelPath = path ?? "";

    public virtual void StartMotion(Live2DMotion motion) => Motion = motion;

    public virtual void SetExpression(Live2DExpression expression) => Expression = expression;

    public virtual void StartVoice(string path) => Voice = path;

    public virtual void StopVoice() => Voice = null;
}
