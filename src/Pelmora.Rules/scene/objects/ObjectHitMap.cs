using Newtonsoft.Json;

namespace Pelmora.SceneObjects;

/// <summary>
/// The tap area of an object picture as the art set authors it: its opaque blocks of 2 by 2 picture units (rows
/// from the bottom, least significant bit first), stored beside the picture as "{picture}_hit" JSON.
/// </summary>
public sealed class ObjectHitMap
{
    public int width;
    public int height;
    public string data = "";

    [JsonIgnore] public byte[] Bits => Convert.FromBase64String(data);
}
