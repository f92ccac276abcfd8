using System.Collections;
using System.Numerics;
using Pelmora.Client.Tests.Store.Minichar;
using Pelmora.Engine;
using Pelmora.House;
using Pelmora.Model;
using Pelmora.Rules;
using Pelmora.Store;
using static Pelmora.Store.MiniCharacterPlace;

namespace Pelmora.Client.Tests.House;

/// <summary>
/// A house controller over the sample tables for a player owning the three Beanies and the fortune character (and
/// a guest and a staff member), with a free place for everyone and each Beanie's own place; the scene clock,
/// random picks and sounds are the test's.
/// </summary>
public sealed class HouseFixture : IDisposable
{
    private readonly MiniCharacterFixture world = new();

    public HouseFixture()
    {
        HouseSeams.SceneClock = () => Clock;
        HouseSeams.RandomRange = (_, max) => max;
        HouseSeams.RandomFloat = (min, _) => min;
        HouseSeams.PlaySound = Sounds.Add;
        House = new GameObject("House").AddComponent<HouseMain>();
        GameManager.house = House;
        foreach (var n in Enumerable.Range(1, 4))
            Place("free" + n, new Vector3(n * 10, 0, 0), false, Action(MiniCharacterActionType.Idle, AccessibleCharacterType.AllBeans | AccessibleCharacterType.Fortune));
        foreach (var id in new[] { "beanie000001", "beanie000002", "beanie000003" })
        {
            var flag = (AccessibleCharacterType)Utility.GetAccessibleCharacterType(TableLocator.characterData.Find(id)!);
            Place("own_" + id, new Vector3(0, 20, 0), true,
                Action(MiniCharacterActionType.Work, flag), Action(MiniCharacterActionType.Work_Finished, flag), Action(MiniCharacterActionType.Idle, flag),
                Action(MiniCharacterActionType.Level_Up, flag), Action(MiniCharacterActionType.Level_Up_Finished, flag));
        }
    }

    public HouseMain House { get; }

    public UserData User => world.User;

    public HeadlessHost Host => world.Host;

    public float Clock { get; set; } = 100;

    public List<string> Sounds { get; } = new();

    public static MiniCharacterAction Action(MiniCharacterActionType type, AccessibleCharacterType who) => MiniCharacterFixture.Action(type, who);

    public MiniCharacterPlace Place(string name, Vector3 at, bool isPrivate, params MiniCharacterAction[] actions)
    {
        var place = world.Place(name, at, actions);
        place.isPrivatePlace = isPrivate;
        place.Transform.SetParent(House.Transform, true);
        return place;
    }

    /// <summary>Runs the house's set-up to its end (its nested tasks included).</summary>
    public void Initialize() => Drain(House.Initialize());

    public static void Drain(IEnumerator task)
    {
        var stack = new Stack<IEnumerator>();
        stack.Push(task);
        while (stack.Count > 0)
        {
            var top = stack.Peek();
            if (!top.MoveNext()) stack.Pop();
            else if (top.Current is IEnumerator nested) stack.Push(nested);
        }
    }

    /// <summary>Puts an entry in one of the player's timed-action lists.</summary>
    public void AddAction(ActionType type, string? id) =>
        DataServiceV2.GetActionList(User, type).actionDataList.Add(new ActionList.ActionData(type, id, 0, int.MaxValue, 1));

    public void Dispose() => world.Dispose();
}
