using Newtonsoft.Json;

namespace Pelmora.Foundation;

/// <summary>Where the thumbnail sprites of one store object and variation lie.</summary>
public sealed class TemplateInfo
{
    /// <summary>The resource path of the registry of every object's templates ("ScriptableObject/" and its class name).</summary>
    public const string TableAssetPath = "ScriptableObject/TemplateInfoTable";

    [JsonProperty] public string _Id = "";
    [JsonProperty] public int _variation;
    public string thumbnail = "";
    public string thumbnail_alpha = "";

    [JsonIgnore] public string Id => _Id;
    [JsonIgnore] public int variation => _variation;
}
