using Kiln;

namespace Engine.Tests.Window;

/// <summary>The window library's functions found in libraylib's symbol table, all at once or one by one.</summary>
public class RaylibSymbolsTests
{
    private static readonly string Library = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");

    [Fact]
    public void TheHostsFunctionsReadAtOnceAreTheOnesFoundOneByOne()
    {
        if (!OperatingSystem.IsLinux()) return;
        var names = RaylibSymbols.HostNames;
        var atOnce = RaylibSymbols.ElfSymbols.Find(Library, names);
        Assert.All(atOnce, value => Assert.NotEqual(0ul, value));
        Assert.Equal(names.Length, atOnce.Distinct().Count());
        for (int i = 0; i < names.Length; i++)
            Assert.Equal(atOnce[i], RaylibSymbols.ElfSymbols.Find(Library, [names[i]])[0]);
    }

    [Theory]
    [InlineData("glfwGet")] // the start of many names is none of them
    [InlineData("glfwNoSuchFunction")]
    [InlineData("")]
    public void ANameThatIsNoFunctionIsNotFoundAndDoesNotHideTheOthers(string name)
    {
        if (!OperatingSystem.IsLinux()) return;
        var found = RaylibSymbols.ElfSymbols.Find(Library, [name, "glfwPostEmptyEvent"]);
        Assert.Equal(0ul, found[0]);
        Assert.NotEqual(0ul, found[1]);
    }
}
