/*
 * Does the per-type arithmetic behind tweened values: blending, adding, scaling and rounding. Each
 * operation picks its branch by typeof(T), reads the arguments as that type through As, computes,
 * and hands the result back through From. Tweener.Render rounds with it when snapping is on, and
 * ValueTweener uses the rest for relative ends, incremental loops and the normal blend. It holds
 * no state, so calls need no order.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Kiln.Tweening;

/// <summary>
/// Arithmetic on the value types a tween can drive. The type tests are constant for each T, so the JIT keeps only
/// the branch of that type: no boxing and no virtual call per frame.
/// </summary>
internal static class TweenMath<T> where T : struct
{
    /// <summary>
    /// Must agree with the branches of Lerp, Add and Scale: a type listed here but missing there
    /// would pass EnsureSupported and then throw in mid-tween.
    /// </summary>
    public static bool IsSupported =>
        typeof(T) == typeof(float) || typeof(T) == typeof(double) || typeof(T) == typeof(int) ||
        typeof(T) == typeof(Vector2) || typeof(T) == typeof(Vector3) || typeof(T) == typeof(Vector4) ||
        typeof(T) == typeof(Color);

    /// <summary>
    /// Gives a caller up front the failure that Lerp, Add and Scale raise only when first called.
    /// </summary>
    public static void EnsureSupported()
    {
        if (!IsSupported) throw new NotSupportedException($"Tweens of {typeof(T).Name} are not supported");
    }

    /// <summary>a + (b − a)·t without clamping, so overshooting eases overshoot the value too.</summary>
    public static T Lerp(T a, T b, float t)
    {
        // At t = 1 float rounding can miss b slightly, which is why ValueTweener.Evaluate returns
        // EndValue itself there.
        if (typeof(T) == typeof(float)) return From(As<float>(a) + (As<float>(b) - As<float>(a)) * t);
        if (typeof(T) == typeof(double)) return From(As<double>(a) + (As<double>(b) - As<double>(a)) * t);
        if (typeof(T) == typeof(int))
        {
            // Widened to long because b − a can exceed the int range, as from int.MinValue to
            // int.MaxValue.
            long ia = As<int>(a), ib = As<int>(b);
            // Halves round to even: 0 to 10 at 0.25 gives 2.5, hence 2. The clamp keeps an
            // overshooting ease within int before the cast.
            return From((int)Math.Clamp(Math.Round(ia + (ib - ia) * (double)t), int.MinValue, int.MaxValue));
        }
        if (typeof(T) == typeof(Vector2)) return From(As<Vector2>(a) + (As<Vector2>(b) - As<Vector2>(a)) * t);
        if (typeof(T) == typeof(Vector3)) return From(As<Vector3>(a) + (As<Vector3>(b) - As<Vector3>(a)) * t);
        if (typeof(T) == typeof(Vector4)) return From(As<Vector4>(a) + (As<Vector4>(b) - As<Vector4>(a)) * t);
        if (typeof(T) == typeof(Color))
        {
            var ca = As<Color>(a);
            var cb = As<Color>(b);
            return From(new Color(ca.R + (cb.R - ca.R) * t, ca.G + (cb.G - ca.G) * t, ca.B + (cb.B - ca.B) * t, ca.A + (cb.A - ca.A) * t));
        }
        throw Unsupported();
    }

    public static T Add(T a, T b)
    {
        if (typeof(T) == typeof(float)) return From(As<float>(a) + As<float>(b));
        if (typeof(T) == typeof(double)) return From(As<double>(a) + As<double>(b));
        // Wraps on overflow even in a checked build.
        if (typeof(T) == typeof(int)) return From(unchecked(As<int>(a) + As<int>(b)));
        if (typeof(T) == typeof(Vector2)) return From(As<Vector2>(a) + As<Vector2>(b));
        if (typeof(T) == typeof(Vector3)) return From(As<Vector3>(a) + As<Vector3>(b));
        if (typeof(T) == typeof(Vector4)) return From(As<Vector4>(a) + As<Vector4>(b));
        if (typeof(T) == typeof(Color))
        {
            var ca = As<Color>(a);
            var cb = As<Color>(b);
            return From(new Color(ca.R + cb.R, ca.G + cb.G, ca.B + cb.B, ca.A + cb.A));
        }
        throw Unsupported();
    }

    /// <summary>a − b.</summary>
    public static T Subtract(T a, T b) => Add(a, Scale(b, -1));

    public static T Scale(T a, float k)
    {
        if (typeof(T) == typeof(float)) return From(As<float>(a) * k);
        if (typeof(T) == typeof(double)) return From(As<double>(a) * k);
        // Rounds to a whole number, so 5 scaled by 0.5 gives 2.
        if (typeof(T) == typeof(int)) return From((int)Math.Round(As<int>(a) * (double)k));
        if (typeof(T) == typeof(Vector2)) return From(As<Vector2>(a) * k);
        if (typeof(T) == typeof(Vector3)) return From(As<Vector3>(a) * k);
        if (typeof(T) == typeof(Vector4)) return From(As<Vector4>(a) * k);
        if (typeof(T) == typeof(Color))
        {
            var c = As<Color>(a);
            return From(new Color(c.R * k, c.G * k, c.B * k, c.A * k));
        }
        throw Unsupported();
    }

    /// <summary>Rounds every component to a whole number (pixel snapping); colours are left alone.</summary>
    public static T Round(T a)
    {
        if (typeof(T) == typeof(float)) return From(MathF.Round(As<float>(a)));
        if (typeof(T) == typeof(double)) return From(Math.Round(As<double>(a)));
        if (typeof(T) == typeof(Vector2)) return From(Vector2.Round(As<Vector2>(a)));
        if (typeof(T) == typeof(Vector3)) return From(Vector3.Round(As<Vector3>(a)));
        if (typeof(T) == typeof(Vector4)) return From(Vector4.Round(As<Vector4>(a)));
        // Integers are already whole; unlike the other operations, an unlisted type passes through
        // without throwing.
        return a;
    }

    /// <summary>
    /// Reinterprets the bits with no check or conversion, so call it only behind the matching
    /// typeof test.
    /// </summary>
    private static TOut As<TOut>(T value) => Unsafe.As<T, TOut>(ref value);

    private static T From<TIn>(TIn value) => Unsafe.As<TIn, T>(ref value);

    private static NotSupportedException Unsupported() => new($"Tweens of {typeof(T).Name} are not supported");
}
