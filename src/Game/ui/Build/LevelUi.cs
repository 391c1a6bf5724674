using System.Numerics;
using Kiln;

namespace Orvel.Wordmoot.UI.Build;

/// <summary>Layout helpers the level-play builders add to the kit's <see cref="UiFactory"/>.</summary>
public static class LevelUi
{
    /// <summary>A fixed-size rect at an anchor of its parent with its own pivot.</summary>
    public static RectTransform Placed(Transform parent, string name, Vector2 size, Vector2 anchor, Vector2 offset, Vector2 pivot)
    {
        var rt = UiFactory.Rect(parent, name);
        rt.Place(anchor, size, offset, pivot);
        return rt;
    }
}
