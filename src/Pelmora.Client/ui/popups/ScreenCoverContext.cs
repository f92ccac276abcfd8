/*
 * Carries the state that ScreenCover's static methods write and its BindActive bindings read; the
 * flags are independent, so covers can overlap.
 */
using Pelmora.Engine.Binding;

namespace Pelmora.UI;

/// <summary>The three covers' flags: packet waiting (and its dim), scene loading, UI masking.</summary>
public sealed partial class ScreenCoverContext : Context
{
    private readonly Property<string> SceneLoadingAnimTriggerProperty = new("");

    [Bound] public partial bool PacketWaiting { get; set; }
    [Bound] public partial bool PacketWaitingDim { get; set; }
    [Bound] public partial bool SceneLoading { get; set; }
    /// <summary>
    /// ScreenCover's delayed close completes only while this still reads "Close", so reopening
    /// meanwhile cancels it.
    /// </summary>
    public string SceneLoadingAnimTrigger { get => SceneLoadingAnimTriggerProperty.Value; set => SceneLoadingAnimTriggerProperty.Value = value; }
    [Bound] public partial int SceneLoadingTarget { get; set; }
    [Bound] public partial bool UIMasking { get; set; }
}
