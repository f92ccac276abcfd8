using Pelmora.Engine.Binding;

namespace Pelmora.Store;

/// <summary>A staff member's exp gain or level-up shown over its head.</summary>
public sealed partial class StoreNPCExpContext : Context
{
    private readonly Property<string> expAnimTriggerProperty = new("");

    [Bound] public partial bool ShowExp { get; set; }

    /// <summary>"LevelUp" or "ExpUp"; every assignment plays the animation, the same text again too.</summary>
    public string ExpAnimTrigger { get => expAnimTriggerProperty.Value; set => expAnimTriggerProperty.Value = value ?? ""; }

    [Bound] public partial long ExpAnimValue { get; set; }

    /// <summary>Raised on every assignment of <see cref="ExpAnimTrigger"/>.</summary>
    public event Action<string>? AnimTriggered;

    public StoreNPCExpContext() => expAnimTriggerProperty.Changed += () => AnimTriggered?.Invoke(expAnimTriggerProperty.Value);
}
