using Kiln;

namespace Orvel.Wordmoot.UI.Helpers;

/// <summary>
/// "Enabled on an active object", as the animation kit asks it. It reads the objects' own active flags up the tree,
/// so it already holds for a child while its parent's enable callbacks run (a group or panel that plays on enable
/// reaches children whose active-in-hierarchy flag the engine has not updated yet).
/// </summary>
internal static class UiActivity
{
    public static bool IsLive(Behaviour? behaviour)
    {
        if (behaviour == null || !behaviour.Alive || !behaviour.Enabled) return false;
        for (Transform? t = behaviour.Transform; t != null; t = t.Parent)
            if (!t.GameObject.ActiveSelf || !t.GameObject.Alive) return false;
        return true;
    }
}
