namespace Kiln.UI;

/// <summary>Fades and gates a whole subtree: alpha multiplies down the tree, input can be switched off.</summary>
public sealed class CanvasGroup : Behaviour
{
    public float Alpha { get; set; } = 1f;
    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;
    /// <summary>Stop the multiplication here instead of inheriting the groups above.</summary>
    public bool IgnoreParentGroups { get; set; }
}
