/*
 * Runs one bound screen from end to end, with input going in through UIHost and results read from
 * both the context and the components. Build ties widgets to members of ScreenContext by name, and
 * the ScrollView makes one Row template per entry of Rows. The steps of the test share one screen
 * and context, so each starts from the state the previous one left.
 */
using System.Numerics;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;

namespace Pelmora.Engine.Tests.UI;

public sealed class TestScreenTests : IDisposable
{
    private readonly UIHost ui = new();

    public void Dispose() => ui.Dispose();

    public sealed class RowContext : Context
    {
        private readonly Property<string> labelProperty = new();

        public string Label
        {
            get => labelProperty.Value;
            set => labelProperty.Value = value;
        }
    }

    /// <summary>
    /// Build refers to these members by string, so renaming one means changing its binding there
    /// too.
    /// </summary>
    public sealed class ScreenContext : Context
    {
        public Property<int> Counter { get; } = new();
        public Property<bool> Sound { get; } = new();
        public Property<float> Volume { get; } = new();
        public Property<string> Name { get; } = new();
        public Collection<RowContext> Rows { get; } = new();
        public List<string> Submitted { get; } = new();

        public void OnClickAdd() => Counter.Value++;

        public void OnSubmitName(string name) => Submitted.Add(name);
    }

    /// <summary>
    /// The fixed height of 40 is what the content height and the number of drawn rows are worked
    /// out from in the test.
    /// </summary>
    private static readonly UITemplate Row = UITemplates.Register("UI/Tests/ScreenRow",
        n => n.Preferred(height: 40).Image(Color.White).Child("Label", l => l.Stretch(8).Text("", 20, TextAnchor.MiddleLeft).BindText("Label")));

    /// <summary>
    /// A setter binding carries the context's value to the widget and a getter carries the widget's
    /// value back. Sound and Volume have both; Name has only a getter and a submit command, so
    /// typed text goes to the context alone.
    /// </summary>
    private static GameObject Build(ScreenContext ctx)
        => UIBuilder.Screen("TestScreen").Holder(ctx)
            .Child("Counter", n => n.Anchor(0.1f, 0.9f).Size(200, 40).Text().BindText("Counter"))
            .Child("Add", n => n.Anchor(0.1f, 0.8f).Size(200, 60).Button("OnClickAdd", "Add"))
            .Child("Sound", n => n.Anchor(0.1f, 0.7f).Size(200, 40).Toggle("Sound").Bind<ToggleIsOnSetter>("Sound").Get<ToggleIsOnGetter>("Sound"))
            .Child("Volume", n => n.Anchor(0.1f, 0.6f).Size(400, 40).Slider(0, 1).Bind<SliderValueSetter>("Volume").Get<SliderValueGetter>("Volume"))
            .Child("Name", n => n.Anchor(0.1f, 0.5f).Size(400, 60).InputField("Name", 8).Get<InputFieldTextGetter>("Name").Get<InputFieldSubmitCommand>("OnSubmitName"))
            .Child("List", n => n.Anchor(0.75f, 0.5f).Size(400, 600).ScrollView(c => c.Items("Rows", Row),
                configure: s => s.MovementType = ScrollMovementType.Clamped))
            .Build();

    /// <summary>
    /// Reads the laid-out rectangle, so a tick has to come before the first call.
    /// </summary>
    private static Vector2 Center(GameObject root, string path) => root.Transform.Find(path)!.GameObject.GetComponent<RectTransform>()!.ScreenRect.Center;

    [Fact]
    public void The_screen_binds_a_counter_a_command_a_toggle_a_slider_an_input_field_and_a_long_list()
    {
        var ctx = new ScreenContext();
        for (var i = 0; i < 200; i++) ctx.Rows.Add(new RowContext { Label = $"Row {i}" });
        var root = Build(ctx);
        ui.Tick();
        var counter = root.Transform.Find("Counter")!.GameObject.GetComponent<Text>()!;
        Assert.Equal("0", counter.Content);

        var add = Center(root, "Add");
        ui.Tap(add.X, add.Y);
        ui.Tap(add.X, add.Y);
        Assert.Equal(2, ctx.Counter.Value);
        Assert.Equal("2", counter.Content);

        var sound = Center(root, "Sound");
        ui.Tap(sound.X, sound.Y);
        Assert.True(ctx.Sound.Value);
        // Now the other direction: the toggle follows the context at once, without a tick.
        ctx.Sound.Value = false;
        Assert.False(root.Transform.Find("Sound")!.GameObject.GetComponent<Toggle>()!.IsOn);

        // On the 400 wide slider the tap lands 10 + 380 * 0.75 = 295 from the left edge.
        var volume = root.Transform.Find("Volume")!.GameObject.GetComponent<RectTransform>()!.ScreenRect;
        // Three quarters along the way the handle slides (half its width, 10, in from each end).
        ui.Tap(volume.X + 10 + (volume.Width - 20) * 0.75f, volume.Center.Y);
        Assert.Equal(0.75f, ctx.Volume.Value, 2);

        var name = Center(root, "Name");
        ui.Tap(name.X, name.Y);
        // The field takes 8 characters, so the text is cut after the space, and the submitted name
        // keeps that space.
        ui.Input.Type("Barista Bob");
        ui.Tick();
        Assert.Equal("Barista ", ctx.Name.Value);
        ui.Input.SetKey(KeyCode.Enter, true);
        ui.Tick();
        ui.Input.SetKey(KeyCode.Enter, false);
        Assert.Equal(["Barista "], ctx.Submitted);

        var content = root.GetComponentInChildren<ScrollRect>()!.Content!;
        Assert.Equal(200, content.Transform.ChildCount);
        Assert.Equal(8000, content.Height, 1);
        Assert.Equal("Row 199", content.Transform.GetChild(199).Find("Label")!.GameObject.GetComponent<Text>()!.Content);

        var list = Center(root, "List");
        // The content may run on after the release, hence at least 200 below rather than exactly
        // 200.
        ui.Drag(list, list + new Vector2(0, 200));
        ui.Tick(30);
        Assert.True(content.AnchoredPosition.Y >= 200);
        // Removing Row 0 and inserting one entry keeps the count at 200, with Row 1 now first and
        // the new row at index 5.
        ctx.Rows.RemoveAt(0);
        ctx.Rows.Insert(5, new RowContext { Label = "Inserted" });
        ui.Tick();
        Assert.Equal(200, content.Transform.ChildCount);
        Assert.Equal("Row 1", content.Transform.GetChild(0).Find("Label")!.GameObject.GetComponent<Text>()!.Content);
        Assert.Equal("Inserted", content.Transform.GetChild(5).Find("Label")!.GameObject.GetComponent<Text>()!.Content);

        // A 600 high view shows about 15 rows of 40, so a count near that, out of 200, means rows
        // outside the view add no text commands.
        var texts = ui.Host.LastFrame.OfType<TextCommand>().Where(t => t.Text.StartsWith("Row ")).ToList();
        Assert.InRange(texts.Count, 10, 20);
        Assert.All(texts, t => Assert.NotNull(t.Clip));
    }
}
