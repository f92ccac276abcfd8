using Pelmora.Engine.Binding;

namespace Pelmora.UI;

/// <summary>
/// The boot loading screen: a status line, a progress from 0 to 1 (or, while <see cref="Waiting"/>, a wait of no
/// known length), and whether the device is on Wi-Fi.
/// </summary>
public sealed partial class InitLoadingContext : Context
{
    private readonly Property<float> ProgressValueProperty = new();

    public float ProgressValue { get => ProgressValueProperty.Value; set => ProgressValueProperty.Value = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f); }
    [Bound] public partial bool WifiOn { get; set; }
    [Bound] public partial string Text { get; set; }
    [Bound] public partial bool Waiting { get; set; }

    public override void Update() => WifiOn = DeviceNetwork.Reachability() == NetworkReachability.ReachableViaLocalAreaNetwork;
}
