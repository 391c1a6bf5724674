using System.Text.RegularExpressions;
using Kiln;
using OrvelStudio.OrvelLibs.Utilities;
using Sentry;

namespace Orvel.Wordmoot;

/// <summary>
/// Crash reports: an exception that nothing caught goes to the crash-report service of the settings (a Sentry DSN;
/// empty means no reports). Reports carry the exception, the game's version and the platform, and nothing that names
/// the player or the machine: no user, no machine name, and the home folder and user name are cut out of messages
/// and file paths.
/// </summary>
public static class CrashReports
{
    public const string DsnSetting = "crashReportDsn";
    public const string DsnEnvironment = "WORDMOOT_CRASH_REPORT_DSN";

    private static readonly object Gate = new();
    private static bool s_started;

    /// <summary>Uncaught exceptions are reported as fatal once the analytics start-up switches this on, else as errors.</summary>
    public static bool ReportUncaughtExceptionsAsFatal { get; set; }

    public static bool IsEnabled => SentrySdk.IsEnabled;

    /// <summary>Starts reporting when the settings name a DSN; the handle flushes and stops it. Null when off.</summary>
    public static IDisposable? Start(string? dsn = null, Action<SentryOptions>? adjust = null)
    {
        dsn ??= AppSettings.Get(DsnSetting, DsnEnvironment, "");
        if (string.IsNullOrWhiteSpace(dsn)) return null;
        IDisposable sdk;
        try
        {
            sdk = SentrySdk.Init(options =>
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
        lock (Gate)
        {
            if (!s_started) AppDomain.CurrentDomain.UnhandledException += OnUnhandledException;
            s_started = true;
        }
        return new Stop(sdk);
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

    /// <summary>Whole words only, so a short name does not eat parts of type and method names.</summary>
    private static string ReplaceName(string text, string name, string placeholder) =>
        name.Length >= 3
            ? Regex.Replace(text, @"\b" + Regex.Escape(name) + @"\b", placeholder, RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)
            : text;

    private sealed class Stop(IDisposable sdk) : IDisposable
    {
        public void Dispose()
        {
            SentrySdk.Flush(TimeSpan.FromSeconds(2));
            sdk.Dispose();
        }
    }
}
