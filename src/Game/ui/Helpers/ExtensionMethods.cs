using System.Globalization;
using Kiln;
using Orvel.Wordmoot.UI.Animation;

namespace Orvel.Wordmoot.UI.Helpers;

/// <summary>List operations on animations, time-span texts and child clearing shared by the screens.</summary>
public static class ExtensionMethods
{
    public const string NullEntryError = "Animation List Containts Null";

    // ---- animation lists ----------------------------------------------------------------------------------

    /// <summary>
    /// Plays every animation of the list: one after another when <paramref name="inTurn"/>, otherwise all at once
    /// while awaiting the longest active one. A list with a missing entry plays nothing.
    /// </summary>
    public static async Task PlayAll(this List<UIAnimation>? list, bool inTurn)
    {
        if (list == null) return;
        foreach (var animation in list)
        {
            if (animation.IsAlive()) continue;
            Log.Error(NullEntryError);
            return;
        }
        var copy = new List<UIAnimation>(list);
        if (inTurn)
        {
            foreach (var animation in copy) await animation.Play();
            return;
        }
        var longest = copy.GetLongestAnimation();
        if (longest != null) copy.Remove(longest);
        // Not awaited: inactive entries only take their first step, active ones run beside the longest.
        foreach (var animation in copy) _ = animation.Play();
        if (longest != null) await longest.Play();
    }

    public static Task StopAll(this List<UIAnimation>? list)
    {
        if (list == null) return Task.CompletedTask;
        foreach (var animation in list)
            if (animation.IsAlive()) _ = animation.Stop();
        return Task.CompletedTask;
    }

    /// <summary>The active animation with the greatest clip length (the earliest on a tie), or null.</summary>
    public static UIAnimation? GetLongestAnimation(this List<UIAnimation>? list)
    {
        if (list == null) return null;
        UIAnimation? longest = null;
        float best = 0f;
        foreach (var animation in list)
        {
            if (!UiActivity.IsLive(animation)) continue;
            float length = animation.ClipLength();
            if (longest != null && length <= best) continue;
            longest = animation;
            best = length;
        }
        return longest;
    }

    public static bool IsNullOrEmpty<T>(this List<T>? list) => list == null || list.Count == 0;

    // ---- time spans ---------------------------------------------------------------------------------------

    public static string ToMinSecString(this TimeSpan span) => Join(span.Minutes, span.Seconds);

    public static string ToHourMinString(this TimeSpan span) => Join(span.Hours, span.Minutes);

    public static string ToHourMinSecString(this TimeSpan span) => Join(span.Hours, span.Minutes, span.Seconds);

    public static string ToDayHourString(this TimeSpan span) => Join(span.Days, span.Hours);

    public static string ToDayHourMinString(this TimeSpan span) => Join(span.Days, span.Hours, span.Minutes);

    /// <summary>Minutes and seconds below an hour, days and hours from a day on, else hours, minutes and seconds.</summary>
    public static string ToDynamicTimeString(this TimeSpan span)
    {
        if (span.TotalHours < 1) return span.ToMinSecString();
        if (span.TotalHours >= 24) return span.ToDayHourString();
        return span.ToHourMinSecString();
    }

    private static string Join(params int[] parts)
    {
        var texts = new string[parts.Length];
        for (int i = 0; i < parts.Length; i++) texts[i] = parts[i].ToString("00", CultureInfo.InvariantCulture);
        return string.Join(":", texts);
    }

    // ---- children -----------------------------------------------------------------------------------------

    /// <summary>Removes every child of the transform; completes one frame later, when they are gone.</summary>
    public static async Task DestroyChilds(this Transform transform)
    {
        while (transform.ChildCount > 0)
        {
            var child = transform.GetChild(0);
            child.GameObject.SetActive(false);
            child.SetParent(null, false);
            EngineObject.Destroy(child.GameObject);
        }
        await Wait.NextFrame();
    }
}
