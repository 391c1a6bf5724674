/*
 * Runs the consent manager against a fake source that answers on other threads, and checks when
 * the ads continuation runs, on which thread and how often. A release also ends the attribution
 * controller's first-session delay, so the tests watch the fake SDK for "end-delay". Settle pumps
 * frames until an expected result appears, while RunAWhile is for results that must not appear.
 * The remaining tests cover the saved do-not-sell value, the choice of privacy screen, the debug
 * settings and the privacy options form.
 */
using Game.Tests.Core.Support;
using Game.Tests.Services.Support;
using Kiln;
using Kiln.UI;
using Orvel.Wordmoot.Rules.Dispatch;
using Orvel.Wordmoot.Services;
using Orvel.Wordmoot.Services.Consent;

namespace Game.Tests.Services;

/// <summary>The consent step against a consent service that calls back on threads of its own: the ads are released
/// once, on the main thread; the first session begins whatever the continuation does; the do-not-sell choice is
/// saved; the privacy screen follows the consent status and the region.</summary>
public sealed class ConsentTests : IDisposable
{
    private readonly HeadlessHost _host = Scenes.Host(1f / 60f);
    private readonly TempPrefs _prefs = new();
    private readonly FakeConsentSource _source = new();
    private readonly FakeAttributionSdk _sdk = new();
    private readonly IConsentSource _previousSource = OrvelGdprManager.Source;
    private readonly OrvelApiClient.IAttributionSource _previousSdk = AdjustController.Sdk;
    private readonly LogCapture _log = new();
    private readonly OrvelGdprManager _consent;
    private readonly AdjustController _attribution;

    public ConsentTests()
    {
        ThreadDispatcher.Init();
        // The utilities keep static state, so they are reset both before and after each test.
        OrvelGdprUtilities.ResetForTests();
        OrvelGdprManager.Source = _source;
        AdjustController.Sdk = _sdk;
        // The controller has to exist before consent is released, because the release ends the
        // delay on it.
        _attribution = new GameObject("attribution").AddComponent<AdjustController>();
        _consent = OrvelGdprManager.Instance;
    }

    public void Dispose()
    {
        // Environment variables belong to the whole process, so the debug test's values would leak
        // into later tests.
        Environment.SetEnvironmentVariable("WORDMOOT_CONSENT_DEBUG", null);
        Environment.SetEnvironmentVariable("WORDMOOT_CONSENT_TEST_DEVICE", null);
        OrvelGdprManager.Source = _previousSource;
        AdjustController.Sdk = _previousSdk;
        OrvelGdprUtilities.ResetForTests();
        _log.Dispose();
        _prefs.Dispose();
        _host.Dispose();
    }

    /// <summary>Runs frames until done, then a few more, so continuations queued for the main thread have run
    /// before the test ends.</summary>
    private bool Settle(Func<bool> done)
    {
        bool settled = _host.RunUntil(done, TimeSpan.FromSeconds(5));
        // The extra frames run even when the condition was never met, and the result is the one
        // taken before them.
        _host.Step(3);
        return settled;
    }

    /// <summary>About two seconds of frames and real time: long enough for every callback of the fake, short of
    /// the attribution's own 45-second end of the first-session delay.</summary>
    private void RunAWhile()
    {
        // 120 frames of 1/60 second make two seconds of game time, and the sleeps give the fake's
        // threads real time to call back.
        for (int i = 0; i < 120; i++)
        {
            _host.Step();
            Thread.Sleep(2);
        }
    }

    [Fact]
    public void A_consent_given_on_the_services_thread_releases_the_ads_once_on_the_main_thread()
    {
        // A dismissal that returns null means the form closed without an error.
        _source.Dismissal = () => null;
        _source.AdsAfterDismissal = true;
        var runs = new List<int>();

        _consent.Init(() => runs.Add(Environment.CurrentManagedThreadId));
        // Thread ids are positive, so the sign tells which continuation ran. Only the negative one
        // is expected: the second request replaces the first one's continuation, although both
        // send an update.
        _consent.Init(() => runs.Add(-Environment.CurrentManagedThreadId));
        Assert.True(Settle(() => runs.Count > 0));
        // Ten more frames would bring out a second release if both answers triggered one.
        _host.Step(10);

        Assert.Equal(new[] { -MainThreadContext.Instance.MainThreadId }, runs);
        Assert.Equal(2, _source.Updates.Count);
        Assert.DoesNotContain(MainThreadContext.Instance.MainThreadId, _source.CallbackThreads);
        Assert.True(_consent.IsInitAdManagerCalled);
        Assert.Equal(1, _sdk.Calls.Count(c => c == "end-delay"));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_failed_update_or_form_releases_the_ads_all_the_same(bool updateFails, bool formFails)
    {
        // Neither row grants consent, so the release can only come from the error itself.
        if (updateFails) _source.UpdateError = new ConsentFormError("no network");
        _source.Dismissal = formFails ? () => new ConsentFormError("form broke") : null;
        int runs = 0;

        _consent.Init(() => runs++);

        Assert.True(Settle(() => runs == 1));
        Assert.True(_log.Contains(updateFails ? "no network" : "form broke", LogLevel.Warning));
    }

    [Fact]
    public void A_dismissal_without_consent_leaves_the_ads_waiting()
    {
        // The form closes without an error, but unlike in the first test nothing allows ads
        // afterwards.
        _source.Dismissal = () => null;
        int runs = 0;

        _consent.Init(() => runs++);

        // Something that must not happen cannot be waited for, so a fixed stretch of time is run
        // instead.
        RunAWhile();

        Assert.Equal(0, runs);
        Assert.False(_consent.IsInitAdManagerCalled);
        Assert.DoesNotContain("end-delay", _sdk.Calls);
    }

    [Fact]
    public void A_continuation_that_throws_still_ends_the_first_session_delay()
    {
        _source.CanRequestAds = true;

        _consent.Init(() => throw new InvalidOperationException("ads exploded"));

        // The delay must end although the continuation threw, or the attribution SDK would stay
        // held back by a failure in the ads.
        Assert.True(Settle(() => _sdk.Calls.Contains("end-delay")));
        Assert.True(_attribution.IsFirstSessionDelayEnded);
        Assert.True(_log.Contains("ads exploded", LogLevel.Error));
    }

    [Fact]
    public void Waiting_callbacks_run_at_the_release_and_later_ones_at_once()
    {
        _source.CanRequestAds = true;
        var order = new List<string>();
        _consent.SubscribeOnInitialize(() => order.Add("early"));
        // Before the release a subscriber is only queued, even though the source already allows
        // ads.
        Assert.Empty(order);

        _consent.Init(() => order.Add("ads"));
        Assert.True(Settle(() => order.Contains("ads")));
        // No frame is stepped after this call, so "late" can appear in the list only if the
        // callback runs inside the call.
        _consent.SubscribeOnInitialize(() => order.Add("late"));

        Assert.Equal(new[] { "early", "ads", "late" }, order);
    }

    [Fact]
    public void Only_the_first_request_closes_the_privacy_panel()
    {
        var canvas = Canvas.CreateRoot("Root");
        _consent.customGdpr = CustomGdprBuilder.Build(canvas.Transform);
        _consent.customGdpr.Open();
        _source.CanRequestAds = true;

        _consent.Init(() => { });
        // Checked before any frame is stepped, so the panel is closed within Init itself.
        Assert.False(_consent.customGdpr.IsOpen);
        OrvelGdprManager.OpenCustomGdpr();
        _consent.Init(() => { });
        // Both answers must be delivered and their queued work done, or the panel could still
        // close after the check. The counter changes on other threads, hence the volatile read.
        Assert.True(Settle(() => Volatile.Read(ref _source.Delivered) == 2 && _host.PendingContinuations == 0));

        Assert.True(_consent.customGdpr.IsOpen);
    }

    [Fact]
    public void The_do_not_sell_choice_is_saved_at_once_and_an_unchanged_value_writes_nothing()
    {
        Assert.False(OrvelGdprManager.IsDoNotSell);
        OrvelGdprManager.IsDoNotSell = true;
        // Reloading the preferences shows that the setter saved the value and did not just keep it
        // in memory.
        _prefs.Restart();
        Assert.Equal(1, PlayerPrefs.GetInt(OrvelGdprManager.DO_NOT_SELL_KEY));
        Assert.True(OrvelGdprManager.IsDoNotSell);

        // The value 7 already reads as true. Writing true again would store 1, so a 7 that
        // survives proves the setter skipped the write.
        PlayerPrefs.SetInt(OrvelGdprManager.DO_NOT_SELL_KEY, 7);
        OrvelGdprManager.IsDoNotSell = true;
        Assert.Equal(7, PlayerPrefs.GetInt(OrvelGdprManager.DO_NOT_SELL_KEY));
    }

    /// <summary>
    /// Obtained gives the default screen in either region. The stored region matters only for
    /// NotRequired, where 1 gives the custom screen and 0 none; Required and Unknown give none even
    /// with the region set.
    /// </summary>
    [Theory]
    [InlineData(ConsentStatus.Obtained, 0, OrvelGdprType.Default)]
    [InlineData(ConsentStatus.Obtained, 1, OrvelGdprType.Default)]
    [InlineData(ConsentStatus.NotRequired, 1, OrvelGdprType.Custom)]
    [InlineData(ConsentStatus.NotRequired, 0, OrvelGdprType.None)]
    [InlineData(ConsentStatus.Required, 1, OrvelGdprType.None)]
    [InlineData(ConsentStatus.Unknown, 1, OrvelGdprType.None)]
    public async Task The_privacy_screen_follows_the_consent_status_and_the_region(ConsentStatus status, int storedRegion, OrvelGdprType expected)
    {
        _source.ConsentStatus = status;
        PlayerPrefs.SetInt(OrvelGdprUtilities.IsCustomGdprRegionKey, storedRegion);

        Assert.Equal(expected, OrvelGdprManager.GetGdprType());
        var later = OrvelGdprManager.GetGdprTypeAsync();
        // The async variant needs frames to finish, so it is pumped to completion before it is
        // awaited.
        Assert.True(Settle(() => later.IsCompleted));
        Assert.Equal(expected, await later);
    }

    [Fact]
    public void The_debug_region_and_test_device_go_out_only_with_the_debug_setting()
    {
        _consent.Init(() => { });
        // Set between two requests on the same manager, which shows that the settings are read at
        // each request and not once at creation.
        Environment.SetEnvironmentVariable("WORDMOOT_CONSENT_DEBUG", "true");
        Environment.SetEnvironmentVariable("WORDMOOT_CONSENT_TEST_DEVICE", "hashed-test-device");
        _consent.Init(() => { });

        var sent = _source.Updates.ToArray();
        // A missing list and an empty list of test devices both count as 0 here.
        Assert.Equal((false, DebugGeography.Disabled, 0), (sent[0].TagForUnderAgeOfConsent, sent[0].DebugGeography, sent[0].TestDeviceHashedIds?.Count ?? 0));
        Assert.Equal(DebugGeography.EEA, sent[1].DebugGeography);
        Assert.Equal(new[] { "hashed-test-device" }, sent[1].TestDeviceHashedIds);
    }

    [Fact]
    public void The_privacy_options_form_is_loaded_first_and_failures_are_logged()
    {
        _source.LoadError = new ConsentFormError("no form today");
        OrvelGdprManager.ShowPrivacyOptionsForm();
        Assert.True(Settle(() => _log.Contains("Loading consent form with error: no form today", LogLevel.Error)));
        // A failed load must stop before the show step, so no form has been shown yet.
        Assert.Equal(0, _source.PrivacyFormsShown);

        _source.LoadError = null;
        _source.ShowError = new ConsentFormError("dismissed badly");
        OrvelGdprManager.ShowPrivacyOptionsForm();
        Assert.True(Settle(() => _log.Contains("Show privacy options form with error: dismissed badly", LogLevel.Error)));
        // The form counts as shown once even though its dismissal reported an error, so this
        // failure comes from the second step and not from loading.
        Assert.Equal(1, _source.PrivacyFormsShown);
    }
}
