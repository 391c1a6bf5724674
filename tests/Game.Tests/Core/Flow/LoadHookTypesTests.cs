using System.Reflection;
using Kiln;
using Orvel.Wordmoot;

namespace Game.Tests.Core.Flow;

/// <summary>The host looks for the game's load hooks only in the types the game's assembly names: every hook of the
/// assembly must sit in one of them, or it would never run.</summary>
public sealed class LoadHookTypesTests
{
    [Fact]
    public void Every_load_hook_of_the_game_sits_in_a_named_type()
    {
        var assembly = typeof(GameScene).Assembly;
        var named = assembly.GetCustomAttribute<LoadHookTypesAttribute>()!.Types.ToHashSet();
        var hooks = assembly.GetTypes()
            .SelectMany(t => t.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(m => m.GetCustomAttribute<RunOnLoadAttribute>() != null)
            .ToList();
        Assert.NotEmpty(hooks);
        foreach (var hook in hooks)
            Assert.True(named.Contains(hook.DeclaringType!), $"{hook.DeclaringType!.FullName}.{hook.Name} is a load hook outside the types the assembly names");
    }
}
