using Kiln;

namespace Orvel.Wordmoot.Unreached.Core.Dispatch;

/// <summary>Keep-the-first-instance base: a later component of the same type destroys its own object.</summary>
public abstract class SingletonBehaviour<T> : Behaviour where T : SingletonBehaviour<T>
{
    public static T? instance { get; private set; }

    protected override void Awake()
    {
        if (!instance.IsAlive() || instance!.GameObject.Scene != Scene.Current)
        {
            instance = (T)this;
            return;
        }
        if (instance != this) EngineObject.Destroy(GameObject);
    }
}
