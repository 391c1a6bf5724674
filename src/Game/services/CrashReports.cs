using System.Text.RegularExpressions;
using Kiln;
using Orvel.Wordmoot.Rules.Config;
using Sentry;

namespace Orvel.Wordmoot.Services;

/// <summary>
/// Crash reports: an exception that nothing caught goes to the crash-report service of the settings (a Sentry DSN;
/// empty means no reports), and so does one that the engine or the game caught and logged (as a handled error, each
/// kind once a run and at most <see cref="MaxHandledReports"/> of them). Reports carry the exception, the game's
/// version and the platform, and nothing that names the player or the machine: no user, no machine name, and the
/// home folder and user name are cut out of messages and file paths. The library writes no file.
/// </summary>
public static class CrashReports
{
    public const string DsnSetting = "crashReportDsn";
    public const string DsnEnvironment = "WORDMOOT_CRASH_REPORT_DSN";

    /// <summary>The most caught exceptions reported in a run (a failing update would otherwise report every frame).</summary>
    public const int MaxHandledReports = 20;

    private static readonly object Gate = new();
    private static bool s_started;
    private static readonly HashSet<string> s_handledKinds = new(StringComparer.Ordinal);
    private static int s_handledReports;

    /// <summary>Uncaught exceptions are reported as fatal once the analytics start-up switches this on, else as errors.</summary>
    public static bool ReportUncaughtExceptionsAsFatal { get; set; }

    public static bool IsEnabled => SentrySdk.IsEnabled;

    /// <summary>Starts reporting when the settings name a DSN; the handle flushes and stops it. Null when off. Its
    /// signature names no type of the library, so that a start without a DSN never loads it.</summary>
    public static IDisposable? Start()
    {
        var dsn = AppSettings.Get(DsnSetting, DsnEnvironment, "");
        return string.IsNullOrWhiteSpace(dsn) ? null : StartWith(dsn);
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static IDisposable? StartWith(string dsn) => Start(dsn);

    /// <summary>Starts reporting to that DSN (the settings' one when null); the handle flushes and stops it. Null when off.</summary>
    public static IDisposable? Start(string? dsn, Action<SentryOptions>? adjust = null)
    {
        dsn ??= AppSettings.Get(DsnSetting, DsnEnvironment, "");
        if (string.IsNullOrWhiteSpace(dsn)) return null;
        if (Init(dsn, adjust) is not { } sdk) return null;
        lock (Gate)
        {
            if (!s_started)
            {
                AppDomain.CurrentDomain.UnhandledException += OnUnhandledException;
                Log.ExceptionLogged += OnExceptionLogged;
            }
            s_started = true;
            s_handledKinds.Clear();
            s_handledReports = 0;
        }
        return new Stop(sdk);
    }

    // The library (and what it brings: JSON, compression) loads only when there is a DSN to report to.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static IDisposable? Init(string dsn, Action<SentryOptions>? adjust)
    {
        try
        {
            return SentrySdk.Init(options =>
            {
                options.Dsn = dsn;
                options.Release = "wordmoot@" + Application.Version;
                options.Environment = "production";
                options.IsGlobalModeEnabled = true;
                options.SendDefaultPii = false;
                options.IsEnvironmentUser = false;
                options.ServerName = "";
                options.AutoSessionTracking = false;
                options.SendClientReports = false;
                options.CacheDirectoryPath = null;
                // Else it keeps an installation id under ~/.local/share/Sentry, outside the game's data folder.
                options.DisableFileWrite = true;
                options.MaxBreadcrumbs = 0;
                options.DisableAppDomainUnhandledExceptionCapture();
                options.DisableUnobservedTaskExceptionCapture();
                options.SetBeforeSend((report, _) => Scrub(report));
                adjust?.Invoke(options);
            });
        }
        catch (Exception e) when (e is ArgumentException or FormatException or UriFormatException)
        {
            Log.Warning($"{nameof(CrashReports)} --> {nameof(Start)}() --> the crash-report DSN is not usable, no crash reports: {e.Message}");
            return null;
        }
    }

    private static void OnExceptionLogged(Exception e, string? context) => ReportHandled(e, context);

    /// <summary>Reports an exception that was caught and logged (<paramref name="context"/>: where); false when
    /// reports are off, or this kind was reported already, or the run's share is used up.</summary>
    internal static bool ReportHandled(Exception e, string? context)
    {
        if (!SentrySdk.IsEnabled || Volatile.Read(ref s_handledReports) >= MaxHandledReports) return false;
        string kind = $"{e.GetType().FullName}|{context}|{e.TargetSite}";
        lock (Gate)
        {
            if (s_handledReports >= MaxHandledReports || !s_handledKinds.Add(kind)) return false;
            s_handledReports++;
        }
        e.Data[Sentry.Protocol.Mechanism.HandledKey] = true;
        e.Data[Sentry.Protocol.Mechanism.MechanismKey] = "Log.Exception";
        string? where = Clean(context);
        SentrySdk.CaptureException(e, scope =>
        {
            scope.Level = SentryLevel.Error;
            if (!string.IsNullOrEmpty(where)) scope.SetTag("caught_in", where.Length <= 200 ? where : where[..200]);
        });
        return true;
    }

    private static void OnUnhandledException(object sender, UnhandledExceptionEventArgs args)
    {
        if (args.ExceptionObject is Exception e) ReportUncaught(e);
    }

    /// <summary>Reports an exception nothing caught and waits briefly for it to leave, as the process is ending.</summary>
    internal static void ReportUncaught(Exception e)
    {
        if (!SentrySdk.IsEnabled) return;
        e.Data[Sentry.Protocol.Mechanism.HandledKey] = false;
        e.Data[Sentry.Protocol.Mechanism.MechanismKey] = "AppDomain.UnhandledException";
        SentrySdk.CaptureException(e, scope => scope.Level = ReportUncaughtExceptionsAsFatal ? SentryLevel.Fatal : SentryLevel.Error);
        SentrySdk.Flush(TimeSpan.FromSeconds(2));
    }

    /// <summary>Removes whatever could name the player or the machine.</summary>
    internal static SentryEvent Scrub(SentryEvent report)
    {
        report.ServerName = null;
        report.User = new SentryUser();
        report.Contexts.Device.Name = null;
        if (report.Message is { } message)
        {
            message.Message = Clean(message.Message);
            message.Formatted = Clean(message.Formatted);
        }
        foreach (var exception in report.SentryExceptions ?? [])
        {
            exception.Value = Clean(exception.Value);
            CleanFrames(exception.Stacktrace);
        }
        foreach (var thread in report.SentryThreads ?? []) CleanFrames(thread.Stacktrace);
        foreach (var image in report.DebugImages ?? [])
        {
            image.CodeFile = Clean(image.CodeFile);
            image.DebugFile = Clean(image.DebugFile);
        }
        return report;
    }

    private static void CleanFrames(SentryStackTrace? stack)
    {
        foreach (var frame in stack?.Frames ?? [])
        {
            frame.AbsolutePath = Clean(frame.AbsolutePath);
            frame.FileName = Clean(frame.FileName);
        }
    }

    /// <summary>The text with the home folder written as "~" and the user's and machine's names as placeholders.</summary>
    internal static string? Clean(string? text)
    {
        if (string.IsNullOrEmpty(text)) return text;
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (home.Length > 1) text = text.Replace(home, "~", StringComparison.Ordinal);
        text = ReplaceName(text, Environment.UserName, "[user]");
        return ReplaceName(text, Environment.MachineName, "[machine]");
    }

    /// <summary>Every whole token that is the name, whatever its length: a short one ("vm") goes where it stands
    /// alone ("vm.local", "on vm:"), never out of other words or names ("vmlinuz", "LevelVm", "vm_state").</summary>
    internal static string ReplaceName(string text, string name, string placeholder) =>
        name.Length == 0
            ? text
            : Regex.Replace(text, @"(?<![\w-])" + Regex.Escape(name) + @"(?![\w-])", placeholder,
                RegexOptions.IgnoreCase | RegexOptions.CultureInvariant);

    private sealed class Stop(IDisposable sdk) : IDisposable
    {
        public void Dispose()
        {
            SentrySdk.Flush(TimeSpan.FromSeconds(2));
            sdk.Dispose();
        }
    }
}
