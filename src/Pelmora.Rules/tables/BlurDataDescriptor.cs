/*
 * Carries one row of blur settings, filled from JSON keys a to c or the named columns; only
 * blurSize can be fractional.
 */
using Newtonsoft.Json;

namespace Pelmora.Tables;

/// <summary>Blur of the camera behind a screen.</summary>
public class BlurDataDescriptor : DescriptorBase
{
    [JsonProperty("a"), TableColumn("downSample")]
    public int downSample { get; set; }

    [JsonProperty("b"), TableColumn("blurSize")]
    public float blurSize { get; set; }

    [JsonProperty("c"), TableColumn("blurIterations")]
    public int blurIterations { get; set; }
}
