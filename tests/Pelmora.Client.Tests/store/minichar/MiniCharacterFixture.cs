using System.Numerics;
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Model;
using Pelmora.Rules;
using Pelmora.Store;
using static Pelmora.Store.MiniCharacterPlace;

namespace Pelmora.Client.Tests.Store.Minichar;

/// <summary>
/// A headless engine with the sample tables and a player owning the Beanies beanie000001 (leader),
/// beanie000002 (interior) and beanie000003 (grains), the fortune character, the regular guest character
/// npc000001 (no place kind) and the staff staff000001; places are made on demand.
/// </summary>
public sealed class MiniCharacterFixture : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly SampleTables tables = SampleTables.Shared();

    public static readonly string[] Owned = ["beanie000001", "beanie000002", "beanie000003", "fortune000001", "npc000001", "staff000001"];

    public MiniCharacterFixture()
    {
        User = TestPlayers.New();
        foreach (var id in Owned) User.characterData[id] = new CharacterData(id, 1);
        GameManager.user = User;
    }

    public UserData User { get; }

    public HeadlessHost Host => host;

    /// <summary>Clips each a single pose, told apart by name.</summary>
    public static NPCMotionClip Clip(string name, float seconds = 1f, string pose = NPCMotionClip.Idle) =>
        new(name, true, new NPCMotionFrame(pose, seconds));

    public static MiniCharacterAction Action(MiniCharacterActionType type, AccessibleCharacterType who, NPCMotionClip? clip = null,
        Vector3 offset = default, bool flip = false) => new(type, who, clip ?? Clip(type + "/" + who), offset, flip);

    public MiniCharacterPlace Place(string name, Vector3 position, params MiniCharacterAction[] actions)
    {
        var node = new GameObject(name);
        node.Transform.Position = position;
        var place = node.AddComponent<MiniCharacterPlace>();
        foreach (var action in actions) place.AddMiniCharacterAction(action);
        return place;
    }

    /// <summary>A figure with a body sprite, as the house makes for a character.</summary>
    public static GameObject Figure(string name)
    {
        var figure = new GameObject(name);
        var body = new GameObject("Body");
        body.Transform.SetParent(figure.Transform, false);
        var rig = figure.AddComponent<MiniCharacterRig>();
        rig.Body = body.AddComponent<SpriteRenderer>();
        rig.Figure = name;
        return figure;
    }

    public void Dispose()
    {
        GameManager.user = null;
        GameManager.house = null;
        tables.Dispose();
        host.Dispose();
    }
}
