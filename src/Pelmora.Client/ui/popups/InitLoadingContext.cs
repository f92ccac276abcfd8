using Pelmora.Engine.Binding;

namespace Pelmora.UI;

/// <summary>
/// The boot loading screen: a status line, a progress from 0 to 1 (or, while <see cref="Waiting"/>, a wait of no
/// known length), and whether the device is on Wi-Fi.
/// </summary>
public sealed class InitLoadingContext : Context
{
    private readonly Property<float> ProgressValueProperty = new();
    private readonly Property<bool> WifiOnProperty = new();
    private readonly Property<string> TextProperty = new("");
    private readonly Property<bool> WaitingProperty = new();

    public float ProgressValue { get => ProgressValueProperty.Value; set => ProgressValueProperty.Value = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f); }
    public bool WifiOn { get => WifiOnProperty.Value; set => WifiOnProperty.Value = value; }
    public string Text { get => TextProperty.Value; set => TextProperty.Value = value ?? ""; }
    public bool Waiting { get => WaitingProperty.Value; set => WaitingProperty.Value = value; }

    public override void Update() => WifiOn = DeviceNetwork.Reachability() == NetworkReachability.ReachableViaLocalAreaNetwork;
}
