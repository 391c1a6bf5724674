using System.Collections.Concurrent;
using Orvel.Wordmoot.Services.Consent;

namespace Game.Tests.Services.Support;

/// <summary>A consent service that answers the way the phone one does: every callback on a thread of its own, a
/// little later. Its answers are set by the test.</summary>
internal sealed class FakeConsentSource : IConsentSource
{
    public readonly ConcurrentQueue<ConsentRequestParameters> Updates = new();
    public readonly ConcurrentQueue<int> CallbackThreads = new();

    public ConsentStatus ConsentStatus { get; set; } = ConsentStatus.Required;

    public bool CanRequestAds { get; set; }

    public bool IsConsentFormAvailable { get; set; }

    public ConsentFormError? UpdateError { get; set; }

    /// <summary>Null: the form is never dismissed (the player leaves it open).</summary>
    public Func<ConsentFormError?>? Dismissal { get; set; }

    /// <summary>Ads may be requested once the form has been dismissed.</summary>
    public bool AdsAfterDismissal { get; set; }

    public ConsentFormError? LoadError { get; set; }

    public ConsentFormError? ShowError { get; set; }

    public int PrivacyFormsShown;
    /// <summary>Callbacks that have returned (what they hand to the main thread is queued by then).</summary>
    public int Delivered;
    public int Resets;

    public void RequestConsentInfoUpdate(ConsentRequestParameters parameters, Action<ConsentFormError?> onUpdated)
    {
        Updates.Enqueue(parameters);
        Later(() => onUpdated(UpdateError));
    }

    public void LoadAndShowConsentFormIfRequired(Action<ConsentFormError?> onDismissed)
    {
        if (Dismissal is not { } dismissal) return;
        Later(() =>
        {
            if (AdsAfterDismissal) CanRequestAds = true;
            onDismissed(dismissal());
        });
    }

    public void LoadConsentForm(Action<ConsentFormError?> onLoaded) => Later(() =>
    {
        if (LoadError == null) IsConsentFormAvailable = true;
        onLoaded(LoadError);
    });

    public void ShowPrivacyOptionsForm(Action<ConsentFormError?> onDismissed)
    {
        Interlocked.Increment(ref PrivacyFormsShown);
        Later(() => onDismissed(ShowError));
    }

    public void Reset() => Interlocked.Increment(ref Resets);

    private void Later(Action callback)
    {
        var thread = new Thread(() =>
        {
            Thread.Sleep(5);
            CallbackThreads.Enqueue(Environment.CurrentManagedThreadId);
            callback();
            Interlocked.Increment(ref Delivered);
        })
        { IsBackground = true };
        thread.Start();
    }
}
