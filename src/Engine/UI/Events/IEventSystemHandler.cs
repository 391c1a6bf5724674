namespace Kiln.UI;

/// <summary>Marks a component that receives UI events.</summary>
public interface IEventSystemHandler { }
