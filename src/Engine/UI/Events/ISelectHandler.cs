namespace Kiln.UI;

/// <summary>This object became the selected (focused) one.</summary>
public interface ISelectHandler : IEventSystemHandler
{
    void OnSelect();
}
