/*
 * Covers the helpers of OrvelUtil that turn callback services into tasks, shorten the product
 * name, answer platform questions and run delayed actions. Each test gets its own headless host
 * with a dispatcher, and frames advance only when the test steps the host. That separates work
 * finished directly on the calling thread from work waiting for the main thread's next drain.
 */
using Game.Tests.Core.Support;
using Kiln;
using Orvel.Wordmoot.Core.Dispatch;
using Orvel.Wordmoot.Rules.Dispatch;

namespace Game.Tests.Rules.Dispatch;

public sealed class TaskAdapterTests : IDisposable
{
    private readonly HeadlessHost _host = Scenes.Host(1f / 60f);

    public TaskAdapterTests()
    {
        // Runs after the field initialiser has created the host, so the dispatcher belongs to this
        // test's host.
        ThreadDispatcher.Init();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public async Task ConvertToTask_completes_with_the_first_callback_value_on_the_callers_thread()
    {
        Action<int>? callback = null;
        var task = OrvelUtil.ConvertToTask<int>(cb => callback = cb);
        Assert.False(task.IsCompleted);
        // The worker calls back twice, and the task keeps 7 and ignores 8. Join guarantees both
        // calls are over before the checks, and no frame is stepped, so completion needs no drain.
        var worker = new Thread(() => { callback!(7); callback!(8); });
        worker.Start();
        worker.Join();
        Assert.True(task.IsCompleted);
        Assert.Equal(7, await task);
    }

    [Fact]
    public void ConvertToTaskOnMainThread_completes_at_the_next_drain_and_resumes_on_the_main_thread()
    {
        int mainThread = Environment.CurrentManagedThreadId;
        int resumedOn = -1;
        string? got = null;
        async Task Await()
        {
            got = await OrvelUtil.ConvertToTaskOnMainThread<string>(cb => new Thread(() => cb("device-id")).Start());
            resumedOn = Environment.CurrentManagedThreadId;
        }
        var waiting = Await();
        // The callback arrives from another thread at an unknown moment, so frames are stepped
        // until the awaiting method ends, for five seconds at most.
        Assert.True(_host.RunUntil(() => waiting.IsCompleted, TimeSpan.FromSeconds(5)));
        Assert.Equal("device-id", got);
        Assert.Equal(mainThread, resumedOn);
    }

    [Fact]
    public void Failures_of_the_registration_reach_the_caller_and_a_silent_service_leaves_the_task_pending()
    {
        // The exception is raised by the call itself, not stored in the task.
        Action direct = () => OrvelUtil.ConvertToTask<int>(_ => throw new InvalidOperationException());
        Action onMain = () => OrvelUtil.ConvertToTaskOnMainThread<int>(_ => throw new InvalidOperationException());
        Assert.Throws<InvalidOperationException>(direct);
        Assert.Throws<InvalidOperationException>(onMain);
        var silent = OrvelUtil.ConvertToTaskOnMainThread<int>(_ => { });
        // Ten frames pass without a callback and the task is still pending: the adapter adds no
        // timeout within them, so a caller needing one must supply it.
        _host.Step(10);
        Assert.False(silent.IsCompleted);
    }

    /// <summary>
    /// Spaces are removed before the cut to five characters. In the other order, "a b c d e" would
    /// be cut to "a b c" and end as abc.
    /// </summary>
    [Theory]
    [InlineData("Word Quiz Game", "WordQ")]
    [InlineData("Moot", "Moot")]
    [InlineData("a b c d e", "abcde")]
    [InlineData("Wordmoot", "Wordm")]
    public void Shortened_game_name(string product, string expected) => Assert.Equal(expected, OrvelUtil.ShortenAndClean(product));

    [Fact]
    public void Platform_questions_of_the_desktop_build()
    {
        Assert.False(OrvelUtil.IsIOS());
        Assert.False(OrvelUtil.IsEditor());
        // The shortened name follows the product name the game configured.
        var names = (Application.CompanyName, Application.ProductName);
        // The product name is global to the process, so the finally block puts it back even when
        // the assertion fails.
        try
        {
            Application.Configure(names.CompanyName, "Quiz of Words");
            Assert.Equal("Quizo", OrvelUtil.GetShortenedAndCleanedGameName());
        }
        finally
        {
            Application.Configure(names.CompanyName, names.ProductName);
        }
    }

    [Fact]
    public void WaitAndDo_runs_after_the_wait_and_never_once_its_owner_is_gone()
    {
        var owner = Scenes.NewOwner();
        var gone = Scenes.NewOwner("gone");
        int scaled = 0, real = 0, never = 0;
        // At half speed, 0.12 real seconds count as about 0.06 scaled ones, so only the realtime
        // wait has ended at the first check. After a further 0.1 seconds the scaled total is about
        // 0.11 and passes the 0.1 wait.
        Time.TimeScale = 0.5f;
        owner.WaitAndDo(0.1f, () => scaled++);
        owner.WaitAndDoRealtime(0.1f, () => real++);
        gone.WaitAndDo(0.01f, () => never++);
        // The owner is destroyed before any frame runs. Its 0.01 second wait would otherwise have
        // ended well before the first check.
        EngineObject.Destroy(gone.GameObject);
        _host.StepSeconds(0.12f);
        Assert.Equal((0, 1, 0), (scaled, real, never));
        _host.StepSeconds(0.1f);
        Assert.Equal((1, 1, 0), (scaled, real, never));
    }
}
