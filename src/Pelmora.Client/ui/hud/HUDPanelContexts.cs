using Pelmora.Engine.Binding;

namespace Pelmora.UI;

/// <summary>The world buff button of the HUD: shown while the player's world has a buff.</summary>
public sealed class BuffButtonContext : Context
{
    private readonly Property<bool> showBuffProperty = new();

    public bool ShowBuff
    {
        get => showBuffProperty.Value;
        private set => showBuffProperty.Value = value;
    }

    public override void Update()
    {
        var buff = Pelmora.WorldMap.ClientWorldMapInfoManager.myWorld?.worldBuffData is { buff: not Pelmora.WorldMap.WorldBuff.NONE };
        if (buff != ShowBuff) ShowBuff = buff;
    }
}
