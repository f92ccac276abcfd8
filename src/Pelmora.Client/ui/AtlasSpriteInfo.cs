namespace Pelmora.UI;

/// <summary>One named sprite of an atlas: its rectangle on the atlas texture, in pixels.</summary>
public sealed class AtlasSpriteInfo
{
    public string name = "";
    public float x;
    public float y;
    public float width = 100;
    public float height = 100;
}
