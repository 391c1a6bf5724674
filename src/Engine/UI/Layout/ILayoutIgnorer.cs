namespace Kiln.UI;

/// <summary>Lets a child opt out of its parent group's layout.</summary>
public interface ILayoutIgnorer
{
    bool IgnoreLayout { get; }
}
