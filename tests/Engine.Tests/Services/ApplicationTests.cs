/*
 * Checks what a game learns from and asks of the platform: opening addresses, network
 * reachability, system language, device facts, the data folder and quitting. Most tests feed the
 * parsing code made-up tables, files or variables, so the result does not hang on the machine; a
 * few compare with the real system and accept what varies. Application keeps its opener,
 * reachability override and data path in static state, which Dispose puts back after each test.
 * Files are written to a temporary folder owned by the test.
 */
using Kiln.Platform;

namespace Kiln.Tests.Services;

public sealed class ApplicationTests : IDisposable
{
    private readonly TempFolder _dir = new();
    private readonly LogCapture _log = new();
    /// <summary>
    /// Read when the fixture is built, before a test puts in its own opener, so Dispose can restore
    /// it.
    /// </summary>
    private readonly IUrlOpener _previousOpener = Application.UrlOpener;

    public void Dispose()
    {
        Application.UrlOpener = _previousOpener;
        Application.InternetReachabilityOverride = null;
        Application.SetPersistentDataPath(null);
        _log.Dispose();
        _dir.Dispose();
    }

    /// <summary>
    /// Only http, https and mailto pass, in upper or lower case and with blanks around them. An
    /// address is still refused when it carries a user name and password, holds a line break, or is
    /// a mailto with nothing behind it; null and empty are refused without throwing.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/privacy", true)]
    [InlineData("HTTP://Example.com/a?b=c&d=e#f", true)]
    [InlineData("mailto:support@example.com?subject=Hi%20there&body=Model%3A%20x", true)]
    [InlineData("  https://example.com/  ", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.com/file", false)]
    [InlineData("xdg-open; rm -rf ~", false)]
    [InlineData("$(touch /tmp/x)", false)]
    [InlineData("--help", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("data:text/html,<script>", false)]
    [InlineData("steam://run/1", false)]
    [InlineData("mailto:", false)]
    [InlineData("https://user:pw@example.com/", false)]
    [InlineData("https://example.com/\nsecond line", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_web_and_mail_addresses_are_opened(string? url, bool allowed)
    {
        var opener = new RecordingUrlOpener();
        Application.UrlOpener = opener;

        Assert.Equal(allowed, Application.OpenURL(url));

        if (allowed)
        {
            string handed = Assert.Single(opener.Opened);
            // The pattern is case-sensitive and anchored, so the address handed on has lost its
            // leading blanks and has its scheme in lower case.
            Assert.Matches("^(https?|mailto):", handed);
        }
        else
        {
            Assert.Empty(opener.Opened);
            // A refusal has to leave a warning in the log as well as return false.
            Assert.True(_log.Has(LogLevel.Warning, "refused to open"));
        }
    }

    [Fact]
    public void A_mail_link_reaches_the_opener_with_its_escapes_intact()
    {
        var opener = new RecordingUrlOpener();
        Application.UrlOpener = opener;
        // The escapes cover a space, colon, line breaks and a plus sign; decoding and encoding
        // again could change them, so the text must arrive character for character.
        const string mail = "mailto:support@example.com?subject=Hi%20there&body=Model%3A%20x%0A%0ADevice%20ID%3A%20a%2Bb";
        Assert.True(Application.OpenURL(mail));
        Assert.Equal(mail, Assert.Single(opener.Opened));
    }

    [Fact]
    public void A_handed_address_reaches_the_opener_as_one_argument_no_shell_involved()
    {
        if (!OperatingSystem.IsLinux()) return;
        string argsFile = _dir.File("args.txt");
        string marker = _dir.File("pwned");
        string script = _dir.File("fake-open");
        File.WriteAllText(script, $"#!/bin/sh\nprintf '%s\\n' \"$#\" \"$@\" > '{argsFile}.part' && mv '{argsFile}.part' '{argsFile}'\n");
        File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);

        // Each of the separators and substitutions would create the marker file if a shell read
        // the text, and the spaces would split it into several arguments.
        string hostile = $"https://example.com/?q=1;touch {marker}&x=$(touch {marker})`touch {marker}`|touch {marker}";
        Assert.True(new ProcessUrlOpener(script).Open(hostile));

        // The script is a process of its own, so its result is polled for, up to ten seconds.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!File.Exists(argsFile) && DateTime.UtcNow < deadline) Thread.Sleep(10);
        var lines = File.ReadAllLines(argsFile);
        // One argument, equal to the whole address.
        Assert.Equal(["1", hostile], lines);
        Assert.False(File.Exists(marker));
    }

    [Fact]
    public void A_missing_opener_program_is_logged_once_not_thrown()
    {
        // No opener is normal on a bare desktop (the game then shows the address): one note, not an error per press.
        var opener = new ProcessUrlOpener(_dir.File("no-such-program"));
        Assert.False(opener.Open("https://example.com/"));
        // The repeated call still returns false but must not add a second line about the program.
        Assert.False(opener.Open("https://example.com/"));
        Assert.True(_log.Has(LogLevel.Info, "no-such-program"));
        lock (_log.Lines) Assert.Single(_log.Lines, l => l.Text.Contains("no-such-program"));
        Assert.False(_log.Has(LogLevel.Error, "could not start"));
    }

    [Fact]
    public void Reachability_can_be_overridden_and_released()
    {
        foreach (var value in Enum.GetValues<NetworkReachability>())
        {
            Application.InternetReachabilityOverride = value;
            Assert.Equal(value, Application.InternetReachability);
        }
        Application.InternetReachabilityOverride = null;
        // With the override released the answer comes from the real network, so only its being a
        // defined value can be checked.
        Assert.True(Enum.IsDefined(Application.InternetReachability));
        // The numeric values are pinned, so reordering or inserting members breaks this test.
        Assert.Equal(0, (int)NetworkReachability.NotReachable);
        Assert.Equal(1, (int)NetworkReachability.ReachableViaCarrierDataNetwork);
        Assert.Equal(2, (int)NetworkReachability.ReachableViaLocalAreaNetwork);
    }

    private const string Ipv4Header = "Iface\tDestination\tGateway \tFlags\tRefCnt\tUse\tMetric\tMask\t\tMTU\tWindow\tIRTT\n";
    /// <summary>
    /// A default route on the loopback interface. It must not count as a connection: the second
    /// case below has it as its only default route and expects NotReachable.
    /// </summary>
    private const string Ipv6RejectOnLo =
        "00000000000000000000000000000000 00 00000000000000000000000000000000 00 00000000000000000000000000000000 ffffffff 00000001 00000000 00200200       lo\n";

    /// <summary>
    /// Each row holds an IPv4 route table, an IPv6 one, the usable interfaces and the expected
    /// answer. A destination of 00000000 marks the default route, and flags 0003 count where 0002
    /// do not. The interface must also be in the usable list, and empty tables give NotReachable.
    /// </summary>
    public static TheoryData<string, string, string[], NetworkReachability> RouteCases => new()
    {
        { Ipv4Header + "eth0\t00000000\t010200C0\t0003\t0\t0\t0\t00000000\t0\t0\t0\n" + "eth0\t000200C0\t00000000\t0001\t0\t0\t0\t00FFFFFF\t0\t0\t0\n",
          Ipv6RejectOnLo, ["eth0"], NetworkReachability.ReachableViaLocalAreaNetwork },
        { Ipv4Header + "eth0\t000200C0\t00000000\t0001\t0\t0\t0\t00FFFFFF\t0\t0\t0\n",
          Ipv6RejectOnLo, ["eth0"], NetworkReachability.NotReachable },                         // no default route
        { Ipv4Header + "wwan0\t00000000\t0100000A\t0003\t0\t0\t0\t00000000\t0\t0\t0\n",
          "", ["wwan0"], NetworkReachability.ReachableViaCarrierDataNetwork },
        { Ipv4Header + "wwan0\t00000000\t0100000A\t0003\t0\t0\t600\t00000000\t0\t0\t0\n" + "wlan0\t00000000\t0101A8C0\t0003\t0\t0\t100\t00000000\t0\t0\t0\n",
          "", ["wwan0", "wlan0"], NetworkReachability.ReachableViaLocalAreaNetwork },            // Wi-Fi wins
        { Ipv4Header + "eth0\t00000000\t010200C0\t0002\t0\t0\t0\t00000000\t0\t0\t0\n",
          "", ["eth0"], NetworkReachability.NotReachable },                                     // route not up
        { Ipv4Header + "eth0\t00000000\t010200C0\t0003\t0\t0\t0\t00000000\t0\t0\t0\n",
          "", [], NetworkReachability.NotReachable },                                           // interface down
        { Ipv4Header,
          "00000000000000000000000000000000 00 00000000000000000000000000000000 00 fd000000000000000000000000000001 00000400 00000002 00000000 00000003     eth0\n",
          ["eth0"], NetworkReachability.ReachableViaLocalAreaNetwork },                         // IPv6 only
        { "", "", ["eth0"], NetworkReachability.NotReachable },
    };

    [Theory]
    [MemberData(nameof(RouteCases))]
    public void Reachability_follows_the_default_route_and_its_interface(
        string ipv4, string ipv6, string[] usable, NetworkReachability expected)
    {
        // Two steps: the tables give the interfaces that hold a default route, then Classify
        // weighs those names against the usable ones.
        var routes = NetworkProbe.DefaultRouteInterfaces(ipv4, ipv6);
        Assert.Equal(expected, NetworkProbe.Classify(routes, new HashSet<string>(usable)));
    }

    /// <summary>
    /// The rows sit on the range edges. All of 127.x.x.x is loopback, but in IPv6 only ::1 is, so
    /// ::2 and :: count. IPv6 link-local runs from fe80 to febf, so fec0 counts again.
    /// </summary>
    [Theory]
    [InlineData("192.168.1.20", true)]
    [InlineData("10.0.0.1", true)]
    [InlineData("127.0.0.1", false)]
    [InlineData("127.8.9.10", false)]
    [InlineData("2001:db8::5", true)]
    [InlineData("::1", false)]
    [InlineData("::2", true)]
    [InlineData("::", true)]
    [InlineData("fe80::1", false)]
    [InlineData("febf::1", false)]
    [InlineData("fec0::1", true)]
    [InlineData("1::1", true)]
    public void An_interface_address_counts_unless_it_is_loopback_or_link_local(string address, bool routable) =>
        Assert.Equal(routable, LinuxInterfaces.IsRoutable(System.Net.IPAddress.Parse(address).GetAddressBytes()));

    /// <summary>
    /// A missing state (null) counts as up, like "unknown"; the other states listed do not. The
    /// values end in a line break, as when read from a file.
    /// </summary>
    [Theory]
    [InlineData("up\n", true)]
    [InlineData("unknown\n", true)]
    [InlineData(null, true)]
    [InlineData("down\n", false)]
    [InlineData("dormant\n", false)]
    [InlineData("notpresent\n", false)]
    [InlineData("lowerlayerdown\n", false)]
    [InlineData("testing\n", false)]
    public void An_interface_state_counts_when_up_or_unknown(string? operstate, bool up) =>
        Assert.Equal(up, LinuxInterfaces.IsUpState(operstate));

    [Fact]
    public void The_usable_interfaces_read_from_the_C_library_are_the_ones_the_runtime_lists()
    {
        if (!OperatingSystem.IsLinux()) return;
        var runtime = NetworkProbe.UsableInterfaces();
        // Both sides are sorted because the two sources need not list interfaces in the same
        // order. The content depends on the machine; only the agreement is checked.
        Assert.Equal(runtime.Order(), LinuxInterfaces.Usable().Order());
    }

    [Fact]
    public void Reachability_reads_come_from_the_cache_and_refresh_in_the_background()
    {
        int probes = 0;
        var answer = NetworkReachability.ReachableViaLocalAreaNetwork;
        // The lambda captures the variable answer, not its value, so changing it later changes
        // what a probe reports. The counter is interlocked because a probe may run on another
        // thread.
        var slowCache = new ReachabilityMonitor(() => { Interlocked.Increment(ref probes); return answer; });
        for (int i = 0; i < 100; i++) Assert.Equal(answer, slowCache.Current);
        // A hundred reads cost one probe, and the first read already had the real answer.
        Assert.Equal(1, probes);

        // With a zero interval the monitor probes again instead of keeping its first answer, as
        // slowCache did.
        var monitor = new ReachabilityMonitor(() => answer, TimeSpan.Zero);
        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, monitor.Current);
        answer = NetworkReachability.NotReachable;
        // The refresh runs in the background, so a read may still give the old answer; the loop
        // reads until the new one shows or ten seconds pass.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (monitor.Current != NetworkReachability.NotReachable && DateTime.UtcNow < deadline) Thread.Sleep(5);
        Assert.Equal(NetworkReachability.NotReachable, monitor.Current);
    }

    [Theory]
    [InlineData(null, null, "tr_TR.UTF-8", null, SystemLanguage.Turkish, "tr")]
    [InlineData("fr_FR.UTF-8", "de_DE.UTF-8", "en_US.UTF-8", null, SystemLanguage.French, "fr")]
    [InlineData(null, "pt_BR.UTF-8", "en_US.UTF-8", null, SystemLanguage.Portuguese, "pt")]
    [InlineData(null, null, "es_ES@euro", null, SystemLanguage.Spanish, "es")]
    [InlineData(null, null, "de_DE.UTF-8", "it:en", SystemLanguage.Italian, "it")]
    [InlineData(null, null, "C", "it:en", SystemLanguage.Unknown, "")]
    [InlineData(null, null, "C.UTF-8", null, SystemLanguage.Unknown, "")]
    [InlineData(null, null, "POSIX", null, SystemLanguage.Unknown, "")]
    [InlineData(null, null, null, null, SystemLanguage.Unknown, "")]
    [InlineData(null, null, "zh_TW.UTF-8", null, SystemLanguage.ChineseTraditional, "zh")]
    [InlineData(null, null, "zh_CN.UTF-8", null, SystemLanguage.ChineseSimplified, "zh")]
    [InlineData(null, null, "nb_NO.UTF-8", null, SystemLanguage.Norwegian, "nb")]
    [InlineData(null, null, "xx_YY", null, SystemLanguage.Unknown, "xx")]
    [InlineData(null, null, "../../etc", null, SystemLanguage.Unknown, "")]
    public void The_system_language_comes_from_the_locale_variables(
        string? lcAll, string? lcMessages, string? lang, string? language, SystemLanguage expected, string code)
    {
        // Stands in for the process environment, so the real variables are neither read nor
        // changed.
        var env = new Dictionary<string, string?>
        {
            ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang, ["LANGUAGE"] = language,
        };
        string? locale = SystemLocale.MessagesLocale(k => env.GetValueOrDefault(k));
        Assert.Equal(expected, SystemLocale.Language(locale));
        // A locale without a code gives null, which the rows write as an empty string.
        Assert.Equal(code, SystemLocale.LanguageCode(locale) ?? "");
    }

    [Fact]
    public void The_device_identifier_is_stable_per_game_and_hides_the_machine_id()
    {
        string machineId = _dir.File("machine-id");
        File.WriteAllText(machineId, "0123456789abcdef0123456789abcdef\n");
        // The same name and machine id always give the same value, and another game name gives a
        // different one. The result has the shape of the machine id, 32 lowercase hex digits, but
        // is not equal to it.
        string a = DeviceInfo.UniqueIdentifier("Game A", _dir.Path, [machineId]);
        Assert.Equal(a, DeviceInfo.UniqueIdentifier("Game A", _dir.Path, [machineId]));
        Assert.NotEqual(a, DeviceInfo.UniqueIdentifier("Game B", _dir.Path, [machineId]));
        Assert.Matches("^[0-9a-f]{32}$", a);
        Assert.NotEqual("0123456789abcdef0123456789abcdef", a);
        // With a machine id at hand, no identifier file is written to the data folder.
        Assert.False(File.Exists(_dir.File(DeviceInfo.IdFileName)));
    }

    [Fact]
    public void Without_a_machine_id_a_random_identifier_is_kept_in_the_data_folder()
    {
        string[] none = [_dir.File("absent")];
        string first = DeviceInfo.UniqueIdentifier("Game", _dir.Path, none);
        Assert.Matches("^[0-9a-f]{32}$", first);
        // Equal to the first although the identifier is random, so it was read back from the
        // folder.
        Assert.Equal(first, DeviceInfo.UniqueIdentifier("Game", _dir.Path, none));

        // Content that is not a valid identifier is replaced by a new one, and the last check
        // shows that the replacement was stored too.
        File.WriteAllText(_dir.File(DeviceInfo.IdFileName), "damaged");
        string replaced = DeviceInfo.UniqueIdentifier("Game", _dir.Path, none);
        Assert.NotEqual(first, replaced);
        Assert.Equal(replaced, DeviceInfo.UniqueIdentifier("Game", _dir.Path, none));
    }

    [Fact]
    public void Device_facts_have_sane_values_on_this_machine()
    {
        // Set first, so an identifier file, if one is needed, lands in the temporary folder
        // instead of the user's own.
        Application.SetPersistentDataPath(_dir.Path);
        Assert.False(string.IsNullOrWhiteSpace(Application.DeviceModel));
        Assert.Matches("^[0-9a-f]{32}$", Application.DeviceUniqueIdentifier);
        Assert.True(Application.SystemMemorySize > 16);
        Assert.False(string.IsNullOrWhiteSpace(Application.OperatingSystem));
        Assert.False(string.IsNullOrWhiteSpace(Application.Version));
        // Compares two booleans, so it also demands that Platform is not Linux on other systems.
        Assert.Equal(OperatingSystem.IsLinux(), Application.Platform == RuntimePlatform.Linux);
        Assert.Equal(_dir.Path, Application.PersistentDataPath);
    }

    [Fact]
    public void Model_names_skip_firmware_placeholders()
    {
        string dmi = _dir.File("dmi");
        Directory.CreateDirectory(dmi);
        File.WriteAllText(Path.Combine(dmi, "product_name"), "ThinkPad T14\n");
        File.WriteAllText(Path.Combine(dmi, "sys_vendor"), "LENOVO\n");
        // Vendor and product are joined by a space after their line breaks are trimmed.
        Assert.Equal("LENOVO ThinkPad T14", DeviceInfo.Model(dmi));
        File.WriteAllText(Path.Combine(dmi, "product_name"), "To be filled by O.E.M.\n");
        // The vendor file still says LENOVO, but a placeholder product gives the plain fallback,
        // as does a missing folder.
        Assert.Equal("Desktop", DeviceInfo.Model(dmi));
        Assert.Equal("Desktop", DeviceInfo.Model(_dir.File("no-dmi")));
    }

    [Fact]
    public void The_data_folder_is_the_product_folder_under_xdg_data_home()
    {
        string? saved = Environment.GetEnvironmentVariable(DataFolder.OverrideVariable);
        string? savedXdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            // Cleared so that a value set on this machine cannot decide the result. Both variables
            // belong to the whole process, hence the restore in finally.
            Environment.SetEnvironmentVariable(DataFolder.OverrideVariable, null);
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", _dir.Path);
            Assert.Equal(Path.Combine(_dir.Path, "Word Game"), DataFolder.Resolve(null, "Word Game"));
            // A slash in the product name becomes an underscore, so the name stays one folder; a
            // name of just ".." falls back to "Kiln".
            Assert.Equal(Path.Combine(_dir.Path, "evil_.._x"), DataFolder.Resolve(null, "evil/.._x"));
            Assert.Equal(Path.Combine(_dir.Path, "a_b"), DataFolder.Resolve(null, "a/b"));
            Assert.Equal(Path.Combine(_dir.Path, "Kiln"), DataFolder.Resolve(null, ".."));
            // A relative XDG_DATA_HOME is ignored, and the folder falls under .local/share in the
            // user's home.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "relative/path");
            string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            Assert.Equal(Path.Combine(home, ".local", "share", "G"), DataFolder.Resolve(null, "G"));
            // A path given explicitly is returned as it is, without the product name.
            Assert.Equal(_dir.File("x"), DataFolder.Resolve(_dir.File("x"), "G"));
        }
        finally
        {
            Environment.SetEnvironmentVariable(DataFolder.OverrideVariable, saved);
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", savedXdg);
        }
    }

    [Fact]
    public void Quit_asks_the_host_to_stop()
    {
        using var host = new HeadlessHost();
        // Read after the host is built, so the later true can only come from the Quit call; Quit
        // just raises the flag and leaves the stopping to the host.
        Assert.False(EngineRuntime.QuitRequested);
        Application.Quit();
        Assert.True(EngineRuntime.QuitRequested);
    }
}
