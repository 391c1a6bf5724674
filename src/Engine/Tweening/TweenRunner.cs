namespace Kiln.Tweening;

/// <summary>
/// Advances every live top-level tween once per frame (nested tweens are moved by their sequence). Tweens
/// created or killed during the step, even from their own callbacks, are handled safely: new ones do their
/// start-up in the same step, killed ones are dropped at its end. Nothing here allocates per frame.
/// </summary>
public static class TweenRunner
{
    private static readonly List<Tween> Roots = new();
    private static bool _dirty;

    /// <summary>Shared by shakes; replaced on reset.</summary>
    internal static Random Random { get; private set; } = new();

    /// <summary>Live top-level tweens (including paused and complete ones kept by <c>SetAutoKill(false)</c>).</summary>
    public static int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var t in Roots)
                if (!t.Killed && t.Parent == null) n++;
            return n;
        }
    }

    internal enum PlayingKind { None, Decorative, Full }

    /// <summary>Whether some top-level tween is playing (its delay counts), so the next frame moves it on; Decorative
    /// when every playing one is (an endless loop, or marked with <c>SetDecorative</c>).</summary>
    internal static PlayingKind Playing
    {
        get
        {
            var kind = PlayingKind.None;
            foreach (var t in Roots)
            {
                if (t.Killed || t.Parent != null || !t.Playing || t.Completed) continue;
                if (!t.IsDecorative) return PlayingKind.Full;
                kind = PlayingKind.Decorative;
            }
            return kind;
        }
    }

    internal static void Add(Tween tween) => Roots.Add(tween);

    internal static void MarkDirty() => _dirty = true;

    internal static void Update(float scaledDelta, float unscaledDelta)
    {
        // A plain index loop: tweens made by callbacks are appended and reached in this same pass.
        for (int i = 0; i < Roots.Count; i++)
        {
            var t = Roots[i];
            if (t.Killed || t.Parent != null) continue;
            try
            {
                t.Advance(t.Unscaled ? unscaledDelta : scaledDelta);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"Tween {t} failed and was killed");
                t.KillCore();
            }
        }
        if (_dirty)
        {
            _dirty = false;
            Roots.RemoveAll(static t => t.Killed || t.Parent != null);
        }
    }

    /// <summary>Calls <paramref name="action"/> on every live top-level tween whose target or id is <paramref name="targetOrId"/>.</summary>
    internal static int ForEachMatch(object targetOrId, Action<Tween> action)
    {
        int n = 0;
        // Indexes, because the action may kill tweens or create new ones.
        for (int i = 0; i < Roots.Count; i++)
        {
            var t = Roots[i];
            if (t.Killed || t.Parent != null) continue;
            if (!Matches(t, targetOrId)) continue;
            n++;
            action(t);
        }
        return n;
    }

    internal static bool Any(object targetOrId)
    {
        foreach (var t in Roots)
            if (!t.Killed && t.Parent == null && !t.Completed && Matches(t, targetOrId)) return true;
        return false;
    }

    internal static int KillAll(bool complete)
    {
        int n = 0;
        for (int i = 0; i < Roots.Count; i++)
        {
            var t = Roots[i];
            if (t.Killed || t.Parent != null) continue;
            n++;
            t.Kill(complete);
        }
        return n;
    }

    private static bool Matches(Tween t, object targetOrId) =>
        ReferenceEquals(t.Target, targetOrId) || (t.Id != null && t.Id.Equals(targetOrId));

    internal static void Reset()
    {
        // Handles kept across a reset must read as dead, but no callback runs into a torn-down engine.
        foreach (var t in Roots) t.Forget();
        Roots.Clear();
        _dirty = false;
        Random = new Random();
        Tween.ResetDefaults();
    }
}
