using Pelmora.Engine;
using Pelmora.Engine.Binding;

namespace Pelmora.UI;

/// <summary>Keeps its object's context holder on the session's resource display (<see cref="GameManager.myUserContext"/>), which every user load replaces.</summary>
public sealed class UserContextBinder : Behaviour
{
    protected override void OnEnable()
    {
        GameManager.UserContextChanged += Rebind;
        Rebind();
    }

    protected override void OnDisable() => GameManager.UserContextChanged -= Rebind;

    private void Rebind()
    {
        if (GetComponent<ContextHolder>() is not { } holder) return;
        var current = GameManager.myUserContext;
        if (!ReferenceEquals(holder.Context, current)) holder.Context = current;
    }
}
