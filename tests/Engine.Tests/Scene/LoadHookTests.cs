using Kiln;

namespace Engine.Tests.Scene;

public static class LoadHookProbe
{
    public static readonly List<string> Ran = new();

    [RunOnLoad(LoadStage.BeforeSceneLoad)]
    public static void Before() => Ran.Add("before");

    [RunOnLoad(LoadStage.AfterSceneLoad)]
    private static void After() => Ran.Add("after");

    [RunOnLoad(LoadStage.AfterSceneLoad)]
    public static void WithParameter(int _) => Ran.Add("with a parameter");

    private static class Nested
    {
        [RunOnLoad(LoadStage.BeforeSceneLoad)]
        internal static void Inner() => Ran.Add("nested before");
    }
}

/// <summary>The load hooks of an assembly run at their stage around the scene's build: public or private, in nested
/// classes too, once per load; a method that takes parameters is no hook.</summary>
public class LoadHookTests
{
    [Fact]
    public void EachHookRunsOnceAtItsStageOfEveryLoad()
    {
        var ran = LoadHookProbe.Ran;
        lock (ran)
        {
            using var host = new HeadlessHost();
            for (int load = 0; load < 2; load++)
            {
                ran.Clear();
                host.Load(() => ran.Add("build"), typeof(LoadHookTests).Assembly);
                Assert.Equal(4, ran.Count);
                Assert.Equal(["before", "nested before"], ran.Take(2).Order());
                Assert.Equal(["build", "after"], ran.Skip(2));
            }
            ran.Clear();
        }
    }
}
