using Pelmora.Client.Tests.Operations;
using Pelmora.Engine;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.UI;

namespace Pelmora.Client.Tests.Items;

/// <summary>
/// A player with a store, a clock at <see cref="Now"/>, a fake server that keeps every request unanswered until the
/// test answers it, and a headless engine for the screens; helpers to hold items and run timed actions.
/// </summary>
internal sealed class ItemPopupFixture : IDisposable
{
    public const int Now = StoreOperationFixture.Now;

    private readonly StoreOperationFixture store = new();
    private readonly HeadlessHost host = new();
    private readonly bool english = TextLanguage.English;
    private ulong uid = 5000;

    public ItemPopupFixture()
    {
        TextLanguage.English = true;
        UIManager.CrashReporter = Reports.Add;
    }

    public UserData Player => store.Player;
    public List<IWWWRequest> Posted => store.Posted;
    public List<string> Reports { get; } = new();

    public T Sent<T>() where T : Pelmora.Net.QuenloWebPacketLib.QuenloWebReqPacket => store.Sent<T>();

    /// <summary>The request of the given kind posted last.</summary>
    public WWWRequest<T> Last<T>() where T : class => Posted.OfType<WWWRequest<T>>().Last();

    /// <summary>Adds a stack of <paramref name="amount"/> of an item; the stack.</summary>
    public UserStackableItemData Hold(string itemId, int amount)
    {
        var stack = new UserStackableItemData(++uid, TableLocator.itemData.Find(itemId)!.Type, itemId, amount);
        Player.invenData.AddStackableItem(stack);
        return Player.invenData.StackableItems[itemId].Last();
    }

    /// <summary>A running action of a kind ending <paramref name="secondsLeft"/> from now.</summary>
    public ActionList.ActionData Run(ActionType type, string actionId, int secondsLeft)
    {
        if (!Player.actionLists.TryGetValue(type, out var list)) Player.actionLists[type] = list = new ActionList(type, 5);
        var action = new ActionList.ActionData(type, actionId, Now - 100, Now + secondsLeft, 0);
        list.actionDataList.Add(action);
        return action;
    }

    public void Tick(int frames = 1) => host.Tick(frames);

    /// <summary>The mouse of the headless engine.</summary>
    public ScriptedInput Input => host.Input;

    /// <summary>A press and release with the mouse at a share of a control's width across its middle, a frame each.</summary>
    public void Tap(Pelmora.Engine.UI.RectTransform control, float across = 0.5f)
    {
        var r = control.ScreenRect;
        Input.Press(new System.Numerics.Vector2(r.XMin + r.Width * across, r.Center.Y));
        Tick();
        Input.Release();
        Tick();
    }

    /// <summary>
    /// Drags a slider's handle with the mouse, a frame a step, from where it stands to where <paramref name="value"/>
    /// lies along its track (the handle slides between half its width in from each end), and lets go there.
    /// </summary>
    public void DragSlider(Pelmora.Engine.UI.Slider slider, float value, int steps = 4)
    {
        var area = (slider.HandleRect?.ParentRect ?? slider.RectTransform).ScreenRect;
        System.Numerics.Vector2 At(float v)
        {
            var range = slider.MaxValue - slider.MinValue;
            var t = range <= 0 ? 0 : (v - slider.MinValue) / range;
            return new System.Numerics.Vector2(area.XMin + area.Width * t, area.Center.Y);
        }
        var from = At(slider.Value);
        var to = At(value);
        Input.Press(from);
        Tick();
        for (var i = 1; i <= steps; i++)
        {
            Input.MousePosition = System.Numerics.Vector2.Lerp(from, to, i / (float)steps);
            Tick();
        }
        Input.Release();
        Tick();
    }

    public void Dispose()
    {
        TextLanguage.English = english;
        host.Dispose();
        store.Dispose();
    }
}
