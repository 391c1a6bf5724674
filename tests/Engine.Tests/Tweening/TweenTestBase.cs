using Kiln;

namespace Engine.Tests.Tweening;

/// <summary>A fresh engine stepped in frames of 0.1 s, so tween times read as whole frames.</summary>
public abstract class TweenTestBase : IDisposable
{
    protected const float Frame = 0.1f;
    protected readonly HeadlessHost Host = new(Frame);

    protected void Step(int frames = 1) => Host.Step(frames);

    /// <summary>A box whose value tweens read and write.</summary>
    protected sealed class Box
    {
        public float Value;
        public int Count;
    }

    public virtual void Dispose() => Host.Dispose();
}
