using Kiln;

namespace Engine.Tests.Window;

/// <summary>The window library's functions found in libraylib's symbol table, all at once or one by one.</summary>
public class RaylibSymbolsTests
{
    private static readonly string Library = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");

    [Fact]
    public void TheWindowFunctionsReadAtOnceAreTheOnesFoundOneByOne()
    {
        if (!OperatingSystem.IsLinux()) return;
        var functions = RaylibSymbols.ElfSymbols.Functions(Library, RaylibSymbols.WindowPrefix);
        var names = functions.Select(f => f.Name).ToHashSet();
        foreach (var used in new[] { "glfwGetPrimaryMonitor", "glfwGetMonitorWorkarea", "glfwGetWindowFrameSize", "glfwWaitEventsTimeout",
                     "glfwPostEmptyEvent", "glfwSetMouseButtonCallback" })
            Assert.Contains(used, names);
        Assert.All(functions, f => Assert.StartsWith(RaylibSymbols.WindowPrefix, f.Name));
        Assert.Equal(functions.Count, names.Count);
        foreach (var (name, value) in functions.Where((_, i) => i % 10 == 0))
        {
            Assert.NotEqual(0ul, value);
            Assert.Equal(value, RaylibSymbols.ElfSymbols.Find(Library, name));
        }
    }

    [Theory]
    [InlineData("glfwGet")] // the start of many names is none of them
    [InlineData("glfwNoSuchFunction")]
    [InlineData("")]
    public void ANameThatIsNoFunctionIsNotFound(string name)
    {
        if (!OperatingSystem.IsLinux()) return;
        Assert.Equal(0ul, RaylibSymbols.ElfSymbols.Find(Library, name));
    }
}
