using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;

namespace Pelmora.UI;

/// <summary>
/// A command of the game's triggers. It reaches only public methods of a context: a path that ends on a method of
/// some other object (a plain list or value held by the context) calls nothing and logs once per binding.
/// </summary>
public abstract class GameCommand : Command
{
    private ContextCommand? refused;

    /// <summary>Calls the bound context method; false when nothing ran.</summary>
    protected bool Invoke(params object?[] args)
    {
        if (BoundCommand is not { } command) return false;
        if (command.Target is not Context)
        {
            if (!ReferenceEquals(refused, command)) Log.Warning($"Command '{command.Path}' names a method of {command.Target.GetType().Name}, not of a context; it is not called.");
            refused = command;
            return false;
        }
        return InvokeCommand(args);
    }
}

/// <summary>A command bound to one event of a target component (by default the one on its own object).</summary>
public abstract class EventCommand<TTarget> : GameCommand where TTarget : Component
{
    private TTarget? subscribed;

    public TTarget? Target { get; set; }

    protected override void OnConnected()
    {
        subscribed = Target ?? GetComponent<TTarget>();
        if (subscribed is not null) Subscribe(subscribed);
    }

    protected override void OnDisconnected()
    {
        if (subscribed is not null) Unsubscribe(subscribed);
        subscribed = null;
    }

    protected abstract void Subscribe(TTarget target);

    protected abstract void Unsubscribe(TTarget target);
}

/// <summary>Calls the bound method (no arguments) when the button is pressed.</summary>
public sealed class ButtonDownCommand : EventCommand<PelmoraUIButton>
{
    private void Fire() => Invoke();
    protected override void Subscribe(PelmoraUIButton target) => target.onButtonDown.AddListener(Fire);
    protected override void Unsubscribe(PelmoraUIButton target) => target.onButtonDown.RemoveListener(Fire);
}

/// <summary>Calls the bound method (no arguments) when the button is released.</summary>
public sealed class ButtonUpCommand : EventCommand<PelmoraUIButton>
{
    private void Fire() => Invoke();
    protected override void Subscribe(PelmoraUIButton target) => target.onButtonUp.AddListener(Fire);
    protected override void Unsubscribe(PelmoraUIButton target) => target.onButtonUp.RemoveListener(Fire);
}

/// <summary>Calls the bound method (no arguments) when its image collider wins a tap in the scene.</summary>
public sealed class ImageColliderClickCommand : EventCommand<Pelmora.SceneObjects.ImageCollider>
{
    private void Fire() => Invoke();
    protected override void Subscribe(Pelmora.SceneObjects.ImageCollider target) => target.onColliderClick += Fire;
    protected override void Unsubscribe(Pelmora.SceneObjects.ImageCollider target) => target.onColliderClick -= Fire;
}

/// <summary>Calls the bound method with the pointer data when the area is pressed.</summary>
public sealed class TouchAreaDownCommand : EventCommand<TouchArea>
{
    private void Fire(PointerEventData data) => Invoke(data);
    protected override void Subscribe(TouchArea target) => target.DownEvent.AddListener(Fire);
    protected override void Unsubscribe(TouchArea target) => target.DownEvent.RemoveListener(Fire);
}

/// <summary>Calls the bound method with the pointer data while the pointer drags inside the area.</summary>
public sealed class TouchAreaDragCommand : EventCommand<TouchArea>
{
    private void Fire(PointerEventData data) => Invoke(data);
    protected override void Subscribe(TouchArea target) => target.DragEvent.AddListener(Fire);
    protected override void Unsubscribe(TouchArea target) => target.DragEvent.RemoveListener(Fire);
}

/// <summary>Calls the bound method with the pointer data when the area is released.</summary>
public sealed class TouchAreaUpCommand : EventCommand<TouchArea>
{
    private void Fire(PointerEventData data) => Invoke(data);
    protected override void Subscribe(TouchArea target) => target.UpEvent.AddListener(Fire);
    protected override void Unsubscribe(TouchArea target) => target.UpEvent.RemoveListener(Fire);
}

/// <summary>Calls the method named by <see cref="Command.Path"/> with the watched value whenever that value changes.</summary>
public sealed class ValueChangeCommand : ValueSetter
{
    private readonly CommandBinding command = new();

    /// <summary>The context method to call.</summary>
    public string CommandPath
    {
        get => command.Binding.Path;
        set => command.Binding.Path = value;
    }

    protected override void Init()
    {
        base.Init();
        AddBinding(command.Binding);
    }

    protected override void OnBindingChanged(DataBinding binding)
    {
        if (ReferenceEquals(binding, command.Binding)) return;
        base.OnBindingChanged(binding);
    }

    protected override void OnValueChanged(object? value)
    {
        if (command.Binding.Connector?.Command is not { } c) return;
        if (c.Target is not Context)
        {
            Log.Warning($"Command '{c.Path}' names a method of {c.Target.GetType().Name}, not of a context; it is not called.");
            return;
        }
        c.Invoke(value);
    }

    private sealed class CommandBinding
    {
        public DataBinding Binding { get; } = new();
    }
}

/// <summary>Calls the bound method (no arguments) at every tick of a held press.</summary>
public sealed class LongPressTickCommand : EventCommand<LongPressUpdateAction>
{
    private void Fire() => Invoke();
    protected override void Subscribe(LongPressUpdateAction target) => target.onLongPressTick.AddListener(Fire);
    protected override void Unsubscribe(LongPressUpdateAction target) => target.onLongPressTick.RemoveListener(Fire);
}

/// <summary>Calls the bound method (no arguments) at every repeat of a held step button.</summary>
public sealed class HeldRepeatCommand : EventCommand<HeldRepeat>
{
    private void Fire() => Invoke();
    protected override void Subscribe(HeldRepeat target) => target.onRepeat.AddListener(Fire);
    protected override void Unsubscribe(HeldRepeat target) => target.onRepeat.RemoveListener(Fire);
}
