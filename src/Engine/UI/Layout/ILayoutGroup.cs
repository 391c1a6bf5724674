namespace Kiln.UI;

/// <summary>A controller that places its children; a dirty child makes the group's layout dirty.</summary>
public interface ILayoutGroup : ILayoutController { }
