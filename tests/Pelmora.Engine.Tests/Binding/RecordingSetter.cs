/*
 * Keeps received values and life-cycle steps in two separate lists, so their order relative to
 * each other is not recorded.
 */
using Pelmora.Engine.Binding;

namespace Pelmora.Engine.Tests.Binding;

/// <summary>Records every value it receives and its life-cycle steps.</summary>
public sealed class RecordingSetter : ValueSetter
{
    /// <summary>
    /// A delivered null is an entry too; an empty list means nothing was delivered.
    /// </summary>
    public List<object?> Values { get; } = new();
    public List<string> Steps { get; } = new();

    protected override void Init()
    {
        // The base runs first, so "init" is noted only once its setup is done.
        base.Init();
        Steps.Add("init");
    }

    protected override void Deinit() => Steps.Add("deinit");

    protected override void OnConnected() => Steps.Add("connect");

    protected override void OnDisconnected() => Steps.Add("disconnect");

    protected override void OnValueChanged(object? value) => Values.Add(value);
}
