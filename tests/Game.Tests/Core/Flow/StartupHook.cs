/// <summary>
/// Run by the runtime before the game's Main when this assembly is named in DOTNET_STARTUP_HOOKS (the runtime looks
/// for this class name outside any namespace): with <see cref="Variable"/> set, the process lists the names of its
/// loaded assemblies on its error stream as it ends.
/// </summary>
internal static class StartupHook
{
    public const string Variable = "WORDMOOT_TEST_LIST_ASSEMBLIES";
    public const string Mark = "Loaded assembly: ";

    public static void Initialize()
    {
        if (Environment.GetEnvironmentVariable(Variable) != "1") return;
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            foreach (var a in AppDomain.CurrentDomain.GetAssemblies()) Console.Error.WriteLine(Mark + a.GetName().Name);
        };
    }
}
