/*
 * Checks scene loading through a headless host: scenes are registered by name with a function that
 * builds their objects, a load is asked for, and the next tick carries it out. Journals filled by
 * recorder components show the order in which objects are disabled, destroyed and updated across
 * the change.
 */
using Pelmora.Engine;
using Pelmora.Engine.Tests.Core;

namespace Pelmora.Engine.Tests.Scenes;

public class SceneTests
{
    [Fact]
    public void Loading_a_scene_replaces_its_objects_and_keeps_the_persistent_root()
    {
        using var host = new HeadlessHost();
        var scenes = host.Runtime.Scenes;
        var journal = new List<string>();
        scenes.Register("A", _ =>
        {
            Recorder.JournalForNext = journal;
            new GameObject("inA").AddComponent<JournalRecorder>();
            var keeper = new GameObject("keeper");
            Recorder.JournalForNext = journal;
            keeper.AddComponent<JournalRecorder>();
            scenes.DontDestroyOnLoad(keeper);
        });
        scenes.Register("B", _ => new GameObject("inB"));

        var op = scenes.LoadSceneAsync("A");
        Assert.False(op.IsDone);
        host.Tick();
        Assert.True(op.IsDone);
        Assert.Null(op.Error);
        Assert.Equal("A", scenes.ActiveSceneName);
        Assert.NotNull(GameObject.Find("inA"));

        host.Tick(10);
        // Ten frames of a sixtieth of a second, about 0.167; the tick that loaded the scene is not
        // counted.
        Assert.Equal(10f / 60f, (float)host.Runtime.Time.TimeSinceSceneLoad, 3);
        // Emptied so that the first two entries below belong to the load of B: the old scene's
        // object goes before the keeper gets its update.
        journal.Clear();
        scenes.LoadSceneAsync("B");
        host.Tick();
        Assert.Equal("B", scenes.ActiveSceneName);
        Assert.Null(GameObject.Find("inA"));
        Assert.NotNull(GameObject.Find("inB"));
        Assert.Equal(new[] { "inA.OnDisable", "inA.OnDestroy" }, journal.Take(2));
        Assert.Contains("keeper.Update", journal);
        Assert.NotNull(GameObject.Find($"{SceneManager.PersistentRootName}/keeper"));

        journal.Clear();
        scenes.DestroyPersistentRoot();
        // There is no tick in between: the kept object has been disabled and destroyed when the
        // call returns.
        Assert.Equal(["keeper.OnDisable", "keeper.OnDestroy"], journal);
        Assert.Null(GameObject.Find($"{SceneManager.PersistentRootName}/keeper"));
    }

    [Fact]
    public void An_unknown_scene_fails_the_load_and_keeps_the_current_one()
    {
        using var host = new HeadlessHost();
        var scenes = host.Runtime.Scenes;
        scenes.Register("Only", _ => new GameObject("only"));
        scenes.LoadSceneAsync("Only");
        host.Tick();
        var op = scenes.LoadSceneAsync("Missing");
        string? seen = null;
        // Added after the load was asked for but before the tick that fails it, so the handler is
        // still in time.
        op.Completed += o => seen = o.Error;
        host.Tick();
        Assert.True(op.IsDone);
        Assert.Contains("Missing", seen);
        Assert.Equal("Only", scenes.ActiveSceneName);
        Assert.NotNull(GameObject.Find("only"));
    }

    [Fact]
    public void A_task_can_wait_for_a_scene_load()
    {
        using var host = new HeadlessHost();
        var scenes = host.Runtime.Scenes;
        scenes.Register("Next", _ => { });
        var loaded = false;
        var runner = new GameObject("runner").AddComponent<Recorder>();
        // The load destroys the old scene's objects, and the coroutine must outlive it to see the
        // result, so its object is made persistent.
        scenes.DontDestroyOnLoad(runner.GameObject);
        System.Collections.IEnumerator Load()
        {
            yield return scenes.LoadSceneAsync("Next");
            loaded = scenes.ActiveSceneName == "Next";
        }
        runner.StartCoroutine(Load());
        host.TickUntil(() => loaded, 5);
        Assert.True(loaded);
    }
}
