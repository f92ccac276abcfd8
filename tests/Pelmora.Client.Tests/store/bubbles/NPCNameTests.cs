using System.Numerics;
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Store;

namespace Pelmora.Client.Tests.Store.Bubbles;

/// <summary>The names over the store's people: a name that would cover a nearer one waits until it is clear.</summary>
public sealed class NPCNameTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose()
    {
        GameManager.Poster = null;
        GameManager.store = null;
        GameManager.user = null;
        host.Dispose();
    }

    private static (TextRenderer Label, StoreNPCHudContext Context) Name(string name, float x, float y)
    {
        var node = new GameObject(name);
        node.Transform.Position = new Vector3(x, y, 0);
        var label = node.AddComponent<TextRenderer>();
        label.FontSize = 13;
        label.Anchor = TextAnchor.UpperCenter;
        var context = new StoreNPCHudContext { Show = true, Name = name };
        node.AddComponent<StoreNPCHudView>().Bind(context, label);
        return (label, context);
    }

    [Fact]
    public void Of_two_overlapping_names_the_nearer_shows_and_the_other_comes_back_once_clear()
    {
        var front = Name("Miso the Regular", 0, 0);
        var behind = Name("Grandma on a Stroll", 20, 8);
        var apart = Name("Grandma on a Stroll", 300, 8);
        host.Tick();
        Assert.Equal(["Miso the Regular", "", "Grandma on a Stroll"], new[] { front.Label.Text, behind.Label.Text, apart.Label.Text });

        front.Label.Transform.Position = new Vector3(0, -60, 0);
        host.Tick();
        Assert.Equal(["Miso the Regular", "Grandma on a Stroll", "Grandma on a Stroll"], new[] { front.Label.Text, behind.Label.Text, apart.Label.Text });

        // A name the view model hides takes no room.
        front.Label.Transform.Position = Vector3.Zero;
        front.Context.Show = false;
        host.Tick();
        Assert.Equal(["", "Grandma on a Stroll"], new[] { front.Label.Text, behind.Label.Text });
    }

    [Fact]
    public void A_name_that_comes_up_is_drawn_only_once_it_is_laid_out_among_the_others()
    {
        var front = Name("Miso the Regular", 0, 0);
        host.Tick();
        // People come into the store in the middle of a frame, after the names were laid out: the frame draws them as they are.
        var over = Name("Part-timer", 10, 4);
        var apart = Name("Local Painter", 300, 0);
        Assert.Equal(["Miso the Regular", "", ""], new[] { front.Label.Text, over.Label.Text, apart.Label.Text });
        host.Tick();
        Assert.Equal(["Miso the Regular", "", "Local Painter"], new[] { front.Label.Text, over.Label.Text, apart.Label.Text });

        // So does a name the view model shows again.
        apart.Context.Show = false;
        host.Tick();
        apart.Context.Show = true;
        apart.Label.GameObject.GetComponent<StoreNPCHudView>()!.Refresh();
        Assert.Equal("", apart.Label.Text);
    }

    [Fact]
    public void A_name_keeps_clear_of_the_tutorials_talk_box_while_it_shows()
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.OrthographicSize = 360;
        camera.Transform.Position = new Vector3(0, 0, -10);
        // The talk box in the middle of the screen, over the middle of the scene.
        var screen = Pelmora.Engine.UI.UIBuilder.Screen("Tutorial", 10).Build();
        var talk = Pelmora.UI.TutorialTalkPopup.Layout(screen.Transform);
        talk.SetActive(true);
        var under = Name("Local Painter", 0, 0);
        // The first frame lays the screen out; the names are spaced against it from the next.
        host.Tick();
        host.Tick();
        Assert.Equal("", under.Label.Text);

        talk.SetActive(false);
        host.Tick();
        Assert.Equal("Local Painter", under.Label.Text);
    }

    [Fact]
    public void A_name_keeps_clear_of_the_influencers_phone_while_the_broadcast_shows()
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.OrthographicSize = 360;
        camera.Transform.Position = new Vector3(0, 0, -10);
        // The phone stands in the middle of the screen, 420 wide: a name at its right edge would be cut by its frame.
        var live = StoreGameInfluencer.Layout(null);
        live.SetActive(true);
        var atEdge = Name("Local Painter", 210, 0);
        var aside = Name("Miso the Regular", 420, 0);
        host.Tick();
        host.Tick();
        Assert.Equal(["", "Miso the Regular"], new[] { atEdge.Label.Text, aside.Label.Text });

        live.SetActive(false);
        host.Tick();
        Assert.Equal("Local Painter", atEdge.Label.Text);
    }

    [Fact]
    public void A_name_keeps_clear_of_the_stores_expansion_tag()
    {
        using var tables = new SampleTables();
        SampleStorePlayer.LogIn(new Pelmora.Model.UserInventoryDtoV2());
        var store = SampleStorePlayer.Load([]);
        store.SetExpandIcon(store.modules[1].floor, 2, Vector3.Zero);
        var corners = new Vector3[4];
        Pelmora.Engine.UI.RectTransform.Of(store.storeExpandIconObj!).GetWorldCorners(corners);
        var middle = (corners[0] + corners[2]) / 2;

        var over = Name("Local Painter", middle.X, middle.Y);
        host.Tick();
        Assert.Equal("", over.Label.Text);

        over.Label.Transform.Position = middle + new Vector3(0, 200, 0);
        host.Tick();
        Assert.Equal("Local Painter", over.Label.Text);
    }

    [Fact]
    public void A_box_over_a_shown_name_is_not_under_the_hud_though_the_names_keep_clear_of_each_other()
    {
        var shown = Name("Miso the Regular", 0, 0);
        host.Tick();
        Assert.Equal("Miso the Regular", shown.Label.Text);
        // A guest's talk bubble standing over another guest's name waits for the HUD's bars alone.
        Assert.False(StoreNPCHudView.MeetsKeepClear(new Vector2(-20, -10), new Vector2(20, 5)));
    }
}
