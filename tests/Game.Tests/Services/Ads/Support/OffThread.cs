namespace Game.Tests.Services.Ads.Support;

/// <summary>Runs an SDK callback on a thread of its own, as phone SDKs do, and waits until it has returned.</summary>
internal static class OffThread
{
    public static void Run(Action callback)
    {
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            try { callback(); }
            catch (Exception e) { failure = e; }
        })
        { IsBackground = true };
        thread.Start();
        if (!thread.Join(TimeSpan.FromSeconds(10))) throw new TimeoutException("SDK callback thread did not finish");
        if (failure != null) throw new InvalidOperationException("SDK callback failed", failure);
    }
}
