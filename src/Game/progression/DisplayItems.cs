using Kiln;

namespace Orvel.Wordmoot.Progression;

/// <summary>Lists of display items (calendar days, reward points, survey chips) are rebuilt, never updated: the old
/// items go first.</summary>
public static class DisplayItems
{
    /// <summary>Hides, detaches and destroys every living item of the list; the caller empties it.</summary>
    public static void Destroy<T>(IEnumerable<T> items) where T : Component
    {
        foreach (var item in items)
        {
            if (!item.IsAlive()) continue;
            item.GameObject.SetActive(false);
            item.Transform.SetParent(null, false);
            EngineObject.Destroy(item.GameObject);
        }
    }
}
