using Pelmora.Engine.Binding;

namespace Pelmora.UI;

/// <summary>The three covers' flags: packet waiting (and its dim), scene loading, UI masking.</summary>
public sealed class ScreenCoverContext : Context
{
    private readonly Property<bool> PacketWaitingProperty = new();
    private readonly Property<bool> PacketWaitingDimProperty = new();
    private readonly Property<bool> SceneLoadingProperty = new();
    private readonly Property<string> SceneLoadingAnimTriggerProperty = new("");
    private readonly Property<int> SceneLoadingTargetProperty = new();
    private readonly Property<bool> UIMaskingProperty = new();

    public bool PacketWaiting { get => PacketWaitingProperty.Value; set => PacketWaitingProperty.Value = value; }
    public bool PacketWaitingDim { get => PacketWaitingDimProperty.Value; set => PacketWaitingDimProperty.Value = value; }
    public bool SceneLoading { get => SceneLoadingProperty.Value; set => SceneLoadingProperty.Value = value; }
    public string SceneLoadingAnimTrigger { get => SceneLoadingAnimTriggerProperty.Value; set => SceneLoadingAnimTriggerProperty.Value = value; }
    public int SceneLoadingTarget { get => SceneLoadingTargetProperty.Value; set => SceneLoadingTargetProperty.Value = value; }
    public bool UIMasking { get => UIMaskingProperty.Value; set => UIMaskingProperty.Value = value; }
}
