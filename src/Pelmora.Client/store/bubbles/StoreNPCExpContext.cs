using Pelmora.Engine.Binding;

namespace Pelmora.Store;

/// <summary>A staff member's exp gain or level-up shown over its head.</summary>
public sealed class StoreNPCExpContext : Context
{
    private readonly Property<bool> showExpProperty = new();
    private readonly Property<string> expAnimTriggerProperty = new("");
    private readonly Property<long> expAnimValueProperty = new();

    public bool ShowExp { get => showExpProperty.Value; set => showExpProperty.Value = value; }

    /// <summary>"LevelUp" or "ExpUp"; every assignment plays the animation, the same text again too.</summary>
    public string ExpAnimTrigger { get => expAnimTriggerProperty.Value; set => expAnimTriggerProperty.Value = value ?? ""; }

    public long ExpAnimValue { get => expAnimValueProperty.Value; set => expAnimValueProperty.Value = value; }

    /// <summary>Raised on every assignment of <see cref="ExpAnimTrigger"/>.</summary>
    public event Action<string>? AnimTriggered;

    public StoreNPCExpContext() => expAnimTriggerProperty.Changed += () => AnimTriggered?.Invoke(expAnimTriggerProperty.Value);
}
