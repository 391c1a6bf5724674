namespace Orvel.Wordmoot.Rules.Dispatch;

/// <summary>Task adapters for callback-style services, and platform questions.</summary>
public static class OrvelUtil
{
    /// <summary>A task completed by the first call of the callback handed to <paramref name="registerCallback"/>, on
    /// whichever thread calls it. An exception of <paramref name="registerCallback"/> reaches the caller at once.</summary>
    public static Task<T> ConvertToTask<T>(Action<Action<T>> registerCallback)
    {
        var source = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        registerCallback(value => source.TrySetResult(value));
        return source.Task;
    }

    /// <summary>As <see cref="ConvertToTask{T}"/>, but the task completes on the main thread at the frame's next hand-off
    /// (through <see cref="ThreadDispatcher.AddAction"/>), so code awaiting it resumes there.</summary>
    public static Task<T> ConvertToTaskOnMainThread<T>(Action<Action<T>> registerCallback)
    {
        var source = new TaskCompletionSource<T>();
        registerCallback(value => ThreadDispatcher.AddAction(() => source.TrySetResult(value)));
        return source.Task;
    }

    /// <summary>This desktop build is no iOS build.</summary>
    public static bool IsIOS() => false;

    /// <summary>There is no editor: the game always runs as a built player.</summary>
    public static bool IsEditor() => false;

    /// <summary>The product name without spaces, cut to its first five characters when it has six or more.</summary>
    public static string GetShortenedAndCleanedGameName() => ShortenAndClean(ProductName);

    internal static string ShortenAndClean(string productName)
    {
        var cleaned = productName.Replace(" ", "");
        return cleaned.Length >= 6 ? cleaned[..5] : cleaned;
    }

    /// <summary>The application's product name, as the game configured it on the engine.</summary>
    public static string ProductName => Kiln.Application.ProductName;
}
