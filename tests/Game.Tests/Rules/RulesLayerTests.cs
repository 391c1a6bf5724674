/*
 * Guards the border between the rules project and the game by reflection over the compiled rules
 * assembly. One test checks the assembly's name and references, one checks that listed types live
 * in it, and one scans its types for screen types. That scan asks IsScreen about base types,
 * fields, return types and parameters, and collects the hits in a list so that a failure names
 * them together.
 */
using System.Reflection;
using Orvel.Wordmoot.Rules;
using Orvel.Wordmoot.Rules.Config;
using Orvel.Wordmoot.Rules.Level;
using Orvel.Wordmoot.Rules.Online;
using Orvel.Wordmoot.Rules.Prefs;
using Orvel.Wordmoot.Rules.Progress;

namespace Game.Tests.Rules;

/// <summary>The rules project knows no screen: it never references the game, and none of its types is, holds or
/// takes a UI object of the engine.</summary>
public class RulesLayerTests
{
    /// <summary>
    /// Constants serves as the anchor: whichever assembly holds it is the one inspected, and the
    /// name check below confirms that it is the rules assembly.
    /// </summary>
    private static readonly Assembly Rules = typeof(Constants).Assembly;
    private static readonly string[] ScreenNamespaces = { "Kiln.UI", "Kiln.Text" };

    [Fact]
    public void The_rules_assembly_is_its_own_and_references_no_game_assembly()
    {
        Assert.Equal("Wordmoot.Rules", Rules.GetName().Name);
        var referenced = Rules.GetReferencedAssemblies().Select(a => a.Name).ToList();
        // Names are compared whole, so this bans the game assembly without matching
        // Wordmoot.Rules.
        Assert.DoesNotContain("Wordmoot", referenced);
        Assert.Contains("Kiln", referenced);
    }

    /// <summary>
    /// A rule class moved into the game project would still compile in its new place; its row here
    /// fails instead. Add a row when a new rule class must stay on this side.
    /// </summary>
    [Theory]
    [InlineData(typeof(Constants))]
    [InlineData(typeof(SubmissionRules))]
    [InlineData(typeof(LevelCompletion))]
    [InlineData(typeof(CurrencyLedger))]
    [InlineData(typeof(Database))]
    [InlineData(typeof(PlayerPrefsHelper))]
    [InlineData(typeof(RemoteConfigManager))]
    [InlineData(typeof(NakamaManager))]
    [InlineData(typeof(TournamentManager))]
    [InlineData(typeof(TicketTimer))]
    [InlineData(typeof(RoomValue))]
    [InlineData(typeof(LevelAttempt))]
    [InlineData(typeof(BonusLevelRules))]
    [InlineData(typeof(RaceRoom))]
    [InlineData(typeof(TournamentPlay))]
    [InlineData(typeof(TournamentVisit))]
    public void A_rule_lives_in_the_rules_assembly(Type type) => Assert.Same(Rules, type.Assembly);

    [Fact]
    public void No_rules_type_is_holds_or_takes_a_screen_object()
    {
        // DeclaredOnly keeps members inherited from engine or system classes out of the scan, so a
        // hit is reported on the type that declares it. Non-public members count too, since a
        // private field can hold a screen object as well.
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance |
                                 BindingFlags.Static | BindingFlags.DeclaredOnly;
        var found = new List<string>();
        foreach (var type in Rules.GetTypes())
        {
            // The whole chain is walked because a screen class may sit several levels up, behind a
            // base class whose own namespace is harmless.
            for (var b = type.BaseType; b != null; b = b.BaseType)
                if (IsScreen(b)) found.Add($"{type} derives from {b}");
            foreach (var f in type.GetFields(all))
                if (IsScreen(f.FieldType)) found.Add($"{type}.{f.Name} holds {f.FieldType}");
            foreach (var m in type.GetMethods(all))
            {
                if (IsScreen(m.ReturnType)) found.Add($"{type}.{m.Name} returns {m.ReturnType}");
                foreach (var p in m.GetParameters())
                    if (IsScreen(p.ParameterType)) found.Add($"{type}.{m.Name} takes {p.ParameterType}");
            }
        }
        Assert.Empty(found);
    }

    /// <summary>
    /// Tells whether a type is, wraps or carries a screen type. An array, by-ref or pointer type is
    /// first peeled to its element, then generic arguments are checked by recursion, so a List of
    /// arrays of a Kiln.UI type is caught through List, array and element.
    /// </summary>
    private static bool IsScreen(Type type)
    {
        while (type.HasElementType) type = type.GetElementType()!;
        if (type.IsGenericType && type.GetGenericArguments().Any(IsScreen)) return true;
        string ns = type.Namespace ?? "";
        // The dot after the prefix limits the match to the namespace itself and those nested in
        // it: Kiln.UI.Layout would match, Kiln.UIExtras would not.
        return ScreenNamespaces.Any(s => ns == s || ns.StartsWith(s + ".", StringComparison.Ordinal));
    }
}
