/*
 * Steps the table loading of GameInitializer by hand: each true from MoveNext on the enumerator of
 * LoadTable counts as one frame. A recording screen keeps the text, the progress values and the
 * hiding, so frame counts can be compared with what was shown. The tests vary the frame budget and
 * whether a TableLoadSequence was read ahead and handed over. Asset and table state is static, so
 * the constructor and Dispose reset it around each test.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Core;
using Pelmora.Foundation;
using Pelmora.Platform;
using Pelmora.Tables;

namespace Pelmora.Client.Tests.Core;

public sealed class GameInitializerTests : IDisposable
{
    public GameInitializerTests()
    {
        AssetManager.Reset();
        ResourceHelper.TextResourceLoader = new ResourceFileLoader();
        TableLocator.ClearTableData();
    }

    public void Dispose()
    {
        AssetManager.Reset();
        TableLocator.ClearTableData();
        TableLocator.Constant.Reset();
    }

    [Fact]
    public void Table_step_shows_the_built_in_text_and_advances_one_step_per_frame_without_a_frame_budget()
    {
        SampleTables.Install();
        var screen = new RecordingLoadingScreen();
        // A zero budget ends the frame after each step. The opening 0 comes from InitLoading; 158
        // further values take a frame each, and the frame after hiding makes 159.
        var initializer = new GameInitializer { Loading = screen, FrameBudgetSeconds = 0 };
        var step = initializer.LoadTable();
        var frames = 0;
        while (step.MoveNext())
        {
            Assert.Null(step.Current);
            frames++;
        }
        Assert.Equal("게임 데이터를 불러오는 중입니다", screen.Text);
        Assert.Equal(159, frames); // one progress step per frame, then the frame after hiding
        Assert.Equal(0f, screen.Progress[0]);
        Assert.Equal(1f, screen.Progress[^1]);
        Assert.True(screen.Hidden);
        Assert.False(initializer.TableReport!.HasBootError);
        Assert.Equal(5, TableLocator.Constant.staffMaxGrade);
    }

    [Fact]
    public void With_a_frame_budget_the_table_step_runs_its_steps_together_and_still_shows_every_progress()
    {
        SampleTables.Install();
        var screen = new RecordingLoadingScreen();
        // This budget cannot run out, so the steps share a frame. The screen still receives 158
        // values after the opening one, which shows that the budget changes the pacing and not the
        // reports.
        var initializer = new GameInitializer { Loading = screen, FrameBudgetSeconds = float.MaxValue };
        var step = initializer.LoadTable();
        var frames = 0;
        while (step.MoveNext()) frames++;
        Assert.Equal(2, frames); // the last progress shown for a frame, then the frame after hiding
        Assert.Equal(158, screen.Progress.Count - 1);
        Assert.Equal(1f, screen.Progress[^1]);
        Assert.False(initializer.TableReport!.HasBootError);
    }

    [Fact]
    public void Tables_read_while_the_server_starts_are_linked_by_the_table_step_without_being_read_again()
    {
        SampleTables.Install();
        // The server's start stands pending the whole time: the reading goes on without it.
        var serverStart = new TaskCompletionSource();
        var ahead = new TableLoadSequence();
        var rounds = 0;
        while (!serverStart.Task.IsCompleted)
        {
            // ReadAhead returns true once the reading is finished. The loop ends because the test
            // then completes the task itself, so no step can have depended on the server.
            if (ahead.ReadAhead(0)) serverStart.SetResult();
            rounds++;
        }
        Assert.True(ahead.IsRead);
        Assert.True(rounds > 1, "the reading is done a step at a time");

        // The handover goes through a static property. LoadTable takes the sequence and leaves
        // null behind, so a later load cannot pick up the same one again.
        GameInitializer.PreparedTables = ahead;
        var screen = new RecordingLoadingScreen();
        var initializer = new GameInitializer { Loading = screen, FrameBudgetSeconds = 0 };
        var step = initializer.LoadTable();
        var frames = 0;
        while (step.MoveNext()) frames++;
        Assert.Null(GameInitializer.PreparedTables);
        // The step shows the reading as done (0.5) and goes on with the links; it reads nothing again.
        Assert.Equal([0f, 0.5f], screen.Progress.Take(2));
        Assert.DoesNotContain(screen.Progress.Skip(1), p => p < 0.5f);
        Assert.Equal(1f, screen.Progress[^1]);
        Assert.True(frames < 159);
        Assert.False(initializer.TableReport!.HasBootError);
        Assert.Equal(5, TableLocator.Constant.staffMaxGrade);
    }

    private sealed class RecordingLoadingScreen : ILoadingScreen
    {
        public string? Text;
        public readonly List<float> Progress = new();
        public bool Hidden;

        public void InitLoading(string text, float progress)
        {
            Text = text;
            Progress.Add(progress);
        }

        public void SetProgress(float progress) => Progress.Add(progress);

        public void HideLoading() => Hidden = true;
    }
}
