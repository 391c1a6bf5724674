using Game.Tests.Core.Support;
using Kiln;
using Orvel.Wordmoot;
using Orvel.Wordmoot.Backend;
using Wordmoot.TestSupport;

namespace Game.Tests.Core.Flow;

/// <summary>Runs the game's own entry point in a real window on its own X display, offline, on a throw-away data
/// folder and preference store, and puts every setting it changed back afterwards.</summary>
internal static class GameWindowRun
{
    public static int Run(string[] args, int displayNumber) => Offline(displayNumber, () => Program.Main(args));

    /// <summary>Runs <paramref name="game"/> with the same display, data folder, store and closed services.</summary>
    public static T Offline<T>(int displayNumber, Func<T> game)
    {
        using var display = XDisplay.Start(displayNumber);
        using var prefs = new TempPrefs();
        var names = (Application.CompanyName, Application.ProductName);
        using var onDisplay = display.Use();
        foreach (var variable in GameWorld.BackendVariables) Environment.SetEnvironmentVariable(variable, GameWorld.ClosedPort);
        Application.InternetReachabilityOverride = NetworkReachability.NotReachable;
        Application.SetPersistentDataPath(Path.Combine(prefs.Folder, "data"));
        OrvelApiClientController.ResetForTests();
        try
        {
            return game();
        }
        finally
        {
            OrvelApiClientController.ResetForTests();
            Application.SetPersistentDataPath(null);
            Application.InternetReachabilityOverride = null;
            foreach (var variable in GameWorld.BackendVariables) Environment.SetEnvironmentVariable(variable, null);
            Application.Configure(names.CompanyName, names.ProductName);
        }
    }
}
